/// <summary>The coarse state of the game: at home, playing, or looking at an end screen.</summary>
public enum GameState
{
    None = 0,
    Home = 1,
    InGame = 2,
    EndWin = 3,
    EndLose = 4,
}
