using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Input;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Board;

/// <summary>
/// A small board with fingers on it: each finger reports at the screen point of a cell centre and
/// runs a frame, as a player's would. Every announcement of the chain, every released chain and
/// every vibration is written down.
/// </summary>
internal sealed class SelectionPlay : IDisposable
{
    /// <summary>One <c>OnChanged</c> as its listeners saw it.</summary>
    public readonly record struct Change(int Id, int Count, Direction LastDirection);

    private readonly HapticsScope _hapticsScope;
    private bool _disposed;

    public SelectionPlay()
    {
        _hapticsScope = Morvel.Platform.Services.Haptics.Use(Haptics);
        EntitySelection.OnChanged += OnChanged;
        PlayerController.OnFingerReleased += OnReleased;
        First = Finger(1);
        Second = Finger(2);
    }

    public TestWorld T { get; } = new();
    public HapticsRecorder Haptics { get; } = new();
    public List<Change> Changes { get; } = [];

    /// <summary>Each released chain, as it stood when the finger lifted.</summary>
    public List<Arrow[]> Releases { get; } = [];

    public FingerScript First { get; }
    public FingerScript Second { get; }
    public PlayerController Player => T.World.PlayerController;
    public EntitySelection? Selection => Player.EntitySelection;
    public Arrow[] Chain => Selection == null ? [] : [.. Selection.Items];
    public float TurnTime => T.World.Settings.EntitySettings.LookAtDuration;

    public FingerScript Finger(int pointerId) => new(T.World.Scene, pointerId, TestWorld.FrameTime);

    /// <summary>Rows top first, as a layout is written; every arrow has grown in and can be taken when this returns.</summary>
    public void Load(int width, int height, params string[] tokens) => Load(new TestLevel(width, height, tokens));

    public void Load(TestLevel level)
    {
        T.Load(level);
        T.StepSeconds(1f);
        Changes.Clear();
        Haptics.Clear();
    }

    public Arrow ArrowAt(int x, int y)
    {
        Assert.True(T.Grid.GetCell(new Vector2Int(x, y), out Cell? cell));
        return Assert.IsType<Arrow>(cell!.Entity);
    }

    public Arrow[] ArrowsAt(params (int x, int y)[] cells) => [.. cells.Select(c => ArrowAt(c.x, c.y))];

    /// <summary>Where the centre of cell (x, y) is seen; cells off the board are fine.</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        Vector3 s = T.World.Camera.WorldToScreenPoint(new Vector3(x + 0.5f, 0f, y + 0.5f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on the first cell and goes through the others, a few frames per cell, keeping the finger down.</summary>
    public void Draw(params (int x, int y)[] cells)
    {
        First.Press(ScreenOf(cells[0].x, cells[0].y));
        foreach ((int x, int y) in cells.Skip(1)) First.MoveTo(ScreenOf(x, y), frames: 4);
    }

    /// <summary>Straight onto the cell in one frame, crossing nothing on the way.</summary>
    public void JumpTo(int x, int y) => First.MoveTo(ScreenOf(x, y), frames: 1);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EntitySelection.OnChanged -= OnChanged;
        PlayerController.OnFingerReleased -= OnReleased;
        T.Dispose();
        _hapticsScope.Dispose();
    }

    private void OnChanged(EntitySelection selection) =>
        Changes.Add(new Change(selection.ID, selection.ItemCount, selection.GetLastItem(out Arrow? last) ? last.Direction : Direction.None));

    private void OnReleased(EntitySelection selection) => Releases.Add([.. selection.Items]);
}
