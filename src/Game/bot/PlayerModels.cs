/// <summary>Builds the chooser of a <see cref="PlayerModel"/>, and reads and writes the models' names.</summary>
public static class PlayerModels
{
    public static readonly PlayerModel[] All = [PlayerModel.Expert, PlayerModel.Novice];

    public static IChainChooser Create(PlayerModel model, int seed) => model switch
    {
        PlayerModel.Expert => new ExpertPlanner(seed),
        PlayerModel.Novice => new NovicePlanner(seed),
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "no such player model"),
    };

    /// <summary>The name commands and reports use: "expert", "novice".</summary>
    public static string Name(PlayerModel model) => model.ToString().ToLowerInvariant();
}
