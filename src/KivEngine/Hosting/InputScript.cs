using System.Globalization;
using System.Numerics;

namespace KivEngine;

/// <summary>
/// A timed list of input actions and screenshots for automated runs, read from a small text file:
/// <code>
/// # comment
/// frame 10  move 640 360        # pointer to x y (window pixels, origin top-left as in a screenshot)
/// frame 12  click 640 360       # press and release in one frame
/// frame 20  down 100 200        # press (held until "up")
/// frame 25  up 120 200
/// time 2.5  key Escape          # press and release a key (names as in the Key enum)
/// time 3    keydown Return | keyup Return | type Bună
/// time 4    screenshot shots/menu.png
/// frame 300 quit
/// </code>
/// Each line starts with "frame N" or "time SECONDS" (unscaled seconds since start); actions fire in the first frame at or after it.
/// <para>Two lines set up the run instead, as a recording (<see cref="InputRecorder"/>) starts: "seed N" gives the run's
/// random seed, "fixed-step FPS" runs game time in fixed steps of 1/FPS s whatever the real frame took. "down" and "up"
/// take "right" or "middle" after the point for another button. In "type", \s is a blank, \h a '#', \\ a backslash and
/// \uXXXX any character.</para>
/// </summary>
public sealed class InputScript
{
    public enum ActionKind { Move, Click, Down, Up, Key, KeyDown, KeyUp, Type, Screenshot, Quit, RightClick, Scroll }

    public sealed record Step(int? Frame, double? Time, ActionKind Kind, float X, float Y, Key Key, string Text, int Line);

    private readonly List<Step> _steps;
    private readonly bool[] _done;
    private int _remaining;

    private InputScript(List<Step> steps)
    {
        _steps = steps;
        _done = new bool[steps.Count];
        _remaining = steps.Count;
    }

    public IReadOnlyList<Step> Steps => _steps;

    /// <summary>The run's random seed, when the script names one.</summary>
    public int? Seed { get; private set; }

    /// <summary>Frames per second of game time in fixed steps, when the script asks for them.</summary>
    public int? FixedStepRate { get; private set; }

    /// <summary>Seconds of game time per frame of a fixed-step script; null for real time.</summary>
    public double? FixedFrameSeconds => FixedStepRate is { } fps ? 1.0 / fps : null;

    public bool Finished => _remaining == 0;

    public static InputScript Parse(string text)
    {
        var steps = new List<Step>();
        int? seed = null, rate = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            switch (parts[0].ToLowerInvariant())
            {
                case "seed" when parts.Length == 2:
                    seed = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var sd) ? sd : throw new FormatException($"Line {lineNo}: '{parts[1]}' is not a seed.");
                    continue;
                case "fixed-step" when parts.Length == 2:
                    rate = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fps) && fps is >= 1 and <= 1000
                        ? fps : throw new FormatException($"Line {lineNo}: fixed-step needs frames per second from 1 to 1000, not '{parts[1]}'.");
                    continue;
            }
            if (parts.Length < 3) throw new FormatException($"Line {lineNo}: expected 'frame N ACTION ...' or 'time S ACTION ...'.");
            int? frame = null;
            double? time = null;
            switch (parts[0].ToLowerInvariant())
            {
                case "frame": frame = ParseInt(parts[1], lineNo); break;
                case "time": time = ParseDouble(parts[1], lineNo); break;
                default: throw new FormatException($"Line {lineNo}: a step starts with 'frame' or 'time', not '{parts[0]}'.");
            }
            steps.Add(ParseAction(parts, frame, time, lineNo));
        }
        return new InputScript(steps) { Seed = seed, FixedStepRate = rate };
    }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path));

    private static Step ParseAction(string[] p, int? frame, double? time, int line)
    {
        var verb = p[2].ToLowerInvariant();
        float X(int i) => (float)ParseDouble(Arg(p, i, line), line);
        return verb switch
        {
            "move" => new Step(frame, time, ActionKind.Move, X(3), X(4), Key.None, "", line),
            "click" => new Step(frame, time, ActionKind.Click, X(3), X(4), Key.None, "", line),
            "rightclick" => new Step(frame, time, ActionKind.RightClick, X(3), X(4), Key.None, "", line),
            "down" => new Step(frame, time, ActionKind.Down, X(3), X(4), Key.None, ButtonWord(p, line), line),
            "up" => new Step(frame, time, ActionKind.Up, X(3), X(4), Key.None, ButtonWord(p, line), line),
            "scroll" => new Step(frame, time, ActionKind.Scroll, X(3), 0, Key.None, "", line),
            "key" => new Step(frame, time, ActionKind.Key, 0, 0, ParseKey(Arg(p, 3, line), line), "", line),
            "keydown" => new Step(frame, time, ActionKind.KeyDown, 0, 0, ParseKey(Arg(p, 3, line), line), "", line),
            "keyup" => new Step(frame, time, ActionKind.KeyUp, 0, 0, ParseKey(Arg(p, 3, line), line), "", line),
            "type" => new Step(frame, time, ActionKind.Type, 0, 0, Key.None, UnescapeText(string.Join(' ', p.Skip(3)), line), line),
            "screenshot" => new Step(frame, time, ActionKind.Screenshot, 0, 0, Key.None, Arg(p, 3, line), line),
            "quit" => new Step(frame, time, ActionKind.Quit, 0, 0, Key.None, "", line),
            _ => throw new FormatException($"Line {line}: unknown action '{p[2]}'."),
        };
    }

    private static string ButtonWord(string[] p, int line) => p.Length <= 5 ? "" : p[5].ToLowerInvariant() switch
    {
        "left" => "",
        "right" or "middle" => p[5].ToLowerInvariant(),
        _ => throw new FormatException($"Line {line}: the button is left, right or middle, not '{p[5]}'."),
    };

    private static int ButtonIndex(string word) => word switch { "right" => 1, "middle" => 2, _ => 0 };

    /// <summary>Text as a "type" step writes it: blanks, '#' and backslashes escaped, so any typed text survives a line.</summary>
    public static string EscapeText(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case ' ': sb.Append("\\s"); break;
                case '#': sb.Append("\\h"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsWhiteSpace(c) || char.IsSurrogate(c)) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static string UnescapeText(string text, int line)
    {
        if (!text.Contains('\\')) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 >= text.Length)
            {
                sb.Append(text[i]);
                continue;
            }
            var e = text[++i];
            switch (e)
            {
                case 's': sb.Append(' '); break;
                case 'h': sb.Append('#'); break;
                case '\\': sb.Append('\\'); break;
                case 'u' when i + 4 < text.Length && int.TryParse(text.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code):
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: throw new FormatException($"Line {line}: unknown escape '\\{e}' in typed text.");
            }
        }
        return sb.ToString();
    }

    private static string Arg(string[] p, int i, int line) =>
        i < p.Length ? p[i] : throw new FormatException($"Line {line}: '{p[2]}' needs more arguments.");

    private static int ParseInt(string s, int line) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : throw new FormatException($"Line {line}: '{s}' is not a frame number.");

    private static double ParseDouble(string s, int line) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"Line {line}: '{s}' is not a number.");

    private static Key ParseKey(string s, int line)
    {
        if (string.Equals(s, "Enter", StringComparison.OrdinalIgnoreCase)) return Key.Return;
        if (string.Equals(s, "Esc", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        return Enum.TryParse<Key>(s, true, out var k) && k != Key.None ? k : throw new FormatException($"Line {line}: unknown key '{s}'.");
    }

    /// <summary>
    /// Applies every step due at this frame (called before the frame runs). Screenshot paths and quit requests are
    /// handed back to the host, which knows how to take them.
    /// </summary>
    public void Apply(int frame, double unscaledSeconds, ScriptedInput input, Action<string> screenshot, Action quit)
    {
        // Steps due in the same frame run in the order they were written.
        for (var i = 0; i < _steps.Count && _remaining > 0; i++)
        {
            if (_done[i]) continue;
            var s = _steps[i];
            var due = s.Frame is { } f ? frame >= f : unscaledSeconds + 1e-9 >= s.Time!.Value;
            if (!due) continue;
            _done[i] = true;
            _remaining--;
            var pos = new WindowPoint(s.X, s.Y);
            switch (s.Kind)
            {
                case ActionKind.Move: input.MoveTo(pos); break;
                case ActionKind.Click: input.Tap(pos); break;
                case ActionKind.RightClick: input.Tap(pos, 1); break;
                case ActionKind.Down: input.MoveTo(pos); input.Press(ButtonIndex(s.Text)); break;
                case ActionKind.Up: input.MoveTo(pos); input.Release(ButtonIndex(s.Text)); break;
                case ActionKind.Scroll: input.Scroll(s.X); break;
                case ActionKind.Key: input.KeyTap(s.Key); break;
                case ActionKind.KeyDown: input.KeyPress(s.Key); break;
                case ActionKind.KeyUp: input.KeyRelease(s.Key); break;
                case ActionKind.Type: input.Type(s.Text); break;
                case ActionKind.Screenshot: screenshot(s.Text); break;
                case ActionKind.Quit: quit(); break;
            }
        }
    }
}
