using System.Diagnostics;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

/// <summary>
/// Fills the scene's pool ahead of play, so that no board of the main list and none of its effects
/// ever has to build an instance mid-game: a grown pool is garbage made during play. Filled at once
/// for a headless run, or a little in every frame behind a window, which must not stall.
/// </summary>
internal sealed class PoolReserve
{
    /// <summary>A special arrow lives for one move; a few cover the ones still leaving when the next is made.</summary>
    private const int SpecialPieces = 4;

    /// <summary>Effects and flying icons last under a second; a long chain or a full line of hits starts this many at once.</summary>
    internal const int ShortLived = 16;

    /// <summary>
    /// A board appearing animates every piece at once (a sequence, a scale and a punch each) while
    /// every cell keeps its pulse: this many tweens in the runner's list per cell covers that.
    /// </summary>
    private const int TweensPerCell = 6;

    private readonly List<(Template Template, int Count)> _plan = [];
    private int _next;

    public PoolReserve(Template? cell, EntityTemplateData pieces, LevelDataContainer levels, IReadOnlyList<Template> shortLived, TweenRunner tweens)
    {
        // Every cell of the largest board could hold the same kind at once.
        int cells = 0, side = 0;
        foreach (LevelData level in levels.levels)
        {
            cells = Math.Max(cells, level.width * level.height);
            side = Math.Max(side, Math.Max(level.width, level.height));
            CellNames.Reserve(level.width, level.height);
        }
        LargestBoard = cells;
        LongestSide = side;
        if (cell != null) _plan.Add((cell, cells));
        foreach ((EntityData data, Template template) in pieces.dataToTemplate)
        {
            _plan.Add((template, IsSpecial(data.Type) ? SpecialPieces : cells));
            foreach (LevelData level in levels.levels) EntityNames.Reserve(data.Type, level.width, level.height);
        }
        foreach (Template template in shortLived) _plan.Add((template, ShortLived));
        // Of any one kind, one per cell of the largest board, and the short-lived effects' on top;
        // a refill joins the spawn of every empty cell into one timeline.
        tweens.Reserve(cells * TweensPerCell, cells + ShortLived, stepsPerTimeline: cells);
    }

    /// <summary>The cells of the largest board of the main list.</summary>
    public int LargestBoard { get; }

    /// <summary>The longest row or column of any board of the main list: the furthest a shot can reach.</summary>
    public int LongestSide { get; }

    public bool IsFilled => _next >= _plan.Count;

    /// <summary>Builds instances until the plan is met or <paramref name="budget"/> has passed; true once the plan is met.</summary>
    public bool Fill(ObjectPool pool, TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (_next < _plan.Count)
        {
            (Template template, int count) = _plan[_next];
            int built = pool.CountAll(template);
            if (built >= count)
            {
                _next++;
                continue;
            }
            if (Stopwatch.GetElapsedTime(start) >= budget) return false;
            pool.Prewarm(template, built + 1);
        }
        return true;
    }

    private static bool IsSpecial(EntityType type) => type is EntityType.ForwardArrow or EntityType.MirrorArrow or EntityType.PlusArrow;
}
