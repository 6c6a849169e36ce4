using System.Numerics;
using System.Reflection;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Presentation.Tutorial;

/// <summary>
/// The level screen with the world's tutorials over the board, in a window of the given size, and
/// tutorials of a test's own, built the way the composition root builds the shipped ones.
/// </summary>
internal sealed class TutorialScreen : IDisposable
{
    public TutorialScreen(int width = 540, int height = 960) => S = new LevelScreen(width, height);

    public LevelScreen S { get; }
    public TestWorld T => S.T;

    /// <summary>Every tutorial in the scene: the shipped ones and those added by the test.</summary>
    public List<TutorialFingerBase> All =>
        [.. T.World.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialFingerBase>(includeInactive: true))];

    public TutorialFingerBase For(LevelData level) => All.Single(t => ReferenceEquals(t.levelData, level));

    /// <summary>A fixture board of red arrows that refills red, with a goal it never meets, so the level goes on.</summary>
    public static TestLevel RedBoard(int width = 4, int height = 5)
    {
        var level = new TestLevel(width, height, Enumerable.Repeat("A,C3", width * height), colors: [EntityColor.Red]) { maxMoveCount = 40 };
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Green), 99));
        return level;
    }

    public TutorialFinger AddSingle(LevelData level, string caption, params Vector2Int[] path) =>
        (TutorialFinger)TutorialBuilder.Build(T.World.Scene, [new TutorialDefinition(level, false, [path], caption)]).Single();

    public TutorialMultiFinger AddMulti(LevelData level, params Vector2Int[][] paths) =>
        (TutorialMultiFinger)TutorialBuilder.Build(T.World.Scene, [new TutorialDefinition(level, true, paths, "")]).Single();

    /// <summary>Loads the level and plays the goals' presentation to its end, so a tutorial of this level is showing.</summary>
    public void LoadAndPresent(LevelData level) => S.LoadAndSettle(level);

    public static Vector2 FingerOnScreen(TutorialFingerBase tutorial)
    {
        Vector3 p = tutorial.finger.Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 CellOnScreen(Vector2Int cell) => S.Board.ScreenOf(cell.x, cell.y);

    /// <summary>A real chain drawn by a player's finger through <paramref name="cells"/>, then the board left to settle.</summary>
    public void Play(IReadOnlyList<Vector2Int> cells)
    {
        S.Board.Drag([.. cells.Select(c => (c.x, c.y))]);
        S.Board.Settle();
    }

    /// <summary>The end of a presentation as the goals panel announces it, without a load before it.</summary>
    public static void RaiseAnimationEnd()
    {
        FieldInfo field = typeof(ObjectivesUI).GetField(nameof(ObjectivesUI.OnAnimationEnd), BindingFlags.Static | BindingFlags.NonPublic)!;
        ((Action?)field.GetValue(null))?.Invoke();
    }

    public void Dispose() => S.Dispose();
}
