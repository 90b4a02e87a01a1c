namespace KivEngine;

/// <summary>
/// One media player in a backend. Every member is called on the main thread. Backends that work on threads of
/// their own keep what those threads report and hand it over in <see cref="Update"/>, never calling back from
/// another thread.
/// </summary>
public interface IVideoPlayback : IDisposable
{
    /// <summary>Opens a file by absolute path, closing what was open; failures come as an error event in a later update.</summary>
    void Open(string absolutePath, bool autoPlay);

    void Play();
    void Pause();

    /// <summary>Stops and rewinds; the file stays open.</summary>
    void Stop();

    void Close();

    void Seek(double seconds);

    /// <summary>0..1.</summary>
    float Volume { get; set; }

    /// <summary>Seconds; 0 while unknown.</summary>
    double Duration { get; }

    /// <summary>Seconds played, smooth between the backend's own (possibly coarse) time reports.</summary>
    double CurrentTime { get; }

    /// <summary>
    /// The play position of the picture on screen: it moves only when a new picture is shown, so what is drawn from it
    /// (a seek bar) changes in the frames the picture changes and no others. By default the smooth time.
    /// </summary>
    double PictureTime => CurrentTime;

    bool IsPlaying { get; }

    bool IsOpen { get; }

    /// <summary>The latest picture, or null before the first one.</summary>
    Texture? Texture { get; }

    /// <summary>Once a frame: takes in what the backend reported, uploads a new picture, raises events in order.</summary>
    void Update(float deltaTime, Action<MediaPlayerEventType, MediaErrorCode> raise);
}
