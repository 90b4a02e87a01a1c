namespace KivUtils.Data;

/// <summary>Where mobile builds play videos from.</summary>
public enum MobileVideoPlaybackMode
{
    FROM_STREAMING_ASSETS = 0,
    FROM_FILE_SYSTEM = 1,
}
