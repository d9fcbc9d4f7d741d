/*
 * Parses the text of an animator file into an AnimatorController and throws at the first fault it
 * meets. Read walks the lines once: Tokenize splits a line into words, the first word picks a
 * heading or a clip entry, and other lines go to the reader of the current section. Clips and
 * tracks grow in private builders, since their keys and events arrive on later lines. After the
 * last line, Build settles clip lengths and sorts events, and the names used by states and
 * transitions are checked, so sections can come in any order.
 */
using System.Globalization;
using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.Animation;

/// <summary>
/// Reads an animator's file. One entry per line; "#" at a line's start, or "#" and a blank later on,
/// starts a comment; names with blanks are written in double quotes.
/// <code>
/// animator MainCharacter
/// parameters
///   trigger Normal
///   bool IsStart false
///   int Stage 0
///   float Speed 0
/// states
///   Idle clip Idle              # the first state is the default unless "default NAME" says otherwise
///   Run clip Run speed 1.5
/// transitions
///   any -> Run when Normal      # "any" is the any-state entry
///   Run -> Idle at end          # at the clip's end; "at 0.5" at its middle
///   Idle -> Run when Speed > 0.5 and not IsStart
/// clip Idle loop length 2
///   track Body position linear  # "." is the animator's own object, "A/B" a child's child
///     0 0 0
///     1 0 0.1
///   event 1.0 Footstep          # an argument may follow: 2.5, 3 or "text"
/// </code>
/// Track properties: position, anchored, rotation, scale, color, alpha, active, sprite, fill; keys
/// are "time value...", linear unless the track says step (active and sprite always step).
/// Every fault throws <see cref="AnimationLoadException"/> naming the file, the line and the entry.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>
    /// Holds a clip while its track and event lines are still arriving. A null Length means the
    /// file gave none, and Build then works it out from the keys and events.
    /// </summary>
    private sealed class ClipBuilder(string name, bool loop, float? length, int line)
    {
        public readonly string Name = name;
        public readonly bool Loop = loop;
        public readonly float? Length = length;
        public readonly int Line = line;
        public readonly List<TrackBuilder> Tracks = [];
        public readonly List<AnimationEvent> Events = [];
    }

    /// <summary>
    /// Holds keys in file order. ReadKey compares a new key with those already here, so a key must
    /// be added before the next one is read.
    /// </summary>
    private sealed class TrackBuilder(string path, TrackProperty property, Interpolation interpolation, int line)
    {
        public readonly string Path = path;
        public readonly TrackProperty Property = property;
        public readonly Interpolation Interpolation = interpolation;
        public readonly int Line = line;
        public readonly List<AnimationKey> Keys = [];
    }

    /// <summary>
    /// Decides which reader gets a line that starts with no known word. None lasts until the first
    /// heading, so an entry above it is a fault.
    /// </summary>
    private enum Section { None, Parameters, States, Transitions, Clip }

    /// <summary>
    /// The words a track line may use are the enum's names in lower case, matched case-sensitively.
    /// A new enum member thus becomes a legal word at once, and takes one value per key unless
    /// ReadKey says otherwise.
    /// </summary>
    private static readonly Dictionary<string, TrackProperty> Properties = Enum.GetValues<TrackProperty>()
        .ToDictionary(p => p.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    /// <summary>
    /// The checks that follow the loop need complete lists: inside it they would refuse a
    /// transition written above the states it names.
    /// </summary>
    public static AnimatorController Read(string? text, string file)
    {
        if (text is null) throw new AnimationLoadException(file, "file", "the file is missing");
        string? name = null;
        string? defaultState = null;
        // Stays 0 without a 'default' line. The first state is then the default and surely exists,
        // so the fault that quotes this line cannot arise.
        int defaultLine = 0;
        var parameters = new List<AnimatorParameter>();
        var states = new List<AnimatorState>();
        var transitions = new List<AnimatorTransition>();
        var clips = new List<ClipBuilder>();
        var section = Section.None;
        ClipBuilder? clip = null;
        TrackBuilder? track = null;

        // Windows line ends work too, because Tokenize treats the '\r' left at the end of a line
        // as white space.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            var tokens = Tokenize(lines[i], file, line);
            if (tokens.Count == 0) continue;
            string head = tokens[0];
            // These words are matched before the section is looked at, so none of them can begin a
            // parameter, state or transition line. Quotes do not help, as Tokenize drops them.
            switch (head)
            {
                case "animator":
                    Expect(tokens.Count == 2, file, line, "animator", "write 'animator NAME'");
                    name = tokens[1];
                    continue;
                case "parameters":
                    section = Section.Parameters;
                    continue;
                case "states":
                    section = Section.States;
                    continue;
                case "transitions":
                    section = Section.Transitions;
                    continue;
                case "default":
                    Expect(tokens.Count == 2, file, line, "default", "write 'default STATE'");
                    defaultState = tokens[1];
                    defaultLine = line;
                    continue;
                case "clip":
                    clip = ReadClip(tokens, file, line);
                    // Refusing a repeated name here gives a fault with its line; otherwise
                    // ToDictionary below would throw its own exception for the duplicate key.
                    if (clips.Exists(c => c.Name == clip.Name)) throw Fault(file, line, $"clip '{clip.Name}'", "is given twice");
                    clips.Add(clip);
                    // Without this reset, a key written before the new clip's first 'track' line
                    // would be added to the previous clip's last track.
                    track = null;
                    section = Section.Clip;
                    continue;
                case "track":
                    if (clip is null) throw Fault(file, line, "track", "must follow a 'clip' line");
                    track = ReadTrack(tokens, file, line, clip.Name);
                    clip.Tracks.Add(track);
                    continue;
                case "event":
                    if (clip is null) throw Fault(file, line, "event", "must follow a 'clip' line");
                    clip.Events.Add(ReadEvent(tokens, file, line, clip.Name));
                    continue;
            }
            // A leading number means a key inside a clip section alone; under 'states', a state
            // named 2 is still a state.
            if (section == Section.Clip && IsNumber(head))
            {
                if (track is null) throw Fault(file, line, $"key in clip '{clip!.Name}'", "must follow a 'track' line");
                track.Keys.Add(ReadKey(tokens, track, file, line, clip!.Name));
                continue;
            }
            switch (section)
            {
                case Section.Parameters:
                    parameters.Add(ReadParameter(tokens, file, line, parameters));
                    break;
                case Section.States:
                    states.Add(ReadState(tokens, file, line, states));
                    break;
                case Section.Transitions:
                    transitions.Add(ReadTransition(tokens, file, line));
                    break;
                // Reached before the first heading, and in a clip section by a line that starts
                // with neither a known word nor a number.
                default:
                    throw Fault(file, line, $"'{head}'", "is not an entry of an animator file");
            }
        }

        if (name is null) throw Fault(file, 1, "animator", "the file does not name its animator ('animator NAME')");
        if (states.Count == 0) throw Fault(file, 1, "states", "the animator has no state");
        var builtClips = clips.ToDictionary(c => c.Name, c => Build(c, file));
        foreach (var s in states)
            if (s.Clip != null && !builtClips.ContainsKey(s.Clip))
                throw Fault(file, s.Line, $"state '{s.Name}'", $"plays clip '{s.Clip}', which the file does not have");
        defaultState ??= states[0].Name;
        if (!states.Exists(s => s.Name == defaultState)) throw Fault(file, defaultLine, "default", $"no state '{defaultState}'");
        foreach (var t in transitions) CheckTransition(t, states, parameters, file);

        return new AnimatorController
        {
            File = file, Name = name, Parameters = parameters, States = states, Transitions = transitions,
            Clips = builtClips, DefaultState = defaultState,
        };
    }

    /// <summary>
    /// Options after the name come in any order. In 'clip Idle loop length 2', index 2 sets loop,
    /// then index 3 reads the 2 and steps past it. A 'length' with nothing after it falls through
    /// to the fault.
    /// </summary>
    private static ClipBuilder ReadClip(List<string> tokens, string file, int line)
    {
        Expect(tokens.Count >= 2, file, line, "clip", "write 'clip NAME [loop] [length SECONDS]'");
        bool loop = false;
        float? length = null;
        for (int t = 2; t < tokens.Count; t++)
        {
            if (tokens[t] == "loop") loop = true;
            else if (tokens[t] == "length" && t + 1 < tokens.Count)
                length = Number(tokens[++t], file, line, $"clip '{tokens[1]}'", min: 0f);
            else throw Fault(file, line, $"clip '{tokens[1]}'", $"'{tokens[t]}' is not 'loop' or 'length SECONDS'");
        }
        return new ClipBuilder(tokens[1], loop, length, line);
    }

    private static TrackBuilder ReadTrack(List<string> tokens, string file, int line, string clip)
    {
        Expect(tokens.Count is 3 or 4, file, line, $"track of clip '{clip}'", "write 'track PATH PROPERTY [linear|step]'");
        string entry = $"track '{tokens[1]}' of clip '{clip}'";
        if (!Properties.TryGetValue(tokens[2], out var property))
            throw Fault(file, line, entry, $"'{tokens[2]}' is not a property (position, anchored, rotation, scale, color, alpha, active, sprite, fill)");
        // Active and sprite keys have no values between them, so they step. The rest are linear
        // unless the line says otherwise.
        var interpolation = property is TrackProperty.Active or TrackProperty.Sprite ? Interpolation.Step : Interpolation.Linear;
        if (tokens.Count == 4)
        {
            // The guard makes 'linear' on an active or sprite track fall to the last arm and
            // fault, while 'step' fits any property.
            interpolation = tokens[3] switch
            {
                "linear" when property is not (TrackProperty.Active or TrackProperty.Sprite) => Interpolation.Linear,
                "step" => Interpolation.Step,
                _ => throw Fault(file, line, entry, $"'{tokens[3]}' is not 'linear' or 'step' for {tokens[2]}"),
            };
        }
        return new TrackBuilder(tokens[1], property, interpolation, line);
    }

    private static AnimationKey ReadKey(List<string> tokens, TrackBuilder track, string file, int line, string clip)
    {
        string entry = $"key of track '{track.Path}' in clip '{clip}'";
        float time = Number(tokens[0], file, line, entry, min: 0f);
        // BoundTrack.Apply divides by the gap between neighbouring keys and searches them by
        // halves, so times must strictly rise. After a key at 1, another at 1 is refused.
        if (track.Keys.Count > 0 && time <= track.Keys[^1].Time)
            throw Fault(file, line, entry, $"time {tokens[0]} does not come after the key before it");
        var values = tokens.Skip(1).ToList();
        switch (track.Property)
        {
            case TrackProperty.Sprite:
                Expect(values.Count == 1, file, line, entry, "a sprite key is 'time PATH'");
                // A sprite key has no numbers: its path goes into Path, from which BindTrack loads
                // the sprite.
                return new AnimationKey(time, [], values[0]);
            case TrackProperty.Active:
                Expect(values.Count == 1 && values[0] is "true" or "false", file, line, entry, "an active key is 'time true' or 'time false'");
                // Stored as 1 or 0, which Apply compares with 0.5 to switch the object on or off.
                return new AnimationKey(time, [values[0] == "true" ? 1f : 0f], null);
            // A hex colour becomes the same four channels that four plain numbers give, so one
            // track may mix both forms. A single value without '#' fails the guard and is reported
            // by the count check below.
            case TrackProperty.Color when values.Count == 1 && values[0].StartsWith('#'):
                if (!Color.TryParseHex(values[0], out var c)) throw Fault(file, line, entry, $"'{values[0]}' is not a colour #RRGGBB or #RRGGBBAA");
                return new AnimationKey(time, [c.R, c.G, c.B, c.A], null);
        }
        // Lists how many numbers a key may have. Two for position or scale means that Z is left
        // alone; rotation, alpha and fill take one.
        int[] counts = track.Property switch
        {
            TrackProperty.Position or TrackProperty.Scale => [2, 3],
            TrackProperty.Anchored => [2],
            TrackProperty.Color => [4],
            _ => [1],
        };
        if (!counts.Contains(values.Count))
            throw Fault(file, line, entry, $"{track.Property.ToString().ToLowerInvariant()} takes {string.Join(" or ", counts)} values, not {values.Count}");
        // Apply takes the count from one key and reads the next with the same indexes, so counts
        // must agree. Comparing with the first key is enough, since earlier keys passed the same
        // test.
        if (track.Keys.Count > 0 && track.Keys[0].Values.Length != values.Count)
            throw Fault(file, line, entry, "every key of a track must give the same number of values");
        return new AnimationKey(time, values.Select(v => Number(v, file, line, entry)).ToArray(), null);
    }

    private static AnimationEvent ReadEvent(List<string> tokens, string file, int line, string clip)
    {
        Expect(tokens.Count is 3 or 4, file, line, $"event of clip '{clip}'", "write 'event TIME FUNCTION [ARGUMENT]'");
        string entry = $"event '{tokens[2]}' of clip '{clip}'";
        float time = Number(tokens[1], file, line, entry, min: 0f);
        if (tokens.Count == 3) return new AnimationEvent(time, tokens[2], EventArgumentKind.None, 0f, null, line);
        string arg = tokens[3];
        // Tokenize puts this mark before a quoted argument, so "3" in quotes stays a text while a
        // bare 3 is a number. The mark is cut off here.
        if (arg.StartsWith('\u0001')) return new AnimationEvent(time, tokens[2], EventArgumentKind.String, 0f, arg[1..], line);
        // The way the number is written picks the kind: 3 is Int, while 3.0 and 2.5 are Float. A
        // whole number too large for an int fails this test and becomes a Float as well.
        if (int.TryParse(arg, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int whole))
            return new AnimationEvent(time, tokens[2], EventArgumentKind.Int, whole, null, line);
        return new AnimationEvent(time, tokens[2], EventArgumentKind.Float, Number(arg, file, line, entry), null, line);
    }

    /// <summary>
    /// Needs the parameters read so far in order to refuse a repeated name. Whatever the type, the
    /// default is held as a float, the form AnimatorCondition.Holds tests: true is 1, false is 0,
    /// and a missing default is 0.
    /// </summary>
    private static AnimatorParameter ReadParameter(List<string> tokens, string file, int line, List<AnimatorParameter> known)
    {
        Expect(tokens.Count is 2 or 3, file, line, "parameter", "write 'TYPE NAME [DEFAULT]' with TYPE trigger, bool, int or float");
        string entry = $"parameter '{tokens[1]}'";
        if (known.Exists(p => p.Name == tokens[1])) throw Fault(file, line, entry, "is given twice");
        var type = tokens[0] switch
        {
            "trigger" => AnimatorParameterType.Trigger,
            "bool" => AnimatorParameterType.Bool,
            "int" => AnimatorParameterType.Int,
            "float" => AnimatorParameterType.Float,
            _ => throw Fault(file, line, entry, $"'{tokens[0]}' is not trigger, bool, int or float"),
        };
        float value = 0f;
        if (tokens.Count == 3)
        {
            value = type switch
            {
                AnimatorParameterType.Trigger => throw Fault(file, line, entry, "a trigger has no default"),
                AnimatorParameterType.Bool => tokens[2] switch
                {
                    "true" => 1f,
                    "false" => 0f,
                    _ => throw Fault(file, line, entry, $"'{tokens[2]}' is not true or false"),
                },
                AnimatorParameterType.Int => int.TryParse(tokens[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                    ? n : throw Fault(file, line, entry, $"'{tokens[2]}' is not a whole number"),
                _ => Number(tokens[2], file, line, entry),
            };
        }
        return new AnimatorParameter(tokens[1], type, value);
    }

    /// <summary>
    /// A state with no 'clip' has a null clip, and one with no 'speed' runs at 1. Speed 0 is
    /// allowed, a negative one is not. Whether the clip exists is tested later in Read, as clips
    /// may follow the states.
    /// </summary>
    private static AnimatorState ReadState(List<string> tokens, string file, int line, List<AnimatorState> known)
    {
        string entry = $"state '{tokens[0]}'";
        if (known.Exists(s => s.Name == tokens[0])) throw Fault(file, line, entry, "is given twice");
        // ReadTransition turns 'any' into a null From, so a state of that name could not be the
        // start of a transition.
        if (tokens[0] == "any") throw Fault(file, line, entry, "'any' names the any-state entry and cannot be a state");
        string? clip = null;
        float speed = 1f;
        for (int t = 1; t < tokens.Count; t++)
        {
            if (tokens[t] == "clip" && t + 1 < tokens.Count) clip = tokens[++t];
            else if (tokens[t] == "speed" && t + 1 < tokens.Count) speed = Number(tokens[++t], file, line, entry, min: 0f);
            else throw Fault(file, line, entry, $"'{tokens[t]}' is not 'clip NAME' or 'speed VALUE'");
        }
        return new AnimatorState(tokens[0], clip, speed, line);
    }

    /// <summary>
    /// Reads the three fixed words, then the options in whatever order they come. State and
    /// parameter names are taken as written here and verified by CheckTransition.
    /// </summary>
    private static AnimatorTransition ReadTransition(List<string> tokens, string file, int line)
    {
        Expect(tokens.Count >= 3 && tokens[1] == "->", file, line, "transition", "write 'FROM -> TO [at end|at TIME] [when CONDITION and ...] [self]'");
        string? from = tokens[0] == "any" ? null : tokens[0];
        string to = tokens[2];
        string entry = $"transition '{tokens[0]} -> {to}'";
        float? exit = null;
        bool self = false;
        var conditions = new List<AnimatorCondition>();
        int t = 3;
        // Each branch moves t forward or throws, so the loop ends. For 'Idle -> Run when Speed >
        // 0.5 and not IsStart', t goes from 3 to 7 with the first condition and to 10, the end,
        // with the second.
        while (t < tokens.Count)
        {
            string word = tokens[t];
            if (word == "at" && t + 1 < tokens.Count)
            {
                // 'end' is stored as 1, the same as 'at 1'. Values above 1 are accepted, negative
                // ones are not.
                exit = tokens[t + 1] == "end" ? 1f : Number(tokens[t + 1], file, line, entry, min: 0f);
                t += 2;
            }
            else if (word == "self")
            {
                self = true;
                t++;
            }
            else if (word is "when" or "and")
            {
                t++;
                conditions.Add(ReadCondition(tokens, ref t, file, line, entry));
            }
            else throw Fault(file, line, entry, $"'{word}' is not 'at', 'when', 'and' or 'self'");
        }
        if (exit is null && conditions.Count == 0) throw Fault(file, line, entry, "has neither a condition nor an exit time, so it would fire at once");
        return new AnimatorTransition(from, to, conditions, exit, self, line);
    }

    /// <summary>
    /// Enters with t on the word after 'when' or 'and' and leaves it on the first word it did not
    /// use, where ReadTransition goes on. Parameter types are not known here, so the test is chosen
    /// from the wording alone.
    /// </summary>
    private static AnimatorCondition ReadCondition(List<string> tokens, ref int t, string file, int line, string entry)
    {
        if (t >= tokens.Count) throw Fault(file, line, entry, "a condition is missing after 'when' or 'and'");
        if (tokens[t] == "not")
        {
            if (t + 1 >= tokens.Count) throw Fault(file, line, entry, "'not' needs a parameter");
            // Steps over 'not' and the name at once, hence the t - 1 below. A comparison cannot
            // follow: in 'not Speed > 1' the '>' is left over and faults in ReadTransition.
            t += 2;
            return new AnimatorCondition(tokens[t - 1], ConditionTest.IsNotSet, 0f);
        }
        string parameter = tokens[t++];
        // An operator counts when a value follows it. 'Speed >' at the end of a line is therefore
        // taken as the bare name, and ReadTransition then faults on the '>'.
        if (t + 1 < tokens.Count && tokens[t] is "==" or "!=" or ">" or "<")
        {
            var test = tokens[t] switch { "==" => ConditionTest.Equal, "!=" => ConditionTest.NotEqual, ">" => ConditionTest.Greater, _ => ConditionTest.Less };
            string value = tokens[t + 1];
            t += 2;
            if (value is "true" or "false")
            {
                // Folds a comparison with true or false into a set or not-set test. For 'IsStart
                // != false' both sides are false, so wanted is true and the test is IsSet; '==
                // false' gives IsNotSet.
                bool wanted = (value == "true") == (test == ConditionTest.Equal);
                if (test is not (ConditionTest.Equal or ConditionTest.NotEqual)) throw Fault(file, line, entry, "a bool is compared with == or != only");
                return new AnimatorCondition(parameter, wanted ? ConditionTest.IsSet : ConditionTest.IsNotSet, 0f);
            }
            return new AnimatorCondition(parameter, test, Number(value, file, line, entry));
        }
        return new AnimatorCondition(parameter, ConditionTest.IsSet, 0f);
    }

    /// <summary>
    /// Runs once the file has been read through, when states and parameters are complete. A null
    /// From is the any-state entry and has no name to look up.
    /// </summary>
    private static void CheckTransition(AnimatorTransition t, List<AnimatorState> states, List<AnimatorParameter> parameters, string file)
    {
        string entry = $"transition '{t.Describe()}'";
        if (t.From != null && !states.Exists(s => s.Name == t.From)) throw Fault(file, t.Line, entry, $"no state '{t.From}'");
        if (!states.Exists(s => s.Name == t.To)) throw Fault(file, t.Line, entry, $"no state '{t.To}'");
        foreach (var c in t.Conditions)
        {
            var p = parameters.Find(x => x.Name == c.Parameter)
                    ?? throw Fault(file, t.Line, entry, $"no parameter '{c.Parameter}'");
            // A trigger can be tested by its bare name alone, a bool as set or not set, and
            // numbers by comparison. An int also needs a whole threshold: 'Stage > 2' passes,
            // 'Stage > 2.5' does not.
            bool fits = p.Type switch
            {
                AnimatorParameterType.Trigger => c.Test == ConditionTest.IsSet,
                AnimatorParameterType.Bool => c.Test is ConditionTest.IsSet or ConditionTest.IsNotSet,
                AnimatorParameterType.Int => c.Test is not (ConditionTest.IsSet or ConditionTest.IsNotSet) && c.Threshold == MathF.Round(c.Threshold),
                _ => c.Test is ConditionTest.Greater or ConditionTest.Less or ConditionTest.Equal or ConditionTest.NotEqual,
            };
            if (!fits) throw Fault(file, t.Line, entry, $"the test on {p.Type.ToString().ToLowerInvariant()} '{p.Name}' does not fit its type");
        }
    }

    /// <summary>
    /// Turns a builder into the finished clip. It must wait for the last line of the file, because
    /// the length and the checks depend on the complete tracks and events.
    /// </summary>
    private static AnimationClip Build(ClipBuilder c, string file)
    {
        float last = 0f;
        foreach (var tr in c.Tracks)
        {
            // KeyBefore reads the first key without testing the count, so an empty track must not
            // get past this point.
            if (tr.Keys.Count == 0) throw Fault(file, tr.Line, $"track '{tr.Path}' of clip '{c.Name}'", "has no keys");
            last = MathF.Max(last, tr.Keys[^1].Time);
        }
        foreach (var e in c.Events) last = MathF.Max(last, e.Time);
        // A length given in the file wins. Otherwise the latest time counts: keys up to 1 and an
        // event at 1.5 make a clip of 1.5 s.
        float length = c.Length ?? last;
        // Keys are in rising order, so testing the last one covers the track. The slack of 0.0001
        // s lets a key at 1.00005 pass in a clip of length 1.
        foreach (var tr in c.Tracks)
            if (tr.Keys[^1].Time > length + 1e-4f) throw Fault(file, tr.Line, $"track '{tr.Path}' of clip '{c.Name}'", $"has a key after the clip's length {length:0.###} s");
        foreach (var e in c.Events)
            if (e.Time > length + 1e-4f) throw Fault(file, e.Line, e.Describe(c.Name), $"comes after the clip's length {length:0.###} s");
        // A clip that does not loop may have length 0, for example one whose single key is at time
        // 0.
        if (c.Loop && length <= 0f) throw Fault(file, c.Line, $"clip '{c.Name}'", "a looping clip needs a length above 0");
        var tracks = c.Tracks.Select(t => new AnimationTrack(t.Path, t.Property, t.Interpolation, t.Keys.ToArray(), t.Line)).ToArray();
        // Events may be written in any order. OrderBy is stable, so events with equal times keep
        // the order they have in the file.
        return new AnimationClip(c.Name, length, c.Loop, tracks, c.Events.OrderBy(e => e.Time).ToArray(), c.Line);
    }

    /// <summary>Splits a line into words; a quoted word may hold blanks. Quoted words are marked with \u0001 for the event reader.</summary>
    private static List<string> Tokenize(string line, string file, int number)
    {
        var tokens = new List<string>();
        int i = 0, n = line.Length;
        while (i < n)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // A line may start with a comment; later, "#" followed by a blank does, while "#FFAA00" is a colour.
            if (c == '#' && (tokens.Count == 0 || i + 1 >= n || char.IsWhiteSpace(line[i + 1]))) break;
            if (c == '"')
            {
                // There is no escape, so a quoted word cannot hold a quote. The next quote ends
                // it, and two in a row give an empty word.
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw Fault(file, number, "line", "a quoted name is not closed");
                string word = line.Substring(i + 1, end - i - 1);
                // A quoted word is a name or a text; the event reader needs to know which arguments were quoted.
                tokens.Add(tokens.Count >= 3 && tokens[0] == "event" ? "\u0001" + word : word);
                i = end + 1;
                continue;
            }
            // An unquoted word runs to the next blank, so a '#' or a quote inside it belongs to
            // it: a#b is one word.
            int start = i;
            while (i < n && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }

    /// <summary>
    /// Tests the form alone. NaN passes here, so under a track it is read as a key and refused by
    /// Number as a bad number.
    /// </summary>
    private static bool IsNumber(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// The default minimum lets any finite value through; times, lengths and speeds pass 0 to
    /// refuse negative ones.
    /// </summary>
    private static float Number(string word, string file, int line, string entry, float min = float.NegativeInfinity)
    {
        // The invariant culture makes 0.5 read the same on a system with a decimal comma. A value
        // too large for a float, such as 1e40, is refused as well.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Fault(file, line, entry, $"'{word}' is not a number");
        if (value < min) throw Fault(file, line, entry, $"{word} is below {min}");
        return value;
    }

    /// <summary>
    /// Serves tests on the shape of a line, where the fault's text shows how to write it. Code
    /// after a call may index the words whose count was just tested.
    /// </summary>
    private static void Expect(bool ok, string file, int line, string entry, string how)
    {
        if (!ok) throw Fault(file, line, entry, how);
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so that 'throw Fault(...)' can be
    /// used in switch arms and after '??'.
    /// </summary>
    private static AnimationLoadException Fault(string file, int line, string entry, string problem) =>
        new($"{file}:{line}", entry, problem);
}
