namespace KivUtils.Data;

/// <summary>Every stored setting; the member name in the settings document is the value's name.</summary>
public enum SettingsType
{
    RESOLUTION,
    BACKGROUND_VOLUME,
    SFX_VOLUME,
    VOICE_VOLUME,
    MOVIE_VOLUME,
    QUALITY,
    PLAYED_INTRO,
    OFFLINE_VIDEO,
    PROMPT_FOR_UPDATE,
    ACCEPTED_PRIVACY_POLICY,
    VERSION,
    MOBILE_VIDEO_PLAYBACK_MODE,
}
