using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// Lines up the active children of its object side by side, centred, <see cref="spacing"/> apart:
/// a level with fewer objectives than the panel has slots shows its slots in the middle.
/// </summary>
/// <remarks>Arranged late in every frame, after anything that frame switched a slot on or off.</remarks>
public sealed class CenteredRow : Component
{
    public float spacing = 16f;

    protected override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        Transform row = Transform;
        float width = -spacing;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (Item(row.GetChild(i)) is { } item) width += item.Size.X + spacing;
        }
        float x = -width * 0.5f;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (Item(row.GetChild(i)) is not { } item) continue;
            float half = item.Size.X * 0.5f;
            Vector2 at = new(x + half, item.AnchoredPosition.Y);
            if (item.AnchoredPosition != at) item.AnchoredPosition = at;
            x += item.Size.X + spacing;
        }
    }

    private static RectTransform? Item(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<RectTransform>() : null;
}
