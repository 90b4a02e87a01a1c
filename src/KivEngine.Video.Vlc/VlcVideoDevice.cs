namespace KivEngine.Video.Vlc;

/// <summary>Plays videos through the system's libvlc: pictures come back as RGBA and audio goes to libvlc's own output.</summary>
public sealed class VlcVideoDevice : IVideoDevice
{
    /// <summary>
    /// Sends the sound nowhere, keeping its clock. Without a sound card libvlc's search for an output goes through
    /// ALSA, which prints over a thousand error lines per video straight to the terminal.
    /// </summary>
    public const string NoSoundOption = "--aout=adummy";

    private readonly string[] _options;

    /// <param name="options">Extra libvlc options for the shared instance (for example <see cref="NoSoundOption"/>).</param>
    public VlcVideoDevice(params string[] options) => _options = options;

    /// <summary>A device whose sound goes to the machine's output, or nowhere when the machine has no sound device.</summary>
    public static VlcVideoDevice For(bool soundAvailable) => soundAvailable ? new VlcVideoDevice() : new VlcVideoDevice(NoSoundOption);

    /// <summary>Whether libvlc loads on this machine.</summary>
    public bool IsAvailable => VlcLibrary.Shared(_options) != null;

    public IVideoPlayback CreatePlayback() => new VlcVideoPlayback(VlcLibrary.Shared(_options));
}
