/*
 * Turns a replay into one UTF-8 JSON object held in memory; putting it on disk is left to the
 * caller. Write does the work field by field, and WriteText decodes its bytes to text. The
 * property names and enum names are a contract with ReplayReader.Parse, which looks them up by
 * exact spelling, so a rename here must be made there too.
 */
using System.Text;
using System.Text.Json;
using Morvel.Platform;

namespace Morvel.Replays;

/// <summary>
/// Writes a replay as compact JSON: camel-case names, cells as [x, y] pairs, directions and kinds
/// as their names. <see cref="ReplayReader"/> reads it back.
/// </summary>
public static class ReplayJson
{
    public static byte[] Write(ReplayFile replay)
    {
        using var buffer = new MemoryStream();
        // This inner using ends before ToArray is called: disposing the writer flushes what it
        // still holds into the buffer, and without that the array could lack the end of the JSON.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("game", replay.Game);
            w.WriteNumber("format", replay.Format);
            w.WriteString("gameVersion", replay.GameVersion);
            w.WriteString("level", replay.Level);
            w.WriteString("levelSha256", replay.LevelSha256);
            w.WriteNumber("seed", replay.Seed);
            w.WriteNumber("maxMoves", replay.MaxMoves);
            w.WriteString("started", replay.Started);
            w.WriteStartArray("gestures");
            // List order is kept here and for the events, since ReplayPlayer steps through both by
            // index.
            foreach (ReplayGesture g in replay.Gestures)
            {
                w.WriteStartObject();
                w.WriteNumber("start", g.Start);
                w.WriteNumber("release", g.Release);
                w.WriteBoolean("settled", g.Settled);
                w.WriteStartArray("cells");
                foreach (Vector2Int cell in g.Cells)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(cell.x);
                    w.WriteNumberValue(cell.y);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteString("facing", g.Facing.ToString());
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("events");
            foreach (ReplayEvent e in replay.Events)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", e.Frame);
                w.WriteString("kind", e.Kind.ToString());
                // Only MoreMoves carries a count, and the reader demands the field for that kind
                // alone; an undo comes out as {"frame":120,"kind":"Undo"}.
                if (e.Kind == ReplayEventKind.MoreMoves) w.WriteNumber("moves", e.Moves);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            ReplayEnd end = replay.End;
            w.WriteStartObject("end");
            // ReplayReader.Parse does not look at this field; it rebuilds the end from reason and
            // the fields after it.
            w.WriteString("outcome", end.Outcome.ToString());
            w.WriteString("reason", end.Reason.ToString());
            w.WriteNumber("frame", end.Frame);
            w.WriteNumber("score", end.Score);
            w.WriteNumber("movesLeft", end.MovesLeft);
            w.WriteStartArray("objectives");
            foreach (int remaining in end.Objectives) w.WriteNumberValue(remaining);
            w.WriteEndArray();
            w.WriteStartArray("board");
            foreach (string line in end.Board) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static string WriteText(ReplayFile replay) => Encoding.UTF8.GetString(Write(replay));
}
