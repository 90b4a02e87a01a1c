using KivEngine;

namespace KivUtils.Data;

/// <summary>The typed settings of KivApp. Setters check the value, store it at once and raise <see cref="SettingsChanged"/>.</summary>
public interface ISettings
{
    event SettingsTypeDelegate SettingsChanged;

    float backgroundVolume { get; set; }
    float sfxVolume { get; set; }
    float voiceVolume { get; set; }
    bool playedIntro { get; set; }

    /// <summary>Kept for this run only; starts true.</summary>
    bool isFullScreen { get; set; }

    bool AcceptedPrivacyPolicy { get; set; }
    Resolution resolution { get; set; }
    int QualityLevel { get; set; }
    string QualityLevelName { get; }
    bool OfflineVideoStorage { get; set; }

    /// <summary>A <see cref="Data.MobileVideoPlaybackMode"/> value.</summary>
    int MobileVideoPlaybackMode { get; set; }

    float MovieVolume { get; set; }

    Resolution getActualCurrentResolution();

    /// <summary>Stores a value of the caller's own (text, int, bool or float) under a name that is no setting's and no number.</summary>
    void SetCustom<T>(string name, T value);

    /// <summary>Reads a value stored with <see cref="SetCustom{T}"/>; false (and the type's empty value) when there is none.</summary>
    bool GetCustom<T>(string name, out T result);
}
