namespace KivEngine.Video.Vlc;

/// <summary>Plays videos through the system's libvlc: pictures come back as RGBA and audio goes to libvlc's own output.</summary>
public sealed class VlcVideoDevice : IVideoDevice
{
    private readonly string[] _options;

    /// <param name="options">Extra libvlc options for the shared instance (for example "--aout=adummy" for runs without sound).</param>
    public VlcVideoDevice(params string[] options) => _options = options;

    /// <summary>Whether libvlc loads on this machine.</summary>
    public bool IsAvailable => VlcLibrary.Shared(_options) != null;

    public IVideoPlayback CreatePlayback() => new VlcVideoPlayback(VlcLibrary.Shared(_options));
}
