using System.Globalization;
using Nonogram.Game.Progress;
using Nonogram.Game.Story;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

// Writes a data folder holding a chosen progress, through the game's own save (so the file is
// enciphered with the shipped key), and chosen preferences: for screenshots and scripted runs that
// start partway through the story. Usage:
//   Nonogram.ProgressFixture DIR [clear KEY[:GRID,...]] [open KEY:GRID,...] [clear-part 1|2] [ending] [ending2]
//                                [entrance-played INDEX] [clear-played INDEX] [pref NAME=VALUE] ...
// "clear KEY" clears a whole picture, "clear KEY:3,7" some of its sections; "open KEY:GRID" unclears
// sections (and the picture); the rest set the story flags and preferences. Steps apply in order.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Nonogram.ProgressFixture DIR [clear KEY[:GRID,...]] [open KEY:GRID,...] [clear-part 1|2] [ending] [ending2] " +
                            "[entrance-played INDEX] [clear-played INDEX] [pref NAME=VALUE] ...");
    return 2;
}

string dir = Path.GetFullPath(args[0]);
var prefs = new FilePreferenceStore(Path.Combine(dir, "preferences.json"));
_ = new Runtime(new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), prefs,
                                     new FileDataFolder(Path.Combine(dir, "data")), new SilentAudioBackend(), DirectoryAssetSource.FindDefault()));
var data = UserDatabase.userData;
try
{
    for (int i = 1; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "clear": Sections(args[++i], cleared: true); break;
            case "open": Sections(args[++i], cleared: false); break;
            case "clear-part":
                foreach (int key in StoryParts.PicturesOf(Number(args[++i]))) Sections(key.ToString(CultureInfo.InvariantCulture), cleared: true);
                break;
            case "ending": data.bEnding = true; break;
            case "ending2": data.bEnding2 = true; break;
            case "entrance-played": data.chapterEntranceAnimList[Number(args[++i])] = false; break;
            case "clear-played": data.chapterClearAnimList[Number(args[++i])] = false; break;
            case "pref":
                var (name, value) = Split(args[++i], '=');
                prefs.SetInt(name, Number(value));
                break;
            default: throw new FormatException($"unknown step '{args[i]}'");
        }
    }
}
catch (Exception e) when (e is FormatException or IndexOutOfRangeException or KeyNotFoundException or ArgumentOutOfRangeException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (!UserDatabase.SaveUserData())
{
    Console.Error.WriteLine($"could not write the progress file under {dir}");
    return 1;
}
Console.WriteLine($"progress written to {Path.Combine(dir, "data", UserDatabase.FileName)}");
return 0;

// KEY clears (or un-clears) every section of a picture, KEY:G,G,... only those sections.
void Sections(string picture, bool cleared)
{
    var (keyText, grids) = picture.Contains(':') ? Split(picture, ':') : (picture, "");
    var record = data.mapData[Number(keyText)];
    var list = record.completeDivision;
    var indices = grids.Length == 0 ? Enumerable.Range(0, list.Count) : grids.Split(',').Select(Number);
    foreach (int g in indices) list[g] = cleared;
    record.bClear = list.Count > 0 ? !list.Contains(false) : cleared;
}

static (string, string) Split(string text, char at)
{
    int cut = text.IndexOf(at);
    if (cut < 0) throw new FormatException($"'{text}' lacks '{at}'");
    return (text[..cut], text[(cut + 1)..]);
}

static int Number(string text) =>
    int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException($"'{text}' is not a whole number");
