/*
 * Plays on a real board with a RecordingAudio in place of sound output and compares the recorded
 * sounds, in order and with their pitch, with what the play should cause. The recorder is handed
 * to BoardPlay when it is built, and the board tests clear it after loading so that only the
 * gesture's sounds remain. The button test needs no level and reads the identifiers alone.
 */
using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform.Audio;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation.Audio;

/// <summary>
/// GameManager.CurrentState is static, and xUnit does not run classes of one collection in parallel
/// with each other.
/// </summary>
[Collection(LevelPlayState.Name)]
public sealed class GameSoundsTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly BoardPlay _b;

    public GameSoundsTests() => _b = new BoardPlay(audio: _audio);

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_chain_of_three_fired_into_two_boxes_for_the_win_plays_each_step_in_order()
    {
        _b.Load(Level(3, 3,
        [
            "A,C3", "BI", "BI",
            "A,C3", "BI", "BI",
            "A,C3", "BS", "BS",
        ], moves: 5, objectives: [(EntityType.BoxSimple, EntityColor.Yellow, 2)]));
        Assert.True(_audio.MusicPlaying);
        _audio.Clear();

        // The path runs down the three arrows of column 0 and ends on a box, which adds no arrow:
        // hence three ArrowAdded sounds for four cells.
        _b.Drag((0, 2), (0, 1), (0, 0), (1, 0));
        _b.Settle();

        Assert.Equal(GameState.EndWin, GameManager.CurrentState);
        Assert.Equal(
        [
            new PlayedSound(SoundId.ArrowAdded, 1f),
            new PlayedSound(SoundId.ArrowAdded, GameSounds.ChainPitch(2)),
            new PlayedSound(SoundId.ArrowAdded, GameSounds.ChainPitch(3)),
            new PlayedSound(SoundId.Merge, 1f),
            new PlayedSound(SoundId.ShotForward, 1f),
            new PlayedSound(SoundId.BoxBreakPlain, 1f),
            new PlayedSound(SoundId.BoxBreakPlain, 1f),
            new PlayedSound(SoundId.WinFanfare, 1f),
        ], _audio.Played.Where(p => p.Id != SoundId.CoinArrived));
        // The coins the breaks paid land on the counter after the breaks and before the win page.
        IReadOnlyList<SoundId> ids = _audio.Ids;
        // Both searches find something, because the exact list above has already required the
        // breaks and the fanfare.
        int lastBreak = ids.ToList().LastIndexOf(SoundId.BoxBreakPlain);
        int fanfare = ids.ToList().IndexOf(SoundId.WinFanfare);
        // Needed before the range check, which would pass on an empty set if no coin had landed.
        Assert.Contains(SoundId.CoinArrived, ids);
        Assert.All(ids.Select((id, i) => (id, i)).Where(p => p.id == SoundId.CoinArrived), p => Assert.InRange(p.i, lastBreak + 1, fanfare - 1));
        Assert.False(_audio.MusicPlaying);
    }

    [Fact]
    public void Each_arrow_added_sounds_higher_and_a_step_back_cuts_the_chain()
    {
        _b.Load(Level(4, 2,
        [
            "A,C3", "A,C3", "A,C3", "A,C3",
            "BS", "BS", "BS", "BS",
        ], moves: 5, objectives: [(EntityType.BoxSimple, EntityColor.Yellow, 8)]));
        _audio.Clear();

        _b.Draw((0, 1), (1, 1), (2, 1), (3, 1), (2, 1));
        _b.Hold(2);

        Assert.Equal(
        [
            new PlayedSound(SoundId.ArrowAdded, GameSounds.ChainPitch(1)),
            new PlayedSound(SoundId.ArrowAdded, GameSounds.ChainPitch(2)),
            new PlayedSound(SoundId.ArrowAdded, GameSounds.ChainPitch(3)),
            new PlayedSound(SoundId.ArrowAdded, GameSounds.ChainPitch(4)),
            new PlayedSound(SoundId.ChainCut, 1f),
        ], _audio.Played);
        // The list above is built with ChainPitch itself and would match even a constant pitch, so
        // the rise is checked separately.
        Assert.True(GameSounds.ChainPitch(4) > GameSounds.ChainPitch(3));
    }

    [Fact]
    public void A_button_press_sounds_and_switched_off_sounds_are_not_played()
    {
        _b.T.Press<GoHomeButton>();
        Assert.Equal([SoundId.ButtonPress], _audio.Ids);

        _audio.SoundEnabled = false;
        _b.T.Press<GoHomeButton>();
        // The recorder was not cleared, so the single entry is the first press and the second
        // added nothing.
        Assert.Equal([SoundId.ButtonPress], _audio.Ids);
    }
}
