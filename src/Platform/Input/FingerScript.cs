using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Input;

/// <summary>
/// Plays one finger the way a player would: every step reports the pointer and then runs one
/// frame, so what the rules see is what a real press, drag and lift produce. Used by tests and
/// by tools that play the game on their own.
/// </summary>
public sealed class FingerScript
{
    private readonly FingerInput _fingers;
    private readonly Action _runFrame;

    /// <summary>Drives <paramref name="scene"/>, one <c>Tick(frameTime)</c> per step.</summary>
    public FingerScript(Scene scene, int pointerId = 1, float frameTime = 1f / 60f)
        : this(scene.Input.Fingers, () => scene.Tick(frameTime), pointerId)
    {
    }

    /// <param name="runFrame">Runs one frame of whatever owns <paramref name="fingers"/>.</param>
    public FingerScript(FingerInput fingers, Action runFrame, int pointerId = 1)
    {
        _fingers = fingers;
        _runFrame = runFrame;
        PointerId = pointerId;
    }

    public int PointerId { get; }
    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }

    public FingerScript Press(Vector2 at)
    {
        if (IsDown) throw new InvalidOperationException($"Pointer {PointerId} is already down.");
        IsDown = true;
        Report(at);
        _runFrame();
        return this;
    }

    /// <summary>Moves in a straight line to <paramref name="to"/>, arriving after <paramref name="frames"/> frames.</summary>
    public FingerScript MoveTo(Vector2 to, int frames = 1)
    {
        RequireDown();
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Vector2 from = Position;
        for (int i = 1; i <= frames; i++)
        {
            Report(Vector2.Lerp(from, to, (float)i / frames));
            _runFrame();
        }
        return this;
    }

    public FingerScript MoveThrough(IEnumerable<Vector2> points, int framesPerSegment = 1)
    {
        foreach (Vector2 point in points) MoveTo(point, framesPerSegment);
        return this;
    }

    /// <summary>Keeps the finger still for some frames.</summary>
    public FingerScript Hold(int frames)
    {
        RequireDown();
        for (int i = 0; i < frames; i++)
        {
            Report(Position);
            _runFrame();
        }
        return this;
    }

    public FingerScript Release()
    {
        RequireDown();
        IsDown = false;
        Report(Position);
        _runFrame();
        return this;
    }

    /// <summary>Presses and lifts inside one frame.</summary>
    public FingerScript Tap(Vector2 at)
    {
        if (IsDown) throw new InvalidOperationException($"Pointer {PointerId} is already down.");
        _fingers.SetPointer(PointerId, true, at);
        _fingers.SetPointer(PointerId, false, at);
        Position = at;
        _runFrame();
        return this;
    }

    /// <summary>Presses on the first point, moves through the others and lifts on the last.</summary>
    public FingerScript Drag(IReadOnlyList<Vector2> points, int framesPerSegment = 1)
    {
        if (points.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(points));
        Press(points[0]);
        for (int i = 1; i < points.Count; i++) MoveTo(points[i], framesPerSegment);
        return Release();
    }

    private void Report(Vector2 at)
    {
        Position = at;
        _fingers.SetPointer(PointerId, IsDown, at);
    }

    private void RequireDown()
    {
        if (!IsDown) throw new InvalidOperationException($"Pointer {PointerId} is not down.");
    }
}
