namespace Morvel.Platform.Audio;

/// <summary>Every sound effect the game can play. The music loop is separate: see <see cref="IAudio.PlayMusic"/>.</summary>
public enum SoundId
{
    ArrowAdded,
    ChainCut,
    Merge,
    ShotArrow,
    ShotForward,
    ShotMirror,
    ShotPlus,
    Hit,
    BoxBreakPlain,
    BoxBreakHard,
    BoxBreakInfinite,
    Cloud,
    WinFanfare,
    LoseSting,
    OutOfMovesOffer,
    ButtonPress,
    CoinArrived,
}
