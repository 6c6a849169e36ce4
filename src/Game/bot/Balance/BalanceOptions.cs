namespace Morvel.Balance;

/// <summary>What a balance run plays: which player models, how many runs per level, which levels, on how many threads.</summary>
public sealed record BalanceOptions
{
    public required IReadOnlyList<PlayerModel> Models { get; init; }

    /// <summary>Runs per level and model; run r plays with seed r.</summary>
    public int Runs { get; init; } = 20;

    /// <summary>The asset folder whose main list is played.</summary>
    public required string AssetRoot { get; init; }

    /// <summary>Asset names of the main-list levels to play, in list order whatever order they are given in; empty plays the whole list.</summary>
    public IReadOnlyCollection<string> Levels { get; init; } = [];

    /// <summary>
    /// The program that plays the runs: an assembly whose entry point serves as a worker when its
    /// first argument is <see cref="BalanceWorker.Command"/>, normally the program asking for the run.
    /// </summary>
    public required string WorkerProgram { get; init; }

    /// <summary>Worker processes played side by side; 0 starts one per core.</summary>
    public int Workers { get; init; }

    /// <summary>Ten minutes of game time at 60 frames a second.</summary>
    public const int DefaultFrameLimit = 60 * 60 * 10;

    /// <summary>Frames after which a run that has neither cleared nor failed counts as a loss.</summary>
    public int FrameLimit { get; init; } = DefaultFrameLimit;
}
