using Nonogram.Game.Engine;

namespace Nonogram.Game.Progress;

/// <summary>What the player has achieved: clears per picture, story flags and the hint stock.</summary>
public sealed class UserData
{
    public const int ChapterCount = 13;
    public const int DefaultHints = 9999;

    /// <summary>The first story picture, which starts with all but three sections already cleared.</summary>
    public const int FirstStoryKey = 10001;
    private static readonly int[] FirstStoryOpenSections = [11, 12, 13];

    /// <summary>The ending of story part 1 has been reached.</summary>
    public bool bEnding;
    /// <summary>The ending of story part 2 has been reached.</summary>
    public bool bEnding2;
    public int hint = DefaultHints;
    /// <summary>Progress per image key: journey pictures first, then story pictures, each in catalog order.</summary>
    public OrderedDictionary<int, MapData> mapData = new();
    /// <summary>Per chapter (part 1 chapters 1-7, then part 2 chapters 1-6): true while its entrance animation is still to play.</summary>
    public List<bool> chapterEntranceAnimList = AllTrue();
    /// <summary>Per chapter: true while its clear animation is still to play.</summary>
    public List<bool> chapterClearAnimList = AllTrue();

    /// <summary>A new player's progress over the given catalog maps.</summary>
    public static UserData CreateDefault(IEnumerable<KeyValuePair<int, ImageInfo>> normal, IEnumerable<KeyValuePair<int, ImageInfo>> big)
    {
        var data = new UserData();
        foreach (var (key, info) in normal)
        {
            int sections = info.IsSingleSection ? 0 : info.SectionCount;
            AddPicture(data, key, sections, cleared: false);
        }
        foreach (var (key, info) in big)
        {
            // A story picture always has a section list, also when it is a single section.
            var record = AddPicture(data, key, info.SectionCount, cleared: key == FirstStoryKey);
            if (record is not null && key == FirstStoryKey)
                foreach (int open in FirstStoryOpenSections)
                    if (open < record.completeDivision.Count) record.completeDivision[open] = false;
        }
        return data;
    }

    /// <summary>A new player's progress over the catalog service's maps.</summary>
    public static UserData CreateDefault()
    {
        var catalog = ImageInfoManager.Instance;
        return CreateDefault(catalog.normalImageInfoContainer, catalog.bigImageInfoContainer);
    }

    private static MapData? AddPicture(UserData data, int key, int sections, bool cleared)
    {
        // The two catalog maps may share a key; the progress has one record per key, so the first
        // picture keeps it rather than the model failing to build for the whole game.
        if (data.mapData.ContainsKey(key)) return null;
        var record = new MapData { completeDivision = new List<bool>(Enumerable.Repeat(cleared, Math.Max(sections, 0))) };
        data.mapData.Add(key, record);
        return record;
    }

    private static List<bool> AllTrue() => new(Enumerable.Repeat(true, ChapterCount));
}
