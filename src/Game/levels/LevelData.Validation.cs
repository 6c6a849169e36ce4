namespace Morvel.LevelManagement;

// A definition is checked once, when its file is read: sizes and counts first, and only when the
// layout has the right shape, whether every objective names a piece the board can ever hold.
// A level that could never be finished is refused rather than left for the player to discover.
public partial class LevelData
{
    /// <summary>The most columns and rows a board may have: enough for any board a player can read, and small enough that the cell count never nears overflow.</summary>
    public const int MaxSide = 32;

    /// <summary>The reasons this definition cannot be played, or null when it can.</summary>
    public string? Validate()
    {
        List<string> problems = Problems();
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>Each reason this definition cannot be played, one by one; empty when it can.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        // Both sides are bounded before they are multiplied, so the cell count cannot overflow.
        bool sized = SideIsInRange("width", width, problems) & SideIsInRange("height", height, problems);
        if (maxMoveCount < 1) problems.Add($"maxMoveCount is {maxMoveCount} but must be at least 1");

        PossiblePieces? pieces = null;
        if (sized)
        {
            int cells = width * height;
            if (initialSpawnData.Count != cells)
                problems.Add($"initialSpawnData has {initialSpawnData.Count} tokens but width × height is {cells}");
            else
                pieces = PossiblePiecesOfLayout(problems);
        }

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
            else if (pieces?.WhyNever(data) is { } never)
                problems.Add($"objectives[{i}] asks for {data}, but {never}");
        }
        return problems;
    }

    private static bool SideIsInRange(string name, int value, List<string> problems)
    {
        if (value is >= 1 and <= MaxSide) return true;
        problems.Add($"{name} is {value} but must be from 1 to {MaxSide}");
        return false;
    }

    /// <summary>
    /// What the board can ever hold, read from the layout with the same reader as play. Null, with
    /// the reason added, when the layout leaves nothing to play.
    /// </summary>
    private PossiblePieces? PossiblePiecesOfLayout(List<string> problems)
    {
        var pieces = new PossiblePieces();
        bool anyCell = false;
        bool anyArrow = false;
        bool anyRandomArrow = false;
        foreach (string token in initialSpawnData)
        {
            bool parsed = StringToEntityData(token, out EntityType type, out EntityColor? color);
            // A cloud marked on a hole has no cell to lie in.
            if (parsed && type == EntityType.None) continue;
            anyCell = true;
            if (StringToLowerLayerData(token)) pieces.Kinds.Add(EntityType.Cloud);
            if (!parsed || type == EntityType.Arrow)
            {
                anyArrow = true;
                if (parsed && color is { } written) pieces.ArrowColors.Add(written);
                else anyRandomArrow = true;
            }
            else
            {
                pieces.Kinds.Add(type);
            }
        }
        if (!anyCell)
        {
            problems.Add("every cell of the layout is a hole, so there is no board to play");
            return null;
        }
        if (!anyArrow)
        {
            problems.Add("the layout places no arrow, so no move can ever be made");
            return null;
        }
        // Random arrows, on the first board or refilled, take the level's colours; merges keep the
        // colour of their arrows, so the special arrows come in exactly the arrows' colours.
        if (anyRandomArrow || doRespawn)
        {
            if (possibleColors.Count == 0) pieces.ArrowColors.Add(EntityColor.Yellow);
            else pieces.ArrowColors.UnionWith(possibleColors);
        }
        return pieces;
    }

    /// <summary>The kinds and arrow colours that can ever stand on a level's board.</summary>
    private sealed class PossiblePieces
    {
        public readonly HashSet<EntityType> Kinds = [];
        public readonly HashSet<EntityColor> ArrowColors = [];

        /// <summary>Why a piece of <paramref name="data"/> can never be on the board, or null when it can.</summary>
        public string? WhyNever(EntityData data)
        {
            if (data.Type.UseColor())
            {
                if (ArrowColors.Contains(data.color)) return null;
                string colours = string.Join(", ", ArrowColors.Order());
                string from = data.Type == EntityType.Arrow ? "" : " to merge it from";
                return $"the board never holds a {data.color} arrow{from} (its arrows are {colours})";
            }
            if (Kinds.Contains(data.Type)) return null;
            return data.Type == EntityType.Cloud
                ? "the layout marks no cloud on a cell"
                : $"the layout places no {data.Type}";
        }
    }
}
