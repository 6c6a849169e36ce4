using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>A stand-in for the user-interface pieces that tweens drive.</summary>
internal sealed class FakeWidget : IColorTarget, IAlphaTarget, ISizeTarget, IAnchoredPositionTarget
{
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;
    public Vector2 Size { get; set; } = new(100f, 50f);
    public Vector2 AnchoredPosition { get; set; }
}

/// <summary>Collects callback names in the order they ran.</summary>
internal sealed class CallLog
{
    public List<string> Entries { get; } = [];

    public Action Note(string name) => () => Entries.Add(name);

    public Action Note(string name, Func<string> detail) => () => Entries.Add(name + " " + detail());

    public int Count(string name) => Entries.Count(e => e == name);
}

internal static class TweenTestKit
{
    public static Transform NewTransform(this Scene scene, string name = "object") => scene.CreateObject(name).Transform;

    /// <summary>Ticks the scene for <paramref name="total"/> seconds in steps of <paramref name="step"/>, the last step taking what is left.</summary>
    public static void Run(this Scene scene, float total, float step)
    {
        double left = total;
        while (left > 1e-9)
        {
            float dt = (float)Math.Min(step, left);
            scene.Tick(dt);
            left -= dt;
        }
    }

    public static string F(float value) => value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
