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

    /// <summary>What commands accept for a choice of models: one model's name, or both of them.</summary>
    public const string Both = "both";

    /// <summary>The models <paramref name="name"/> stands for: "expert", "novice" or "both"; null for anything else.</summary>
    public static PlayerModel[]? Parse(string name) => name.ToLowerInvariant() switch
    {
        Both => All,
        _ => All.Where(m => Name(m) == name.ToLowerInvariant()).ToArray() is [PlayerModel one] ? [one] : null,
    };

    /// <summary>The name commands and reports use: "expert", "novice".</summary>
    public static string Name(PlayerModel model) => model.ToString().ToLowerInvariant();
}
