namespace KivEngine;

/// <summary>
/// Real input with a script on top: while a script runs, its pointer wins so scripted clicks land where written;
/// real keys and buttons still come through.
/// </summary>
public sealed class ScriptOverlayInput(IInputDevice real, ScriptedInput script) : IInputDevice
{
    private readonly InputSnapshot _scripted = new();

    public ScriptedInput Script { get; } = script;

    /// <summary>While true the script's pointer position wins; hosts clear it when the script has run out.</summary>
    public bool PointerFromScript { get; set; } = true;

    public void Poll(InputSnapshot into)
    {
        real.Poll(into);
        _scripted.Clear();
        Script.Poll(_scripted);
        if (PointerFromScript) into.PointerPosition = _scripted.PointerPosition;
        for (var i = 0; i < 3; i++)
        {
            var a = into.Mouse[i];
            var b = _scripted.Mouse[i];
            into.Mouse[i] = new ButtonState(a.Down || b.Down, a.Held || b.Held, a.Up || b.Up);
        }
        into.KeysDown.UnionWith(_scripted.KeysDown);
        into.KeysHeld.UnionWith(_scripted.KeysHeld);
        into.KeysUp.UnionWith(_scripted.KeysUp);
        into.TypedText += _scripted.TypedText;
        into.ScrollDelta += _scripted.ScrollDelta;
    }
}
