using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Desktop;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Input;
using Morvel.Platform.Services;
using Morvel.Replays;

namespace Morvel.Arrows.Tests.Replays;

/// <summary>
/// The built-in player's attempts are recorded to the data folder and played back headless by
/// the same code as --replay FILE --verify, which must find the recorded end again, and must not
/// once a chain of the file has been changed.
/// </summary>
[Collection(LevelPlayState.Name)]
public sealed class ReplayRecordingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Purchases
    {
        None,
        MoreMovesThenUndo,
    }

    public static TheoryData<string, int, int?, bool, Purchases, ReplayEndReason> Attempts => new()
    {
        // name, main level, moves (authored when null), take the offer, purchases, how it ends
        { "cleared", 0, null, false, Purchases.None, ReplayEndReason.Won },
        { "moves bought and a move taken back", 2, null, false, Purchases.MoreMovesThenUndo, ReplayEndReason.Won },
        { "stars traded for moves until none are left", 30, 1, true, Purchases.None, ReplayEndReason.Failed },
        { "out of moves, the offer left standing", 4, 2, false, Purchases.None, ReplayEndReason.Refused },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void A_recorded_bot_game_replays_to_the_same_end(string name, int level, int? moves, bool takeOffers, Purchases purchases, ReplayEndReason reason)
    {
        string file = Record(level, moves, takeOffers, purchases);
        ReplayFile recorded = ReplayReader.Read(file);
        Assert.Equal(reason, recorded.End.Reason);
        if (purchases == Purchases.MoreMovesThenUndo)
            Assert.Equal([ReplayEventKind.MoreMoves, ReplayEventKind.Undo], recorded.Events.Select(e => e.Kind));
        if (takeOffers) Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.Offer);

        var output = new StringWriter();
        var error = new StringWriter();
        int code = ReplayCommand.Verify(file, output, error);

        Assert.True(code == 0, $"{name}: {error}");
        Assert.Contains("matches", output.ToString());
    }

    [Fact]
    public void A_file_with_one_chain_drawn_the_other_way_round_does_not_match()
    {
        string file = Record(0, null, false, Purchases.None);
        ReplayFile recorded = ReplayReader.Read(file);
        int changed = recorded.Gestures.ToList().FindIndex(g => g.Cells.Count >= 2);
        List<ReplayGesture> gestures = [.. recorded.Gestures];
        gestures[changed] = gestures[changed] with { Cells = [.. gestures[changed].Cells.Reverse()], Facing = Direction.None };
        string tampered = Path.Combine(_folder, "tampered.json");
        File.WriteAllBytes(tampered, ReplayJson.Write(new ReplayFile
        {
            Level = recorded.Level,
            LevelSha256 = recorded.LevelSha256,
            Seed = recorded.Seed,
            MaxMoves = recorded.MaxMoves,
            Gestures = gestures,
            Events = recorded.Events,
            End = recorded.End,
        }));

        var error = new StringWriter();
        int code = ReplayCommand.Verify(tampered, new StringWriter(), error);

        Assert.Equal(ReplayCommand.MismatchExitCode, code);
        Assert.Contains("does not match", error.ToString());
        Assert.Contains(tampered, error.ToString());
    }

    /// <summary>
    /// The built-in player waits for every animation of the board to end before its next chain, so
    /// even the lengths of animations decide its game, frame by frame: wherever the engine's global
    /// source stands, the same seed plays the same chains on the same frames to the same end.
    /// </summary>
    [Fact]
    public void The_built_in_players_game_does_not_depend_on_the_global_source()
    {
        GlobalRandom.Reseed(1);
        ReplayFile first = ReplayReader.Read(Record(3, null, false, Purchases.None));
        GlobalRandom.Reseed(2);
        ReplayFile second = ReplayReader.Read(Record(3, null, false, Purchases.None));

        Assert.Equal(first.Gestures.Count, second.Gestures.Count);
        for (int i = 0; i < first.Gestures.Count; i++)
        {
            ReplayGesture a = first.Gestures[i], b = second.Gestures[i];
            Assert.True(a.Start == b.Start && a.Release == b.Release && a.Facing == b.Facing && a.Cells.SequenceEqual(b.Cells),
                $"chain {i + 1} was {a} the first time and {b} the second");
        }
        Assert.Empty(ReplayEnds.Differences(first.End, second.End));
        Assert.Equal(first.End.Frame, second.End.Frame);
    }

    /// <summary>
    /// A player who does not wait for the board: each chain starts a few frames after the last
    /// one was let go, while pieces still fire, fall and grow in. Such chains replay on their
    /// recorded frames, so the board's timings must repeat exactly too.
    /// </summary>
    [Fact]
    public void Chains_drawn_while_the_board_still_moves_replay_to_the_same_end()
    {
        string file;
        using (var t = new TestWorld())
        {
            using ReplayRecorder recorder = ReplayRecorder.Attach(t.World, new ReplayFolder(new DataFolder(_folder)));
            LevelData level = t.MainLevel(6);
            level.maxMoveCount = 12;
            t.Load(level);
            t.StepSeconds(1f);
            var finger = new FingerScript(t.World.Scene, pointerId: 1);
            var planner = new ExpertPlanner(seed: 11);
            for (int frame = 0; recorder.LastWritten == null && frame < 60 * 300; frame++)
            {
                if (GameManager.CurrentState == GameState.InGame && level.RemainingMoveCount > 0 && planner.Plan(t.Controller) is { } chain)
                {
                    finger.Press(ScreenOf(t, chain.Cells[0]));
                    for (int i = 1; i < chain.Cells.Length; i++) finger.MoveTo(ScreenOf(t, chain.Cells[i]), frames: 2);
                    finger.Release();
                    t.Step(12);
                }
                // Out of moves, with the offer up: playing again ends the attempt.
                else if (level.RemainingMoveCount <= 0 && t.Controller.IsSettled) t.World.LevelLoader.LoadLevel(level);
                else t.Step();
            }
            Assert.Empty(t.Log.Errors);
            file = recorder.LastWritten!;
        }
        ReplayFile recorded = ReplayReader.Read(file);
        Assert.Contains(recorded.Gestures, g => !g.Settled);

        var error = new StringWriter();
        Assert.True(ReplayCommand.Verify(file, new StringWriter(), error) == 0, error.ToString());
    }

    /// <summary>
    /// Attempts end faster than their files can be written when levels are loaded one after the
    /// other: none is lost, and each is on disk by the time closing the recorder returns.
    /// </summary>
    [Fact]
    public void Attempts_ended_in_a_rush_are_all_on_disk_once_the_recorder_is_closed()
    {
        const int loads = ReplayWriter.Attempts * 3;
        var folder = new ReplayFolder(new DataFolder(_folder));
        string? last;
        using (var t = new TestWorld())
        {
            ReplayRecorder recorder = ReplayRecorder.Attach(t.World, folder);
            // Different levels, so that no two files share a name however close their starts.
            for (int i = 0; i < loads; i++)
            {
                t.Load(t.MainLevel(i));
                t.Step();
            }
            recorder.Dispose();
            last = recorder.LastWritten;
            Assert.Empty(t.Log.Errors);
        }

        List<string> files = folder.Files();
        Assert.Equal(loads, files.Count);
        Assert.Equal(files[^1], last);
        var reasons = files.Select(f => ReplayReader.Read(f).End.Reason).ToList();
        Assert.Equal(loads - 1, reasons.Count(r => r == ReplayEndReason.Restarted));
        Assert.Equal(ReplayEndReason.Closed, ReplayReader.Read(last!).End.Reason);
    }

    private static System.Numerics.Vector2 ScreenOf(TestWorld t, Vector2Int cell)
    {
        System.Numerics.Vector3 s = t.World.Camera.WorldToScreenPoint(new System.Numerics.Vector3(cell.x + 0.5f, 0f, cell.y + 0.5f));
        return new System.Numerics.Vector2(s.X, s.Y);
    }

    /// <summary>The real program, without any display, checks a recorded game and says so.</summary>
    [Fact]
    public async Task The_program_verifies_a_replay_without_a_display()
    {
        string file = Record(0, null, false, Purchases.None);
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll"), "--replay", file, "--verify" }) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        string output = await stdout, errors = await stderr;

        Assert.True(process.ExitCode == 0, output + errors);
        Assert.Contains($"Replay '{file}' matches: Won", output);
    }

    /// <summary>The built-in player plays one attempt at the main level with index <paramref name="index"/>; returns the file written.</summary>
    private string Record(int index, int? moves, bool takeOffers, Purchases purchases)
    {
        using var t = new TestWorld();
        var folder = new ReplayFolder(new DataFolder(_folder));
        using ReplayRecorder recorder = ReplayRecorder.Attach(t.World, folder);
        LevelData level = t.MainLevel(index);
        if (moves is int m) level.maxMoveCount = m;
        using var session = new BotSession(t.World, [level], seed: 3, takeOffers: takeOffers);
        bool bought = false, undone = false;
        for (int frame = 0; recorder.LastWritten == null; frame++)
        {
            Assert.True(frame < 60 * 600, "the attempt never ended");
            session.Step();
            if (purchases != Purchases.MoreMovesThenUndo) continue;
            if (!bought && session.Player.Gestures >= 2) bought = t.Controller.AddMoves(5);
            if (bought && !undone && session.Player.Gestures >= 4) undone = t.Controller.UndoLastMove();
        }
        Assert.Empty(t.Log.Errors);
        return recorder.LastWritten;
    }
}
