/// <summary>The ways the built-in player can play.</summary>
public enum PlayerModel
{
    /// <summary>Reads every shot and plays one of the best chains.</summary>
    Expert,

    /// <summary>Plays like someone meeting the game for the first time.</summary>
    Novice,
}
