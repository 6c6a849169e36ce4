using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Replays;

/// <summary>How a replay played back headless compares with what its file recorded.</summary>
public sealed record ReplayVerification(ReplayFile Recorded, ReplayEnd Actual, IReadOnlyList<string> Differences, string? Failure)
{
    public bool Matches => Failure == null && Differences.Count == 0;
}

/// <summary>
/// Plays a replay in a world of its own, headless, at the game's target frame time, with a
/// preference store of its own so that no saved progress is read or touched, and compares the end.
/// </summary>
public static class ReplayVerifier
{
    public const float FrameTime = 1f / 60f;

    /// <exception cref="ReplayFileException">The file cannot be played.</exception>
    public static ReplayVerification Verify(string path, AssetLibrary assets) => Verify(ReplayReader.Read(path), path, assets);

    public static ReplayVerification Verify(ReplayFile replay, string path, AssetLibrary assets)
    {
        using PreferenceScope preferences = Preferences.Use(new MemoryPreferenceStore());
        using GameWorld world = GameWorld.Build(assets);
        ReplayPlayer player = ReplayPlayer.Start(world, replay, path);
        // The player gives up on its own once an input waits too long; this only guards against a loop that never ends.
        long limit = (long)replay.End.Frame + (replay.Gestures.Count + replay.Events.Count + 2L) * ReplayPlayer.GiveUpFrames;
        for (long frame = 0; !player.IsDone && frame < limit; frame++) world.Scene.Tick(FrameTime);
        if (player.Actual is not { } actual) throw new InvalidOperationException("The replay did not end.");
        return new ReplayVerification(replay, actual, ReplayEnds.Differences(replay.End, actual), player.Failure);
    }
}
