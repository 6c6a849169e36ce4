using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;

namespace Morvel.Balance;

/// <summary>
/// Plays each main-list level a number of times per player model, headless through the real
/// game, on every core: runs are independent, so each core gets a worker process with a world
/// of its own (one process holds one world), fed one run at a time. The same seeds give the same
/// figures, whichever worker plays which run.
/// </summary>
public static class BalanceRun
{
    /// <summary>Plays the runs <paramref name="options"/> asks for; <paramref name="progress"/> hears how far it has got.</summary>
    /// <exception cref="BalanceException">The main list does not load, or names no level asked for.</exception>
    public static BalanceReport Play(BalanceOptions options, BalanceProgress? progress = null)
    {
        if (options.Runs < 1) throw new BalanceException($"runs must be at least 1, not {options.Runs}");
        if (options.Models.Count == 0) throw new BalanceException("no player model to play");
        (LevelData Level, int Position)[] chosen = LoadLevels(options);
        LevelData[] levels = [.. chosen.Select(c => c.Level)];
        LevelFacts[] facts = [.. chosen.Select(c => LevelFacts.Of(c.Level, c.Position))];
        PlayerModel[] models = [.. options.Models.Distinct()];

        // Level by level, so levels finish in list order and the progress counts whole levels.
        int perLevel = models.Length * options.Runs;
        int count = levels.Length * perLevel;
        var jobs = new int[count * 3];
        for (int l = 0, j = 0; l < levels.Length; l++)
            foreach (PlayerModel model in models)
                for (int seed = 1; seed <= options.Runs; seed++, j++)
                    (jobs[j * 3], jobs[j * 3 + 1], jobs[j * 3 + 2]) = ((int)model, l, seed);

        var stars = new int[count];
        var moves = new int[count];
        var left = new int[levels.Length];
        Array.Fill(left, perLevel);
        int taken = -1, finished = 0, levelsDone = 0;
        var errors = new ConcurrentQueue<string>();
        var failures = new ConcurrentQueue<Exception>();
        int workers = Math.Min(options.Workers > 0 ? options.Workers : Environment.ProcessorCount, count);
        string[] names = [.. levels.Select(l => l.Name)];

        int Next()
        {
            int job = Interlocked.Increment(ref taken);
            return job < count && failures.IsEmpty ? job : -1;
        }
        string Describe(int job) => string.Create(CultureInfo.InvariantCulture, $"{jobs[job * 3]} {jobs[job * 3 + 1]} {jobs[job * 3 + 2]}");
        void Done(int job, int runStars, int runMoves)
        {
            stars[job] = runStars;
            moves[job] = runMoves;
            Interlocked.Increment(ref finished);
            if (Interlocked.Decrement(ref left[jobs[job * 3 + 1]]) == 0) Interlocked.Increment(ref levelsDone);
        }

        var watch = Stopwatch.StartNew();
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                try
                {
                    using var worker = WorkerProcess.Start(options.WorkerProgram);
                    worker.Serve(options.AssetRoot, options.FrameLimit, names, Next, Describe, Done, errors.Enqueue);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e);
                }
            }) { IsBackground = true, Name = $"balance worker {w + 1}" };
            threads[w].Start();
        }
        foreach (Thread thread in threads)
        {
            while (!thread.Join(200)) progress?.Show(Volatile.Read(ref levelsDone), levels.Length, Volatile.Read(ref finished), count, watch.Elapsed);
        }
        watch.Stop();
        if (failures.TryPeek(out Exception? failure))
            throw failure as BalanceException ?? new BalanceException($"a balance worker failed: {failure.Message}", failure);
        progress?.Finish(levels.Length, watch.Elapsed);

        var results = new Dictionary<PlayerModel, ModelLevelResult[]>();
        var warnings = new List<string>();
        for (int m = 0; m < models.Length; m++)
        {
            var perModel = new ModelLevelResult[levels.Length];
            for (int l = 0; l < levels.Length; l++)
            {
                int first = l * perLevel + m * options.Runs;
                int[] runStars = stars[first..(first + options.Runs)];
                string who = $"{PlayerModels.Name(models[m])} on {names[l]}";
                int[] stuck = [.. Enumerable.Range(1, options.Runs).Where(seed => runStars[seed - 1] == BalanceWorker.Stuck)];
                if (stuck.Length > 0) warnings.Add($"{who}: no chain left to draw with moves to spare, seeds {string.Join(", ", stuck)}; counted as failed");
                int[] stalled = [.. Enumerable.Range(1, options.Runs).Where(seed => runStars[seed - 1] == BalanceWorker.Stalled)];
                if (stalled.Length > 0) warnings.Add($"{who}: neither cleared nor failed within {options.FrameLimit} frames, seeds {string.Join(", ", stalled)}; counted as failed");
                for (int r = 0; r < runStars.Length; r++) runStars[r] = Math.Max(runStars[r], 0);
                perModel[l] = new ModelLevelResult(runStars, moves[first..(first + options.Runs)]);
            }
            results[models[m]] = perModel;
        }
        warnings.AddRange(errors.Distinct().Select(e => $"the game logged an error: {e}"));
        return new BalanceReport(options.Runs, facts, results, watch.Elapsed, workers, warnings);
    }

    /// <summary>The levels to play in list order, each with its place in the main list, counted from 1.</summary>
    private static (LevelData, int)[] LoadLevels(BalanceOptions options)
    {
        var library = GameAssets.Open(options.AssetRoot);
        if (!LevelAssets.TryLoadContainer(library, LevelAssets.MainLevels, out LevelDataContainer? main))
            throw new BalanceException($"the main level list under '{options.AssetRoot}' did not load");
        foreach (string name in options.Levels)
            if (!main.levels.Any(l => l.Name == name)) throw new BalanceException($"the main level list under '{options.AssetRoot}' has no level '{name}'");
        return [.. main.levels.Select((level, i) => (level, i + 1)).Where(p => options.Levels.Count == 0 || options.Levels.Contains(p.level.Name))];
    }
}
