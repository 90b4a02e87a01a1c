using KivEngine;
using KivUtils.Data;

namespace KivApp.Tests.MainScreen;

/// <summary>
/// Settings that only keep values and announce changes when told, and count who listens: the stored settings set the
/// layers themselves, so only these show what the menu does on its own.
/// </summary>
public sealed class FakeSettings : ISettings
{
    private SettingsTypeDelegate? _changed;

    public event SettingsTypeDelegate SettingsChanged
    {
        add => _changed += value;
        remove => _changed -= value;
    }

    public int Listeners => _changed?.GetInvocationList().Length ?? 0;

    public void Announce(SettingsType type) => _changed?.Invoke(type);

    public float backgroundVolume { get; set; } = 1f;
    public float sfxVolume { get; set; } = 1f;
    public float voiceVolume { get; set; } = 1f;
    public bool playedIntro { get; set; } = true;
    public bool isFullScreen { get; set; }
    public bool AcceptedPrivacyPolicy { get; set; } = true;
    public Resolution resolution { get; set; } = new(1280, 720);
    public int QualityLevel { get; set; }
    public string QualityLevelName => "test";
    public bool OfflineVideoStorage { get; set; }
    public int MobileVideoPlaybackMode { get; set; }
    public float MovieVolume { get; set; } = 1f;
    public Resolution getActualCurrentResolution() => resolution;

    private readonly Dictionary<string, object?> _custom = new();

    public void SetCustom<T>(string name, T value) => _custom[name] = value;

    public bool GetCustom<T>(string name, out T result)
    {
        if (_custom.TryGetValue(name, out var v) && v is T t)
        {
            result = t;
            return true;
        }
        result = default!;
        return false;
    }
}
