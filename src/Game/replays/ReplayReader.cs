/*
 * Turns the text of a replay file into a ReplayFile; a refusal is a ReplayFileException carrying
 * the path and one reason. Read loads the text and hands it to Parse, which checks game, format
 * and version first, then gathers gestures, events and the recorded end. Named fields are fetched
 * through the nested Fields, whose typed getters share Get for the check of presence and kind.
 * Values are copied into lists and strings, so the result does not depend on the JsonDocument
 * after it is disposed.
 */
using System.Text.Json;
using Morvel.Platform;

namespace Morvel.Replays;

/// <summary>
/// Reads a replay file and refuses, with one reason, anything that could not be played as it
/// was recorded: bad JSON, a missing or mistyped field, another game, another format or game
/// version. Whether the level exists and its cells fit the board is judged by the player, which
/// knows the level.
/// </summary>
public static class ReplayReader
{
    public static ReplayFile Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder is an IOException too, so it ends up here with the system's
            // message inside the reason.
            throw new ReplayFileException(path, $"it cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The path only names the file in a refusal. Nothing is read from disk here, so text that came
    /// from elsewhere can be parsed as well.
    /// </summary>
    public static ReplayFile Parse(string text, string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ReplayFileException(path, $"it is not valid JSON ({e.Message})");
        }
        // Elements are views into the document and cannot be used once it is disposed, so all
        // reading, down to the last field of the result, has to happen inside this block.
        using (document)
        {
            var r = new Fields(path);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw r.Fail("it holds no JSON object");
            // Identity is checked before content: a file in another format is refused for its
            // format, not for some field which that format may lack.
            string game = r.String(root, "game");
            if (game != GameVersion.ProductName) throw r.Fail($"it was recorded by another game ('{game}')");
            int format = r.Int(root, "format");
            if (format != ReplayFile.CurrentFormat) throw r.Fail($"it is in format {format}, and this game reads format {ReplayFile.CurrentFormat}");
            string version = r.String(root, "gameVersion");
            if (version != GameVersion.Current) throw r.Fail($"it was recorded by version {version} of the game, and this is version {GameVersion.Current}");

            var gestures = new List<ReplayGesture>();
            int i = 0;
            foreach (JsonElement g in r.Array(root, "gestures"))
            {
                // Counted from zero, so a fault in the first chain is reported at gestures[0],
                // while ReplayPlayer's messages call the same one chain 1.
                string at = $"gestures[{i++}]";
                var cells = new List<Vector2Int>();
                int c = 0;
                foreach (JsonElement cell in r.Array(g, "cells", at))
                {
                    if (cell.ValueKind != JsonValueKind.Array || cell.GetArrayLength() != 2
                        || !cell[0].TryGetInt32(out int x) || !cell[1].TryGetInt32(out int y))
                        throw r.Fail($"{at}.cells[{c}] is not a pair of whole numbers");
                    cells.Add(new Vector2Int(x, y));
                    c++;
                }
                // ReplayPlayer presses on the first cell and aims from the last, so a chain needs
                // at least one.
                if (cells.Count == 0) throw r.Fail($"{at} has no cells");
                gestures.Add(new ReplayGesture(r.Int(g, "start", at), r.Int(g, "release", at), r.Bool(g, "settled", at), cells, r.Enum<Direction>(g, "facing", at)));
            }
            var events = new List<ReplayEvent>();
            i = 0;
            foreach (JsonElement e in r.Array(root, "events"))
            {
                string at = $"events[{i++}]";
                ReplayEventKind kind = r.Enum<ReplayEventKind>(e, "kind", at);
                // The moves field is required for MoreMoves alone; the other kinds get 0, the same
                // value ReplayRecorder gives them.
                events.Add(new ReplayEvent(r.Int(e, "frame", at), kind, kind == ReplayEventKind.MoreMoves ? r.Int(e, "moves", at) : 0));
            }
            JsonElement end = r.Object(root, "end");
            var objectives = new List<int>();
            foreach (JsonElement o in r.Array(end, "objectives", "end"))
            {
                if (!o.TryGetInt32(out int remaining)) throw r.Fail("end.objectives holds something other than whole numbers");
                objectives.Add(remaining);
            }
            var board = new List<string>();
            foreach (JsonElement line in r.Array(end, "board", "end"))
            {
                if (line.ValueKind != JsonValueKind.String) throw r.Fail("end.board holds something other than text");
                board.Add(line.GetString()!);
            }
            // The fields first read here can still refuse the file. A property that is not asked
            // for, such as the outcome ReplayJson writes, is passed over.
            return new ReplayFile
            {
                Format = format,
                Game = game,
                GameVersion = version,
                Level = r.String(root, "level"),
                LevelSha256 = r.String(root, "levelSha256"),
                Seed = r.Int(root, "seed"),
                MaxMoves = r.Int(root, "maxMoves"),
                Started = r.String(root, "started"),
                Gestures = gestures,
                Events = events,
                End = new ReplayEnd(r.Enum<ReplayEndReason>(end, "reason", "end"), r.Int(end, "frame", "end"), r.Int(end, "score", "end"),
                    r.Int(end, "movesLeft", "end"), objectives, board),
            };
        }
    }

    /// <summary>Typed field access that names the field in its refusal.</summary>
    private sealed class Fields(string path)
    {
        public ReplayFileException Fail(string reason) => new(path, reason);

        private JsonElement Get(JsonElement parent, string name, string? at, JsonValueKind kind, string what)
        {
            // The parent's place is put in front when there is one: "gestures[2]" and "start" give
            // "gestures[2].start", while a field of the root keeps its bare name.
            string full = at == null ? name : $"{at}.{name}";
            // TryGetProperty throws on anything but an object, so the parent's kind is tested
            // first. A bare number as the first gesture is thus refused with 'gestures[0].cells'
            // is missing.
            if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out JsonElement value))
                throw Fail($"the field '{full}' is missing");
            // JSON values have separate kinds for true and false. Bool asks for True, and the
            // second half lets False through as well, so True here means either boolean.
            if (value.ValueKind != kind && !(kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False))
                throw Fail($"the field '{full}' is not {what}");
            return value;
        }

        public string String(JsonElement parent, string name, string? at = null) =>
            Get(parent, name, at, JsonValueKind.String, "text").GetString()!;

        public int Int(JsonElement parent, string name, string? at = null)
        {
            JsonElement value = Get(parent, name, at, JsonValueKind.Number, "a whole number");
            // Get lets any JSON number through; 1.5 or 3000000000 is a number but no int, and is
            // refused here.
            if (!value.TryGetInt32(out int n)) throw Fail($"the field '{(at == null ? name : $"{at}.{name}")}' is not a whole number");
            return n;
        }

        public bool Bool(JsonElement parent, string name, string? at = null) =>
            Get(parent, name, at, JsonValueKind.True, "true or false").GetBoolean();

        public JsonElement.ArrayEnumerator Array(JsonElement parent, string name, string? at = null) =>
            Get(parent, name, at, JsonValueKind.Array, "a list").EnumerateArray();

        public JsonElement Object(JsonElement parent, string name, string? at = null) =>
            Get(parent, name, at, JsonValueKind.Object, "an object");

        public T Enum<T>(JsonElement parent, string name, string? at = null) where T : struct, System.Enum
        {
            string text = String(parent, name, at);
            // Names must match in case, so "undo" is not Undo. TryParse also accepts digits as
            // text, and IsDefined then turns away a number that belongs to no member.
            if (System.Enum.TryParse(text, ignoreCase: false, out T value) && System.Enum.IsDefined(value)) return value;
            throw Fail($"the field '{(at == null ? name : $"{at}.{name}")}' has the unknown value '{text}'");
        }
    }
}
