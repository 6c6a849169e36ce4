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
    internal bool doRespawn = true;

    [JsonRequired, JsonConverter(typeof(EnumNameListConverter<EntityColor>))]
    public List<EntityColor> possibleColors = [];

    [JsonRequired] public List<ObjectivesController.Objective> objectives = [];

    /// <summary>The layout text: one token per cell, the top row (highest y) first.</summary>
    [JsonRequired] public List<string> initialSpawnData = [];

    /// <summary>Marks one of the hardest levels: the level screen warns the player when it starts. Optional in the file.</summary>
    public bool isHard;

    /// <summary>Raised with the new count every time the remaining moves are set.</summary>
    public static event Action<int>? MoveCountUpdated;

    [JsonIgnore]
    public int RemainingMoveCount { get; set; }

    /// <summary>Absent until the first <see cref="Initialize"/>.</summary>
    [JsonIgnore]
    public ObjectivesController? ObjectivesController { get; private set; }

    /// <summary>Set once the layout's unknown tokens have been reported, so a shared definition says so once.</summary>
    [JsonIgnore] internal bool unknownTokensReported;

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

    /// <summary>Every hit on a piece during play comes through here, once the level is initialised.</summary>
    public void UpdateObjectives(Entity entity) => ObjectivesController?.UpdateObjectives(entity);
}
