/*
 * Turns script text into a GameScript, a list of typed steps that each keep their line number and
 * text. Load reads a file and hands it to Parse, which works line by line: Tokenize cuts the line
 * into words, a Reader sorts those after the step name into positional values and options, and
 * ParseStep pulls out what its kind of step needs. Reader.End then refuses whatever was left
 * unread. Each line gets its own Reader, so no state passes from one line to the next. The first
 * refused line ends the parse with a ScriptFormatException, and no partial script is returned.
 */
using System.Globalization;
using System.Text;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// Reads game scripts: one step per line, words separated by spaces, "double quotes" around a
/// word with spaces, <c>#</c> to the end of the line is a comment, <c>timeout=S</c> and
/// <c>pause=S</c> options where a step takes them. The format is described in docs/scripting.md.
/// </summary>
internal static class ScriptParser
{
    /// <summary>
    /// Step names match by exact case, and the keys are also listed in the error for an unknown
    /// step. A new step needs an entry here and, if it takes words or options, its own arm in
    /// ParseStep; without that arm it falls to the default, where End refuses its arguments.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, StepKind> StepNames = new Dictionary<string, StepKind>(StringComparer.Ordinal)
    {
        ["wait-screen"] = StepKind.WaitScreen,
        ["wait-node"] = StepKind.WaitNode,
        ["wait-gone"] = StepKind.WaitGone,
        ["wait"] = StepKind.Wait,
        ["wait-frames"] = StepKind.WaitFrames,
        ["click"] = StepKind.Click,
        ["click-at"] = StepKind.ClickAt,
        ["drag"] = StepKind.Drag,
        ["click-picture"] = StepKind.ClickPicture,
        ["click-differences"] = StepKind.ClickDifferences,
        ["miss"] = StepKind.Miss,
        ["key"] = StepKind.Key,
        ["screenshot"] = StepKind.Screenshot,
        ["measure"] = StepKind.Measure,
        ["advance-clock"] = StepKind.AdvanceClock,
        ["dump"] = StepKind.Dump,
        ["expect-visible"] = StepKind.ExpectVisible,
        ["expect-hidden"] = StepKind.ExpectHidden,
        ["expect-dump"] = StepKind.ExpectDump,
        ["guard"] = StepKind.Guard,
        ["dismiss"] = StepKind.Dismiss,
        ["type"] = StepKind.Type,
        ["resize"] = StepKind.Resize,
        ["wheel"] = StepKind.Wheel,
        ["drop"] = StepKind.Drop,
        ["quit"] = StepKind.Quit,
    };

    /// <summary>
    /// Extra spellings, matched in any case, that ParseKey looks up before it tries the names of
    /// the Key enum.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Back"] = Key.Backspace,
    };

    /// <summary>Reads a script file; its failure files are named after it.</summary>
    public static GameScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as the base type of ScriptFormatException, so a caller that catches
            // FormatException handles unreadable files and bad lines alike. There is no line to
            // name here, hence not the derived type.
            throw new FormatException($"cannot read {path}: {e.Message}", e);
        }
        return Parse(text, path, Path.GetFileNameWithoutExtension(path));
    }

    public static GameScript Parse(string text, string source = "script", string? name = null)
    {
        var steps = new List<ScriptStep>();
        // Splitting on '\n' and trimming '\r' below accepts both Unix and Windows line ends.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Counted from 1 over all lines, blank and comment lines included, so the number
            // matches what an editor shows.
            var number = i + 1;
            var tokens = Tokenize(lines[i].TrimEnd('\r'), source, number, out var stepText);
            // A blank or comment-only line has no tokens and adds no step, so an empty text gives
            // a script without steps.
            if (tokens.Count > 0)
                steps.Add(ParseStep(tokens, stepText, new Reader(tokens, source, number)));
        }
        return new GameScript(name ?? "script", source, steps);
    }

    /// <summary>
    /// The Reader hands out values first-come, and C# runs the assignments in a with-expression
    /// from top to bottom. Their order in each arm is therefore the word order of the script: "drag
    /// 10 20 30 40" gives X=10, Y=20, ToX=30, ToY=40. Reordering them changes the format.
    /// </summary>
    private static ScriptStep ParseStep(List<Token> tokens, string text, Reader r)
    {
        var word = tokens[0];
        // A quoted word is never a step name, even if its text matches one.
        if (word.Quoted || !StepNames.TryGetValue(word.Text, out var kind))
            throw r.Error($"unknown step '{word.Text}' (steps: {string.Join(", ", StepNames.Keys)})");
        var step = new ScriptStep(r.Line, kind, text);
        step = kind switch
        {
            StepKind.WaitScreen or StepKind.WaitNode or StepKind.WaitGone or StepKind.Click
                => step with { Name = r.Word("a node name"), Timeout = r.Option("timeout") },
            StepKind.Wait => step with { Seconds = r.Number("seconds", allowZero: true), Timeout = r.Option("timeout") },
            StepKind.WaitFrames or StepKind.Measure => step with { Frames = r.Count("a number of frames"), Timeout = r.Option("timeout") },
            StepKind.ClickAt => step with { X = r.Number("X", allowNegative: true), Y = r.Number("Y", allowNegative: true) },
            StepKind.Drag => step with
            {
                X = r.Number("X", allowNegative: true),
                Y = r.Number("Y", allowNegative: true),
                ToX = r.Number("the X it ends at", allowNegative: true),
                ToY = r.Number("the Y it ends at", allowNegative: true),
                Frames = (int)(r.Option("frames") ?? ScriptDriver.DragFrames),
            },
            StepKind.ClickPicture => step with
            {
                Picture = r.Picture(optional: false),
                X = r.Number("X", allowZero: true),
                Y = r.Number("Y", allowZero: true),
                Timeout = r.Option("timeout"),
            },
            StepKind.ClickDifferences => step with
            {
                Picture = r.Picture(optional: true),
                Pause = r.Option("pause", allowZero: true),
                Answers = r.TextOption("answers"),
                Timeout = r.Option("timeout"),
            },
            StepKind.Miss => step with { Timeout = r.Option("timeout") },
            StepKind.Wheel => step with
            {
                X = r.Number("X", allowNegative: true),
                Y = r.Number("Y", allowNegative: true),
                Seconds = r.Number("the wheel notches (negative: towards the user)", allowNegative: true),
            },
            StepKind.Drop => step with { Name = r.Word("the first picture file"), Value = r.Word("the second picture file"), Timeout = r.Option("timeout") },
            StepKind.Key => step with { Key = ParseKey(r.Word("a key name"), r) },
            StepKind.AdvanceClock => step with { Duration = ParseDuration(r.Word("a duration like 90m, 25h or 3d"), r) },
            StepKind.Screenshot or StepKind.Dump => step with { Name = r.Word("a file name") },
            StepKind.ExpectVisible or StepKind.ExpectHidden => step with { Name = r.Word("a node name") },
            StepKind.ExpectDump => step with { Name = r.Word("a dump key"), Value = r.Word("an expected value") },
            StepKind.Guard => step with { Name = r.Word("a node name"), Value = r.OptionalWord() ?? "" },
            StepKind.Dismiss => step with { Name = r.Word("a panel name"), Value = r.Word("the name of its closing button") },
            StepKind.Type => step with { Value = r.Word("the text to type"), Timeout = r.Option("timeout") },
            StepKind.Resize => ParseWindowSize(step, r.Word("a window size WxH"), r) with { Timeout = r.Option("timeout") },
            _ => step,
        };
        // Must come after all reads, since it judges by what the arm above has consumed or asked
        // for.
        r.End(word.Text);
        return step;
    }

    private static TimeSpan ParseDuration(string text, Reader r)
    {
        // The last character is the unit and all before it the count: "90m" gives n=90 and 'm'.
        // NumberStyles.None allows digits only, so "-5m", "1.5h" and "5 m" are refused, as is
        // zero. Units are lower case only.
        if (text.Length >= 2
            && int.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            switch (text[^1])
            {
                case 's': return TimeSpan.FromSeconds(n);
                case 'm': return TimeSpan.FromMinutes(n);
                case 'h': return TimeSpan.FromHours(n);
                case 'd': return TimeSpan.FromDays(n);
            }
        }
        throw r.Error($"'{text}' is not a duration (a whole number with s, m, h or d: 90m, 25h, 3d)");
    }

    // The real window's size: at least 64 pixels each way, as the window itself allows.
    private static ScriptStep ParseWindowSize(ScriptStep step, string text, Reader r)
    {
        // Cuts at the first x of either case: "1280x720" finds it at 4 and gives 1280 and 720. A
        // missing x gives -1 and a leading one 0, and both fail the test below. A second x stays
        // in the height, which then does not parse.
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return step with { X = w, Y = h };
        throw r.Error($"'{text}' is not a window size WxH of 64 to 16384 pixels each way");
    }

    /// <summary>
    /// Tries aliases, then single digits, then enum names. The name has at least one character
    /// because Reader.Word refuses empty words, so name[0] exists.
    /// </summary>
    private static Key ParseKey(string name, Reader r)
    {
        if (KeyAliases.TryGetValue(name, out var alias))
            return alias;
        // An enum member cannot be called "7", so a digit is mapped by offset: '7' - '0' is 7,
        // giving D0 + 7. This needs the digit keys to have consecutive values in Key.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.D0 + (name[0] - '0');
        // Enum.TryParse also takes numbers, which are no key names.
        if (!char.IsAsciiDigit(name[0]) && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
            return key;
        throw r.Error($"unknown key '{name}' (for example Escape, Enter, Space, H, T, 1, F1)");
    }

    /// <summary>
    /// Cuts a line into words and returns in text the trimmed line without its comment. A quote
    /// ends an unquoted word, so ab"c d" becomes the two tokens ab and c d; for the same reason an
    /// option's value cannot be quoted.
    /// </summary>
    private static List<Token> Tokenize(string line, string source, int number, out string text)
    {
        var tokens = new List<Token>();
        var end = line.Length;
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            // Reached only where a word could start, so a # inside a quoted word or in the middle
            // of a plain one, as in a#b, belongs to that word.
            if (c == '#')
            {
                end = i;
                break;
            }
            if (c == '"')
            {
                var word = new StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var q = line[i++];
                    // A backslash escapes only a quote or another backslash; before anything else
                    // it is kept as it stands. So "a\"b" reads as a"b, while "C:\dir" keeps its
                    // single backslash.
                    if (q == '\\' && i < line.Length && line[i] is '"' or '\\')
                        word.Append(line[i++]);
                    else if (q == '"')
                    {
                        closed = true;
                        break;
                    }
                    else
                        word.Append(q);
                }
                // Lines are split before this runs, so a quoted word cannot continue on the next
                // line.
                if (!closed)
                    throw new ScriptFormatException(source, number, "a quoted word has no closing \"");
                tokens.Add(new Token(word.ToString(), Quoted: true));
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"')
                i++;
            tokens.Add(new Token(line[start..i], Quoted: false));
        }
        text = line[..end].Trim();
        return tokens;
    }

    /// <summary>
    /// Quoted is kept because quoting changes the meaning: a quoted word is neither a step name nor
    /// an option.
    /// </summary>
    private readonly record struct Token(string Text, bool Quoted);

    /// <summary>The words after the step name: positional values first-come, options by name.</summary>
    private sealed class Reader
    {
        private readonly List<Token> _values = new();
        private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);
        /// <summary>
        /// Option names the step has asked for, whether or not the line gave them; End compares the
        /// given options with this set.
        /// </summary>
        private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
        private readonly string _source;
        /// <summary>
        /// Index in _values of the next unread value; it only moves forward.
        /// </summary>
        private int _next;

        public Reader(List<Token> tokens, string source, int line)
        {
            // Source and Line are set before the loop because Error, which the loop may throw,
            // uses both.
            _source = source;
            Line = line;
            // Starts at 1 to skip the step name.
            for (var i = 1; i < tokens.Count; i++)
            {
                var t = tokens[i];
                var eq = t.Quoted ? -1 : t.Text.IndexOf('=');
                // An option needs a name before its first '=': "answers=a=b" gives the key answers
                // and the value a=b, while "=b" is a plain value. Quoting "a=b" makes it a value
                // too.
                if (eq > 0)
                {
                    var key = t.Text[..eq];
                    if (!_options.TryAdd(key, t.Text[(eq + 1)..]))
                        throw Error($"{key}= is given twice");
                }
                else
                    _values.Add(t);
            }
        }

        public int Line { get; }

        public ScriptFormatException Error(string reason) => new(_source, Line, reason);

        public string Word(string what) =>
            OptionalWord() ?? throw Error($"{what} is missing");

        /// <summary>
        /// Null means that no values are left. An empty quoted word is an error instead, so a
        /// returned word has at least one character.
        /// </summary>
        public string? OptionalWord()
        {
            if (_next >= _values.Count)
                return null;
            var text = _values[_next++].Text;
            return text.Length == 0 ? throw Error("an empty word") : text;
        }

        /// <summary>
        /// allowNegative also admits zero, so coordinates that pass it need no allowZero.
        /// </summary>
        public float Number(string what, bool allowZero = false, bool allowNegative = false) =>
            ToNumber(Word(what), what, allowZero, allowNegative);

        /// <summary>
        /// Digits only: "+5", "5.0", 0 and numbers beyond the range of int are refused.
        /// </summary>
        public int Count(string what)
        {
            var text = Word(what);
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                return n;
            throw Error($"{what}: '{text}' is not a positive whole number");
        }

        public char Picture(bool optional)
        {
            // The default applies only when no value is left; a word that is there must be A or B,
            // even for an optional picture.
            if (optional && (_next >= _values.Count))
                return 'A';
            var text = Word("the picture (A or B)");
            return text switch
            {
                "A" or "a" => 'A',
                "B" or "b" => 'B',
                _ => throw Error($"'{text}' is not a picture: A or B"),
            };
        }

        public float? Option(string name, bool allowZero = false)
        {
            // Recorded even when the option is absent, as this is how End learns which names the
            // step accepts. An absent option returns null, which the caller keeps or replaces with
            // a default.
            _taken.Add(name);
            return _options.TryGetValue(name, out var text) ? ToNumber(text, name + "=", allowZero, allowNegative: false) : null;
        }

        public string? TextOption(string name)
        {
            _taken.Add(name);
            if (!_options.TryGetValue(name, out var text))
                return null;
            if (text.Length == 0)
                throw Error($"{name}= needs a value");
            return text;
        }

        /// <summary>Refuses values and options the step did not read.</summary>
        public void End(string step)
        {
            // Catches surplus words and mistyped options that would otherwise be ignored: "click
            // Play now" fails on 'now', and "click Play pause=1" fails because click never asks
            // for pause.
            if (_next < _values.Count)
                throw Error($"{step}: unexpected '{_values[_next].Text}'");
            foreach (var key in _options.Keys)
                if (!_taken.Contains(key))
                    throw Error($"{step} takes no {key}=");
        }

        private float ToNumber(string text, string what, bool allowZero, bool allowNegative)
        {
            // The invariant culture makes the decimal separator a point on every machine. IsFinite
            // is needed because TryParse accepts NaN and Infinity.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Error($"{what}: '{text}' is not a number");
            if (v < 0 && !allowNegative)
                throw Error($"{what}: '{text}' must not be negative");
            // Zero passes if either flag is set: "wait 0" and "pause=0" are accepted, "timeout=0"
            // is not.
            if (v == 0 && !allowZero && !allowNegative)
                throw Error($"{what}: '{text}' must be more than 0");
            return v;
        }
    }
}
