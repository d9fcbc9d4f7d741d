using System.Globalization;
using System.Text.Json;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// Every value and container of a JSON document with the path that leads to it ("mapData.1001.completeDivision[2]"),
/// read token by token: a way of reading the game's files that shares nothing with the game's readers,
/// so that a check of what a save kept does not repeat the reader's own mistakes.
/// </summary>
public static class JsonLeaves
{
    /// <summary>The leaves in document order; null when the bytes are not JSON text the reader can take apart.</summary>
    public static List<(string Path, string Value)>? Of(ReadOnlySpan<byte> utf8, Func<string, string, string>? memberName = null)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 64 });
            var leaves = new List<(string, string)>();
            var path = new List<string>();
            var index = new List<int>(); // per open container: next array index, or -1 for an object
            string? pendingName = null;
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pendingName = reader.GetString()!;
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // A container is a leaf of its own too, so that an empty one is not lost unseen.
                        path.Add(Step(path, index, ref pendingName, memberName));
                        leaves.Add((string.Concat(path), reader.TokenType == JsonTokenType.StartArray ? "array" : "object"));
                        index.Add(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        path.RemoveAt(path.Count - 1);
                        index.RemoveAt(index.Count - 1);
                        break;
                    default:
                        string step = Step(path, index, ref pendingName, memberName);
                        leaves.Add((string.Concat(path) + step, Value(ref reader)));
                        break;
                }
            }
            return leaves;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static string Step(List<string> path, List<int> index, ref string? pendingName, Func<string, string, string>? memberName)
    {
        if (index.Count == 0) return "";
        if (index[^1] >= 0) return $"[{index[^1]++}]";
        string name = memberName is null ? pendingName! : memberName(string.Concat(path), pendingName!);
        pendingName = null;
        return "." + name;
    }

    // A value by its text, as the game's readers take them: "true" and true alike, "12" and 12 alike.
    private static string Value(ref Utf8JsonReader reader)
    {
        string text = reader.TokenType == JsonTokenType.String
            ? reader.GetString()!
            : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
        if (bool.TryParse(text, out bool b)) return b ? "true" : "false";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i.ToString(CultureInfo.InvariantCulture);
        return (reader.TokenType == JsonTokenType.String ? "string " : "raw ") + text;
    }
}
