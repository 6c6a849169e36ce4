using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The red dot with "!" on a tab: something on that tab's page is waiting to be seen. It sits on
/// the icon's upper right, ringed in the bar's colour so that it reads as set into the icon.
/// </summary>
public static class NotificationBubble
{
    public const string Mark = "!";
    public static readonly Color Red = new(0.93f, 0.22f, 0.27f);
    public const float Side = 58f;
    private static readonly Vector2 At = new(46f, 40f);

    /// <summary>The bubble on <paramref name="tab"/>, hidden; showing it is its owner's call.</summary>
    public static SceneObject Build(Scene scene, Transform tab, Color ring)
    {
        Image rim = ScreenKit.Panel(scene, tab, "Notification Bubble", new Vector2(Side + 12f), At, ring, (Side + 12f) / 2f);
        Image dot = ScreenKit.Panel(scene, rim.Transform, "Dot", new Vector2(Side), Vector2.Zero, Red, Side / 2f);
        TextLabel mark = ScreenKit.Label(scene, dot.Transform, "Mark", Mark, 44f, new Vector2(Side), new Vector2(0f, 2f), UiKit.Ink);
        mark.Shadow = false;
        // The tab takes the press, wherever on it the finger lands.
        rim.RaycastTarget = false;
        dot.RaycastTarget = false;
        rim.SceneObject.SetActive(false);
        return rim.SceneObject;
    }
}
