using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Nonogram.Game.Progress;

/// <summary>
/// The progress document: one JSON object without white space, members in a fixed order. The reader
/// applies a document to a model in place and stops at the first value it cannot use, keeping what it
/// set before; that is how an old or damaged file still gives back everything in front of the damage.
/// </summary>
public static class ProgressJson
{
    public static string Write(UserData data)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteBoolean("bEnding", data.bEnding);
            json.WriteBoolean("bEnding2", data.bEnding2);
            json.WriteNumber("hint", data.hint);
            json.WriteStartObject("mapData");
            foreach (var (key, record) in data.mapData)
            {
                json.WriteStartObject(key.ToString(CultureInfo.InvariantCulture));
                json.WriteBoolean("bClear", record.bClear);
                json.WriteStartArray("completeDivision");
                foreach (bool cleared in record.completeDivision) json.WriteBooleanValue(cleared);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndObject();
            WriteChapterList(json, "chapterEntranceAnimList", data.chapterEntranceAnimList);
            WriteChapterList(json, "chapterClearAnimList", data.chapterClearAnimList);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // Exactly one entry per chapter; a list that lost entries writes "still to play" for them.
    private static void WriteChapterList(Utf8JsonWriter json, string name, List<bool> list)
    {
        json.WriteStartArray(name);
        for (int i = 0; i < UserData.ChapterCount; i++) json.WriteBooleanValue(i >= list.Count || list[i]);
        json.WriteEndArray();
    }

    /// <summary>
    /// Applies <paramref name="json"/> to <paramref name="target"/>: "bEnding" is required, "bEnding2"
    /// and "hint" optional, then the animation lists over the length of the entrance list, then every
    /// "mapData" member in file order, each of which must name a picture the model has. Returns false
    /// when the document could not be read to its end; what was set before the failure stays set.
    /// </summary>
    public static bool Read(string? json, UserData target) => ReadPart(json, target) >= ReadOutcome.CompleteWithUnused;

    /// <summary>How far a read got.</summary>
    public enum ReadOutcome
    {
        /// <summary>Not JSON, not an object, or no readable "bEnding": the model is untouched.</summary>
        Unusable,
        /// <summary>Stopped at a value it could not use; the values before it were set.</summary>
        Partial,
        /// <summary>
        /// Read to its end, but it held what the model has no place for: a member of another name, a
        /// member or picture given twice, more list entries than the model keeps. A save would drop them.
        /// </summary>
        CompleteWithUnused,
        Complete,
    }

    private static readonly string[] RootMembers =
        ["bEnding", "bEnding2", "hint", "mapData", "chapterEntranceAnimList", "chapterClearAnimList"];
    private static readonly string[] RecordMembers = ["bClear", "completeDivision"];

    /// <summary>As <see cref="Read"/>, telling apart a document that gave nothing, one that stopped midway and one that held more than was used.</summary>
    public static ReadOutcome ReadPart(string? json, UserData target)
    {
        if (json is null) return ReadOutcome.Unusable;
        bool started = false;
        // The one boundary of the read: whatever the text, the JSON reader's complaints (malformed text,
        // a lone surrogate in the text or in an escape, too deep a nesting) end the read here.
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // Every value goes through a local first, so a value that cannot be read leaves the model's own.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("bEnding", out var ending) || !TryBool(ending, out bool bEnding))
                return ReadOutcome.Unusable;
            target.bEnding = bEnding;
            started = true;
            if (!ApplyRest(root, target, out bool unused)) return ReadOutcome.Partial;
            return unused || !OnlyOnce(root, RootMembers) ? ReadOutcome.CompleteWithUnused : ReadOutcome.Complete;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return started ? ReadOutcome.Partial : ReadOutcome.Unusable;
        }
    }

    private static bool ApplyRest(JsonElement root, UserData target, out bool unused)
    {
        unused = false;
        if (root.TryGetProperty("bEnding2", out var ending2))
        {
            if (!TryBool(ending2, out bool bEnding2)) return false;
            target.bEnding2 = bEnding2;
        }
        if (root.TryGetProperty("hint", out var hintValue))
        {
            if (!TryInt(hintValue, out int hint)) return false;
            target.hint = hint;
        }

        if (!TryArray(root, "chapterEntranceAnimList", out var entrance)) return false;
        bool hasClear = TryArray(root, "chapterClearAnimList", out var clear);
        int clearLength = hasClear ? clear.GetArrayLength() : 0;
        int entranceLength = entrance.GetArrayLength();
        for (int i = 0; i < entranceLength; i++)
        {
            if (i >= target.chapterEntranceAnimList.Count || !TryBool(entrance[i], out bool toPlay)) return false;
            target.chapterEntranceAnimList[i] = toPlay;
            if (i >= clearLength || i >= target.chapterClearAnimList.Count || !TryBool(clear[i], out toPlay)) return false;
            target.chapterClearAnimList[i] = toPlay;
        }
        if (clearLength > entranceLength) unused = true;

        if (!root.TryGetProperty("mapData", out var maps) || maps.ValueKind != JsonValueKind.Object) return false;
        var seen = new HashSet<int>();
        foreach (var member in maps.EnumerateObject())
        {
            if (!int.TryParse(member.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int key)) return false;
            if (!target.mapData.TryGetValue(key, out var record)) return false;
            if (member.Value.ValueKind != JsonValueKind.Object) return false;
            if (!member.Value.TryGetProperty("bClear", out var bClearValue) || !TryBool(bClearValue, out bool bClear)) return false;
            record.bClear = bClear;
            // A picture given twice is read in file order, so the later record wins; the earlier is not lost, as the file is kept.
            if (!seen.Add(key) || !OnlyOnce(member.Value, RecordMembers)) unused = true;

            int sections = record.completeDivision.Count;
            if (sections == 0)
            {
                if (member.Value.TryGetProperty("completeDivision", out var extra)
                    && (extra.ValueKind != JsonValueKind.Array || extra.GetArrayLength() > 0)) unused = true;
                continue;
            }
            if (!TryArray(member.Value, "completeDivision", out var division)) return false;
            int stored = division.GetArrayLength();
            for (int i = 0; i < sections; i++)
            {
                if (i >= stored || !TryBool(division[i], out bool cleared)) return false;
                record.completeDivision[i] = cleared;
            }
            if (stored > sections) unused = true;
        }
        return true;
    }

    /// <summary>True when every member of the object has one of the names, and none comes twice.</summary>
    private static bool OnlyOnce(JsonElement owner, string[] names)
    {
        Span<bool> seen = stackalloc bool[names.Length];
        foreach (var member in owner.EnumerateObject())
        {
            int at = Array.IndexOf(names, member.Name);
            if (at < 0 || seen[at]) return false;
            seen[at] = true;
        }
        return true;
    }

    private static bool TryArray(JsonElement owner, string name, out JsonElement array) =>
        owner.TryGetProperty(name, out array) && array.ValueKind == JsonValueKind.Array;

    // Values are taken by their text, so true, false and decimal integers are accepted in either form.
    private static string Text(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();

    private static bool TryBool(JsonElement value, out bool result) => bool.TryParse(Text(value), out result);

    private static bool TryInt(JsonElement value, out int result) =>
        int.TryParse(Text(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
}
