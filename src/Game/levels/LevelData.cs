using Morvel.Grid;
using System.Text.Json.Serialization;
using Morvel.Platform.Assets;

namespace Morvel.LevelManagement;

/// <summary>
/// One level: board size, move budget, colours, objectives and layout text, read from a JSON
/// file under <c>assets/levels</c>. The object is shared by everyone who plays it, so it also
/// carries the state of the one play in progress; <see cref="Initialize"/> resets that state.
/// </summary>
public partial class LevelData : LevelDataBase, IValidatedAsset
{
    [JsonRequired] public int width = 6;
    [JsonRequired] public int height = 6;
    [JsonRequired] public int maxMoveCount = 30;

    [JsonInclude, JsonRequired]
    private bool doRespawn = true;

    [JsonRequired, JsonConverter(typeof(EnumNameListConverter<EntityColor>))]
    public List<EntityColor> possibleColors = [];

    [JsonRequired] public List<ObjectivesController.Objective> objectives = [];

    /// <summary>The layout text: one token per cell, the top row (highest y) first.</summary>
    [JsonRequired] public List<string> initialSpawnData = [];

    /// <summary>Raised with the new count every time the remaining moves are set.</summary>
    public static event Action<int>? MoveCountUpdated;

    [JsonIgnore]
    public int RemainingMoveCount { get; set; }

    /// <summary>Absent until the first <see cref="Initialize"/>.</summary>
    [JsonIgnore]
    public ObjectivesController? ObjectivesController { get; private set; }

    [JsonIgnore] public int Width => width;
    [JsonIgnore] public int Height => height;
    [JsonIgnore] public bool DoRespawn => doRespawn;

    public override void Initialize()
    {
        base.Initialize();
        ObjectivesController = new ObjectivesController(objectives);
        StarCount = 3;
        SetMoveCount(maxMoveCount);
    }

    /// <summary>
    /// With a seeded generator the draw repeats on replay. A colour listed twice is twice as
    /// likely; an empty list gives <see cref="EntityColor.Yellow"/> without drawing.
    /// </summary>
    public EntityColor GetRandomColor() => Morvel.Utilities.RNG.GetRandom(possibleColors, RNG);

    public void SetMoveCount(int moveCount)
    {
        RemainingMoveCount = moveCount;
        MoveCountUpdated?.Invoke(moveCount);
    }

    /// <summary>No lower bound: the board treats zero or less as out of moves.</summary>
    public void DecrementMoveCount() => SetMoveCount(RemainingMoveCount - 1);

    /// <summary>The reasons this definition cannot be played, or null when it can.</summary>
    public string? Validate()
    {
        var problems = new List<string>();
        if (width < 1) problems.Add($"width is {width} but must be at least 1");
        if (height < 1) problems.Add($"height is {height} but must be at least 1");
        if (maxMoveCount < 1) problems.Add($"maxMoveCount is {maxMoveCount} but must be at least 1");
        if (width >= 1 && height >= 1 && initialSpawnData.Count < width * height)
            problems.Add($"initialSpawnData has {initialSpawnData.Count} tokens but width × height is {width * height}");
        for (int i = 0; i < objectives.Count; i++)
        {
            ObjectivesController.Objective objective = objectives[i];
            EntityData data = objective.entityData;
            if (objective.targetAmount < 1)
                problems.Add($"objectives[{i}] ({data}) has targetAmount {objective.targetAmount} but must be at least 1");
            if (data.Type == EntityType.None)
                problems.Add($"objectives[{i}] asks for {data.Type}, which is no piece");
            // Colourless pieces are always spawned yellow, so any other colour could never be met.
            else if (!data.Type.UseColor() && data.color != EntityColor.Yellow)
                problems.Add($"objectives[{i}] asks for {data}, but {data.Type} pieces are always {EntityColor.Yellow}");
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>Every hit on a piece during play comes through here, once the level is initialised.</summary>
    public void UpdateObjectives(Entity entity) => ObjectivesController?.UpdateObjectives(entity);
}
