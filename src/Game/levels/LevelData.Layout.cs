using Morvel.Platform;
using Morvel.Utilities;

namespace Morvel.LevelManagement;

// The layout text: each cell token is read twice, once for the playing piece and once for a
// cloud on the lower layer. Both walks run bottom row first, left to right, so the colour draws
// happen in a fixed order and a seed fixes the board.
public partial class LevelData
{
    private static readonly EntityType[] LayoutTypes = Enums.AllValues<EntityType>();

    /// <summary>
    /// One spawn record per cell, holes included (type <see cref="EntityType.None"/>). Lazy: each
    /// record reads its token, and draws its colour if it needs one, only when it is asked for.
    /// </summary>
    public IEnumerable<EntitySpawnData> InitialEntitySpawnData()
    {
        for (int i = 0; i < CellCount; i++) yield return InitialEntitySpawnDataAt(i);
    }

    /// <summary>One pair per cell in the same order as the upper layer; the flag marks a cloud. Draws nothing.</summary>
    public IEnumerable<(bool, EntitySpawnData)> InitialLowerLayerSpawnData()
    {
        for (int i = 0; i < CellCount; i++) yield return InitialLowerLayerSpawnDataAt(i);
    }

    /// <summary>Cells in the walks above, holes included.</summary>
    public int CellCount => Math.Max(width, 0) * Math.Max(height, 0);

    /// <summary>
    /// Record <paramref name="index"/> of <see cref="InitialEntitySpawnData"/>, read without a walk
    /// (a level load reads every board). Read in index order, it draws the same colours.
    /// </summary>
    public EntitySpawnData InitialEntitySpawnDataAt(int index)
    {
        var position = new Vector2Int(index % width, index / width);
        int r = height - 1 - position.y;
        if (StringToEntityData(TokenAt(position.x, r), out EntityType type, out EntityColor? color))
        {
            // Parsed pieces start from the merge scale; that is how an authored board appears.
            return new EntitySpawnData(type, position, color ?? GetRandomColor(), Direction.None, spawnFromMerge: true);
        }
        return new EntitySpawnData(EntityType.Arrow, position, GetRandomColor(), Direction.None, spawnFromMerge: false);
    }

    /// <summary>Pair <paramref name="index"/> of <see cref="InitialLowerLayerSpawnData"/>, read without a walk.</summary>
    public (bool, EntitySpawnData) InitialLowerLayerSpawnDataAt(int index)
    {
        var position = new Vector2Int(index % width, index / width);
        if (!StringToLowerLayerData(TokenAt(position.x, height - 1 - position.y))) return (false, default);
        return (true, new EntitySpawnData(EntityType.Cloud, position, EntityColor.Yellow, Direction.None, spawnFromMerge: false));
    }

    /// <summary>
    /// One line about the tokens that become random arrows by mistake: the first such cell and how
    /// many more there are; null when there are none. The reader itself stays silent, so a board
    /// with many misspelt tokens is reported once, not once per cell and play.
    /// </summary>
    public string? DescribeUnknownTokens()
    {
        int count = 0;
        string? first = null;
        // Never past the board, whatever the list holds: a definition built in code is not validated.
        long cells = Math.Min(initialSpawnData.Count, (long)Math.Max(width, 0) * Math.Max(height, 0));
        for (int i = 0; i < cells; i++)
        {
            if (UnknownTokenReason(initialSpawnData[i]) is not { } reason) continue;
            count++;
            first ??= $"the token '{initialSpawnData[i]}' at cell ({i % width}, {height - 1 - i / width}) (initialSpawnData[{i}]): {reason}";
        }
        if (first == null) return null;
        string more = count switch
        {
            1 => "",
            2 => ", and so does 1 more cell with an unknown token",
            _ => $", and so do {count - 1} more cells with unknown tokens",
        };
        return $"{first}; it becomes a random arrow{more}.";
    }

    /// <summary>The layout word of a kind, or null for kinds a layout cannot place.</summary>
    public static string? EntityTypeToString(EntityType entityType) => entityType switch
    {
        EntityType.None => "-",
        EntityType.Arrow => "A",
        EntityType.BoxSimple => "BS",
        EntityType.BoxHard => "BH",
        EntityType.BoxInfinite => "BI",
        EntityType.BoxGravity => "BG",
        _ => null,
    };

    // A definition built in code may be short; a missing token reads like an empty one.
    private string? TokenAt(int x, int r)
    {
        int index = x + width * r;
        return index < initialSpawnData.Count ? initialSpawnData[index] : null;
    }

    private static bool StringToEntityData(string? s, out EntityType type, out EntityColor? color)
    {
        type = EntityType.None;
        color = null;
        if (string.IsNullOrEmpty(s)) return false;

        // Every board is read again at each load: the token is read in place, not split into new strings.
        // Only the plain blank goes: other white space is part of the word and fails to match.
        Span<char> buffer = s.Length <= 64 ? stackalloc char[s.Length] : new char[s.Length];
        ReadOnlySpan<char> bare = WithoutBlanks(s, buffer);
        int comma = bare.IndexOf(',');
        if (StringToEntityType(comma < 0 ? bare : bare[..comma]) is not { } parsedType) return false;
        type = parsedType;

        if (!type.UseColor())
        {
            color = EntityColor.Yellow;
            return true;
        }
        if (comma < 0) return true;

        ReadOnlySpan<char> rest = bare[(comma + 1)..];
        int next = rest.IndexOf(',');
        color = StringToEntityColor(next < 0 ? rest : rest[..next]);
        return color != null;
    }

    private static ReadOnlySpan<char> WithoutBlanks(string s, Span<char> buffer)
    {
        int length = 0;
        foreach (char c in s)
            if (c != ' ') buffer[length++] = c;
        return buffer[..length];
    }

    private static EntityType? StringToEntityType(ReadOnlySpan<char> word)
    {
        foreach (EntityType type in LayoutTypes)
        {
            if (EntityTypeToString(type) is { } name && word.Equals(name, StringComparison.OrdinalIgnoreCase)) return type;
        }
        return null;
    }

    private static EntityColor? StringToEntityColor(ReadOnlySpan<char> word)
    {
        if (word.Equals("C1", StringComparison.OrdinalIgnoreCase)) return EntityColor.Yellow;
        if (word.Equals("C2", StringComparison.OrdinalIgnoreCase)) return EntityColor.Blue;
        if (word.Equals("C3", StringComparison.OrdinalIgnoreCase)) return EntityColor.Red;
        if (word.Equals("C4", StringComparison.OrdinalIgnoreCase)) return EntityColor.Purple;
        if (word.Equals("C5", StringComparison.OrdinalIgnoreCase)) return EntityColor.Green;
        return null;
    }

    // The empty token and the bare cloud mark are random arrows on purpose; any other token that
    // does not read is a misspelling.
    private static string? UnknownTokenReason(string? s)
    {
        if (s == null || StringToEntityData(s, out _, out _)) return null;
        string bare = string.Concat(s.Where(c => !char.IsWhiteSpace(c)));
        if (bare.Length == 0 || bare.Equals("L", StringComparison.OrdinalIgnoreCase) || bare.Equals(",L", StringComparison.OrdinalIgnoreCase))
            return null;
        string[] parts = s.Replace(" ", "").Split(',');
        return StringToEntityType(parts[0]) == null
            ? $"'{parts[0]}' is no layout word"
            : "Character " + parts[1] + " is unknown for assigning an EntityColor";
    }

    private static bool StringToLowerLayerData(string? str)
    {
        if (string.IsNullOrEmpty(str)) return false;
        ReadOnlySpan<char> token = str.AsSpan().Trim();
        ReadOnlySpan<char> last = token[(token.LastIndexOf(',') + 1)..];
        return last.Equals("l", StringComparison.OrdinalIgnoreCase);
    }
}
