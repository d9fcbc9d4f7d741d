namespace Nonogram.Game.Progress;

/// <summary>Every key the game keeps in the preference store. Settings are 1 for on.</summary>
public static class PreferenceKeys
{
    // Settings, written with their defaults at start where missing.
    public const string Bgm = "BGM";
    public const string Sfx = "SFX";
    public const string ControlPad = "ControlPad";
    public const string ControlPadPos = "ControlPadPos";
    public const string ControlPadSpeed = "ControlPadSpeed";
    public const string Magnifying = "Magnifying";
    public const string LifeMode = "LifeMode";
    public const string AutoCheck = "AutoCheck";
    public const string AutoFill = "AutoFill";
    public const string MapColor = "MapColor";

    /// <summary>Language code; set by the catalog service at first start.</summary>
    public const string Language = "Language";

    // Progress flags and counters.
    public const string Intro = "Intro";
    public const string Tutorial = "Tutorial";
    public const string ZoomTuto = "ZoomTuto";
    public const string HowTo = "HowTo";
    public const string Review = "Review";
    public const string AutoLogin = "AutoLogin";
    public const string NewStory = "NewStory";

    /// <summary>The settings and their defaults, in the order they are written.</summary>
    public static readonly IReadOnlyList<(string Key, int Default)> SettingDefaults =
    [
        (Bgm, 1),
        (Sfx, 1),
        (ControlPad, 0),
        (ControlPadPos, 0),
        (ControlPadSpeed, 1),
        (Magnifying, 0),
        (LifeMode, 1),
        (AutoCheck, 1),
        (AutoFill, 1),
        (MapColor, 1),
    ];

    /// <summary>"clearCount10" and so on, for a journey size category "10", "15" or "20".</summary>
    public static string ClearCount(string category) => "clearCount" + category;

    /// <summary>"Normal10curPage" and so on.</summary>
    public static string CurrentPage(string category) => "Normal" + category + "curPage";

    /// <summary>The play record key of an unfinished board: the image key, or "key_grid" for a section of a larger picture.</summary>
    public static string PlayRecord(int imageKey, int gridIndex, bool singleSection) =>
        singleSection ? imageKey.ToString(System.Globalization.CultureInfo.InvariantCulture)
                      : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{imageKey}_{gridIndex}");
}
