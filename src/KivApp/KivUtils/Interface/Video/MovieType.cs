namespace KivUtils.Interface.Video;

/// <summary>How the video file is opened.</summary>
public enum MovieType
{
    NORMAL = 0,
    STREAMING_ASSETS = 1,
    FORCED_TEMP_FILE = 2,
}
