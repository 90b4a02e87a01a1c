/*
 * Drives the keyboard monitor with simulated keys and records what it reports. Keys must be added
 * before they give events, and a map lets one physical key act as a monitored one. The monitor is
 * a shared instance obtained after the scene is loaded, and the tests subscribe to its single
 * event.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Events;

namespace KivApp.Tests.Events;

public sealed class KeyboardEventSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();
    private readonly KeyboardEventSystem _keys;

    public KeyboardEventSystemTests()
    {
        _host.LoadScene("keys", _ => { });
        _keys = KeyboardEventSystem.getInstance();
        _keys.KeyBoardEvent += (type, key) => _events.Add(type + " " + key);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Clears the list first, so the result holds only the events of this one step.
    /// </summary>
    private string[] Frame()
    {
        _events.Clear();
        _host.Step();
        return _events.ToArray();
    }

    [Fact]
    public void Tap_and_hold_give_their_transitions()
    {
        _keys.addKey([Key.Space, Key.A]);
        // Press and release fall within one frame, so there is no PRESSED; a held key gives DOWN
        // and PRESSED together in its first frame.
        _host.Input.KeyTap(Key.Space);
        Assert.Equal(["DOWN Space", "UP Space"], Frame());

        _host.Input.KeyPress(Key.A);
        Assert.Equal(["DOWN A", "PRESSED A"], Frame());
        Assert.True(_keys.isPressed(Key.A));
        Assert.Equal(["PRESSED A"], Frame());
        _host.Input.KeyRelease(Key.A);
        Assert.Equal(["UP A"], Frame());
        Assert.False(_keys.isPressed(Key.A));
    }

    [Fact]
    public void A_mapped_source_key_is_reported_as_the_monitored_key()
    {
        _keys.addKey(Key.UpArrow);
        _keys.addMap(Key.W, Key.UpArrow);
        _host.Input.KeyPress(Key.W);
        Assert.Equal(["DOWN UpArrow", "PRESSED UpArrow"], Frame());
        Assert.True(_keys.isPressed(Key.W));
        Assert.True(_keys.isPressed(Key.UpArrow));

        // The map is removed by its monitored key, not by its source. W is still held, yet nothing
        // follows, not even an UP.
        _keys.removeMap(Key.UpArrow);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Misuse_warns_or_fails()
    {
        using var log = new LogCapture();
        _keys.addKey(Key.A);
        // Adding a monitored key again throws, while the misuses below only log a warning.
        Assert.Throws<ArgumentException>(() => _keys.addKey(Key.A));

        Assert.False(_keys.isPressed(Key.B));
        Assert.Contains("You are trying to check that status of:B but this key is not being monitored!", log.Warnings);

        // This breaks both rules at once: the source A is already monitored and the target C is
        // not. Both warnings appear and no map is stored.
        _keys.addMap(Key.A, Key.C);
        Assert.Contains("Mapping unsuccessfull, original key is akready monitored.", log.Warnings);
        Assert.Contains("Mapping unsuccessfull, mapped key is not monitored", log.Warnings);
        Assert.Empty(_keys.map);
    }

    [Fact]
    public void Reset_removes_the_monitor_and_its_keys()
    {
        _keys.addAllKeys();
        KeyboardEventSystem.reset();
        Assert.Null(KeyboardEventSystem.instance);
        Assert.Null(SceneObject.Find(KeyboardEventSystem.ObjectName));
        // Asking for the instance after a reset creates a new monitor, which starts without keys.
        Assert.Empty(KeyboardEventSystem.getInstance().keysToCheck);
    }
}
