using System.Text;
using System.Text.Json;
using Morvel.LevelManagement;

namespace Morvel.Tools.Generate;

/// <summary>
/// A level file as authors write them by hand: one member per line, one objective per line, and
/// the layout one board row per line in aligned columns, so a draft reads (and edits) like the
/// shipped levels.
/// </summary>
public static class LevelFileText
{
    public static string Write(LevelData level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"width\": {level.width},\n");
        text.Append($"  \"height\": {level.height},\n");
        text.Append($"  \"maxMoveCount\": {level.maxMoveCount},\n");
        text.Append($"  \"doRespawn\": {(level.DoRespawn ? "true" : "false")},\n");
        text.Append($"  \"possibleColors\": [{string.Join(", ", level.possibleColors.Select(c => Quote(c.ToString())))}],\n");
        WriteObjectives(text, level.objectives);
        WriteLayout(text, level);
        if (level.isHard) text.Append("  \"isHard\": true,\n");
        text.Append($"  \"seed\": {level.Seed}\n");
        text.Append("}\n");
        return text.ToString();
    }

    private static void WriteObjectives(StringBuilder text, List<ObjectivesController.Objective> objectives)
    {
        if (objectives.Count == 0)
        {
            text.Append("  \"objectives\": [],\n");
            return;
        }
        text.Append("  \"objectives\": [\n");
        for (int i = 0; i < objectives.Count; i++)
        {
            EntityData data = objectives[i].entityData;
            text.Append($"    {{ \"entityData\": {{ \"Type\": {Quote(data.Type.ToString())}, \"color\": {Quote(data.color.ToString())} }}, \"targetAmount\": {objectives[i].targetAmount} }}");
            text.Append(i < objectives.Count - 1 ? ",\n" : "\n");
        }
        text.Append("  ],\n");
    }

    private static void WriteLayout(StringBuilder text, LevelData level)
    {
        List<string> tokens = level.initialSpawnData;
        if (tokens.Count == 0)
        {
            text.Append("  \"initialSpawnData\": [],\n");
            return;
        }
        // Each column as wide as the longest token with its quotes and comma, and a blank, so the rows line up.
        int column = 0;
        foreach (string token in tokens) column = Math.Max(column, QuotedLength(token));
        column += 2;
        int width = Math.Max(level.width, 1);
        text.Append("  \"initialSpawnData\": [\n");
        for (int i = 0; i < tokens.Count; i++)
        {
            bool last = i == tokens.Count - 1;
            bool endOfRow = last || (i + 1) % width == 0;
            if (i % width == 0) text.Append("    ");
            int start = text.Length;
            AppendQuoted(text, tokens[i]);
            if (!last) text.Append(',');
            if (endOfRow) text.Append('\n');
            else text.Append(' ', Math.Max(column - (text.Length - start), 1));
        }
        text.Append("  ],\n");
    }

    // Layout tokens are short words almost always; only anything else needs the general escaping,
    // which would cost more than the rest of the file on a large board.
    private static bool IsPlain(string value)
    {
        foreach (char c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not (',' or '-' or ' ')) return false;
        }
        return true;
    }

    private static void AppendQuoted(StringBuilder text, string value)
    {
        if (IsPlain(value)) text.Append('"').Append(value).Append('"');
        else text.Append(JsonSerializer.Serialize(value));
    }

    private static int QuotedLength(string value) => IsPlain(value) ? value.Length + 2 : JsonSerializer.Serialize(value).Length;

    private static string Quote(string value) => IsPlain(value) ? "\"" + value + "\"" : JsonSerializer.Serialize(value);
}
