namespace KivEngine;

/// <summary>Why playback failed; the names are what the player logs.</summary>
public enum MediaErrorCode
{
    NONE = 0,
    FILE_NOT_FOUND,
    /// <summary>The backend could not open the file (or has no library to play it with).</summary>
    LOAD_FAILED,
    /// <summary>Opened but failed while playing.</summary>
    DECODE_FAILED,
    /// <summary>
    /// Reached its end without a single picture (not a video, empty or cut short), or played for
    /// <see cref="MediaPlayer.FirstPictureTimeoutSeconds"/> without showing one.
    /// </summary>
    NO_VIDEO_FRAMES,
}
