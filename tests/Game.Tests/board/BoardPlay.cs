using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Input;

namespace Morvel.Arrows.Tests.Board;

/// <summary>
/// A small board played the way a player plays it: one finger moving between the screen
/// positions of cell centres, frame by frame, with every level event written down with the
/// clock time of the frame that raised it.
/// </summary>
internal sealed class BoardPlay : IDisposable
{
    public readonly record struct Note(string Name, double Time, Entity? Piece);

    private readonly FingerScript _finger;

    /// <param name="assetRoot">An asset folder of the test's own; the shipped one by default.</param>
    /// <param name="audio">Where the world's sounds go; silence by default.</param>
    public BoardPlay(string? assetRoot = null, Morvel.Platform.Audio.IAudio? audio = null)
    {
        T = new TestWorld(assetRoot: assetRoot, audio: audio);
        _finger = new FingerScript(T.World.Scene, pointerId: 1, frameTime: TestWorld.FrameTime);
        LevelController.LevelClearStart += OnClearStart;
        LevelController.LevelClearEnd += OnClearEnd;
        LevelController.LevelFailed += OnFailed;
        LevelController.OutOfMoves += OnOutOfMoves;
        LevelController.OnEntityDespawned += OnDespawned;
        LevelController.OnMatchStart += OnMatchStart;
        LevelController.OnMergeStart += OnMergeStart;
        ObjectivesController.OnUpdate += OnObjective;
        Entity.OnHit += OnHit;
    }

    public TestWorld T { get; }
    public LevelController C => T.Controller;
    public List<Note> Notes { get; } = [];
    public List<EntityMatchData> Firings { get; } = [];
    public List<(IReadOnlyList<Entity> Chain, Entity? Result)> Merges { get; } = [];
    public double Now => T.World.Scene.Clock.Time;

    /// <summary>Clock time of the frame in which the finger was last lifted.</summary>
    public double ReleaseTime { get; private set; }

    public static Vector2Int P(int x, int y) => new(x, y);

    /// <summary>Loads the level and waits until its pieces have grown in and can be selected.</summary>
    public void Load(TestLevel level)
    {
        T.Load(level);
        T.StepSeconds(1f);
        Notes.Clear();
    }

    public static TestLevel Level(int width, int height, string[] tokens, int moves = 30, params (EntityType, EntityColor, int)[] objectives)
    {
        var level = new TestLevel(width, height, tokens, colors: [EntityColor.Green]) { maxMoveCount = moves };
        foreach ((EntityType type, EntityColor color, int amount) in objectives)
            level.objectives.Add(new ObjectivesController.Objective(new EntityData(type, color), amount));
        return level;
    }

    public Cell CellAt(int x, int y)
    {
        Assert.True(C.Grid.GetCell(P(x, y), out Cell? cell));
        return cell!;
    }

    public Entity? At(int x, int y) => CellAt(x, y).Entity;

    public Vector2 ScreenOf(int x, int y)
    {
        Vector3 s = T.World.Camera.WorldToScreenPoint(new Vector3(x + 0.5f, 0f, y + 0.5f));
        return new Vector2(s.X, s.Y);
    }

    public void Press(int x, int y) => _finger.Press(ScreenOf(x, y));

    /// <summary>A few frames per cell, as a quick but real stroke.</summary>
    public void MoveTo(int x, int y) => _finger.MoveTo(ScreenOf(x, y), frames: 4);

    public void Hold(int frames) => _finger.Hold(frames);

    public void Release()
    {
        _finger.Release();
        ReleaseTime = Now;
    }

    /// <summary>Presses on the first cell and moves through the others, keeping the finger down.</summary>
    public void Draw(params (int x, int y)[] cells)
    {
        Press(cells[0].x, cells[0].y);
        for (int i = 1; i < cells.Length; i++) MoveTo(cells[i].x, cells[i].y);
    }

    public void Drag(params (int x, int y)[] cells)
    {
        Draw(cells);
        Release();
    }

    /// <summary>Steps until the board run, every merge and every gameplay animation have ended.</summary>
    public void Settle(float maxSeconds = 15f)
    {
        int frames = (int)(maxSeconds / TestWorld.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (!C.IsSolvingBoard && !C.IsMerging && !T.World.Scene.Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY)) return;
            T.Step();
        }
        Assert.Fail($"The board did not settle within {maxSeconds} s.");
    }

    public void StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)(maxSeconds / TestWorld.FrameTime);
        for (int i = 0; i < frames && !condition(); i++) T.Step();
        Assert.True(condition(), $"Still waiting after {maxSeconds} s.");
    }

    public IEnumerable<Note> Named(string name) => Notes.Where(n => n.Name == name);

    public double TimeOf(string name) => Assert.Single(Named(name)).Time;

    /// <summary>
    /// What must hold whenever the board is at rest: each piece in one cell only, standing on it,
    /// active; and no piece left under the container that is neither on the board nor back in the pool.
    /// </summary>
    public void AssertBoardIsSound()
    {
        var seen = new HashSet<Entity>();
        foreach (Cell? cell in C.Grid.Cells)
        {
            if (cell == null) continue;
            foreach (Entity? piece in new[] { cell.Entity, cell.LowerLayerEntity })
            {
                if (piece == null) continue;
                Assert.True(seen.Add(piece), $"{piece.SceneObject.Name} is in more than one cell");
                Assert.Equal(cell.Position, piece.Position);
                Assert.True(piece.SceneObject.ActiveInHierarchy, $"{piece.SceneObject.Name} is on the board but inactive");
            }
        }
        foreach (Entity piece in C.entityContainer.SceneObject.GetComponentsInChildren<Entity>(includeInactive: true))
            Assert.True(seen.Contains(piece), $"{piece.SceneObject.Name} is off the board but was never despawned");
    }

    public void Dispose()
    {
        LevelController.LevelClearStart -= OnClearStart;
        LevelController.LevelClearEnd -= OnClearEnd;
        LevelController.LevelFailed -= OnFailed;
        LevelController.OutOfMoves -= OnOutOfMoves;
        LevelController.OnEntityDespawned -= OnDespawned;
        LevelController.OnMatchStart -= OnMatchStart;
        LevelController.OnMergeStart -= OnMergeStart;
        ObjectivesController.OnUpdate -= OnObjective;
        Entity.OnHit -= OnHit;
        T.Dispose();
    }

    private void Add(string name, Entity? piece = null) => Notes.Add(new Note(name, Now, piece));

    private void OnClearStart(LevelData l, LevelController c) => Add("LevelClearStart");
    private void OnClearEnd(LevelData l, LevelController c) => Add("LevelClearEnd");
    private void OnFailed(LevelData l, LevelController c) => Add("LevelFailed");
    private void OnOutOfMoves(LevelData l, LevelController c) => Add("OutOfMoves");
    private void OnDespawned(Entity e) => Add("Despawned", e);
    private void OnHit(Entity e) => Add("OnHit", e);
    private void OnObjective(ObjectivesController c, Entity e) => Add("Counted", e);

    private void OnMatchStart(EntityMatchData data)
    {
        Firings.Add(data);
        Add("MatchStart", data.StartEntity);
    }

    private void OnMergeStart(IReadOnlyList<Entity> chain, Entity? result)
    {
        Merges.Add(([.. chain], result));
        Add("MergeStart", result);
    }
}
