namespace KivEngine;

/// <summary>
/// The ears of the scene. Its static settings act on every source of the running engine; adding the component
/// to an object is allowed but changes nothing (there is one listener, without position).
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioSystem? System => Engine.Current?.GetSystem<AudioSystem>();

    /// <summary>Master volume 0..1.</summary>
    public static float volume
    {
        get => System?.masterVolume ?? 1f;
        set
        {
            if (System is { } s) s.masterVolume = value;
        }
    }

    /// <summary>Pauses every source (their positions hold) until cleared.</summary>
    public static bool pause
    {
        get => System?.paused ?? false;
        set
        {
            if (System is { } s) s.paused = value;
        }
    }
}
