using System.Globalization;
using System.Text;

namespace KivEngine;

/// <summary>
/// Writes down every frame's input as it reaches the engine, as an input script (<see cref="InputScript"/>): the run's
/// seed and frame rate first, then each event at its frame. Played back with the same seed, size and options, the
/// script gives the same frames, so a recording reproduces what happened.
/// <para>Only the input devices' own events are kept. What the app presses by itself (an automatic player) happens
/// again on its own in the replay.</para>
/// </summary>
public sealed class InputRecorder(IInputDevice inner, Func<int> windowHeight) : IInputDevice
{
    private static readonly string[] ButtonNames = ["", " right", " middle"];
    private TextWriter? _out;
    private WindowPoint? _pointer;
    private int _lastFrame;

    /// <summary>Starts writing to <paramref name="to"/>: the header with the run's seed and its frames per second of game time.</summary>
    public void Start(TextWriter to, int seed, int framesPerSecond, string? note = null)
    {
        _out = to;
        _pointer = null;
        to.WriteLine("# Input recording: replay it with --script, at the same window size and with the same options.");
        if (note != null) to.WriteLine("# " + note.ReplaceLineEndings(" "));
        to.WriteLine(Invariant($"seed {seed}"));
        to.WriteLine(Invariant($"fixed-step {framesPerSecond}"));
    }

    /// <summary>Ends the recording with the frame the run stopped after, so the replay stops there too.</summary>
    public void Finish()
    {
        if (_out == null) return;
        _out.WriteLine(Invariant($"frame {_lastFrame + 1} quit"));
        _out.Flush();
        _out = null;
    }

    public void Poll(InputSnapshot into)
    {
        inner.Poll(into);
        if (_out == null) return;
        _lastFrame = Time.frameCount;
        Write(_out, Time.frameCount, into);
    }

    private void Write(TextWriter w, int frame, InputSnapshot s)
    {
        var at = WindowPoint.FromScreen(s.PointerPosition, windowHeight());
        var pointerWritten = false;
        string P() => Invariant($"{at.X:R} {at.Y:R}");
        for (var b = 0; b < s.Mouse.Length; b++)
        {
            var m = s.Mouse[b];
            if (m.Down && m.Up && !m.Held)
            {
                w.WriteLine(b switch
                {
                    0 => Invariant($"frame {frame} click {P()}"),
                    1 => Invariant($"frame {frame} rightclick {P()}"),
                    _ => Invariant($"frame {frame} down {P()}{ButtonNames[b]}\nframe {frame} up {P()}{ButtonNames[b]}"),
                });
                pointerWritten = true;
            }
            else if (m.Down)
            {
                w.WriteLine(Invariant($"frame {frame} down {P()}{ButtonNames[b]}"));
                pointerWritten = true;
            }
            else if (m.Up)
            {
                w.WriteLine(Invariant($"frame {frame} up {P()}{ButtonNames[b]}"));
                pointerWritten = true;
            }
        }
        if (!pointerWritten && _pointer != at) w.WriteLine(Invariant($"frame {frame} move {P()}"));
        _pointer = at;
        foreach (var k in s.KeysDown)
            w.WriteLine(s.KeysUp.Contains(k) ? Invariant($"frame {frame} key {k}") : Invariant($"frame {frame} keydown {k}"));
        foreach (var k in s.KeysUp)
            if (!s.KeysDown.Contains(k)) w.WriteLine(Invariant($"frame {frame} keyup {k}"));
        if (s.TypedText.Length > 0) w.WriteLine(Invariant($"frame {frame} type {InputScript.EscapeText(s.TypedText)}"));
        if (s.ScrollDelta != 0) w.WriteLine(Invariant($"frame {frame} scroll {s.ScrollDelta:R}"));
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
