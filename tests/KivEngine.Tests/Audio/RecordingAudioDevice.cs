using System.Globalization;

namespace KivEngine.Tests.Audio;

/// <summary>
/// A device that writes down every call, with the frame it came in. Its own idea of when a voice ends
/// (<see cref="DeviceLengthFactor"/>) lets tests stage a device that runs early or late.
/// </summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int _nextVoice = 1;
    private readonly Dictionary<int, double> _silentAt = new();

    public bool IsAvailable { get; set; } = true;

    /// <summary>When set, Play answers 0 as a device that cannot play the clip does.</summary>
    public bool Refuse { get; set; }

    /// <summary>The device plays each clip this much longer (or shorter) than the clip says.</summary>
    public double DeviceLengthFactor { get; set; } = 1;

    public List<string> Calls { get; } = new();

    public List<int> CallFrames { get; } = new();

    public int UpdateCount { get; private set; }

    /// <summary>Voices this device would still be sounding now, by its own clock.</summary>
    public int AudibleVoices => _silentAt.Count(v => v.Value > Time.unscaledTimeAsDouble);

    public bool Load(AudioClip clip)
    {
        Record($"load {clip.name}");
        return true;
    }

    public void Unload(AudioClip clip) => Record($"unload {clip.name}");

    public int Play(AudioClip clip, double startSeconds, float volume, float pitch, bool loop)
    {
        Record($"play {clip.name} from {F(startSeconds)} volume {F(volume)} pitch {F(pitch)}{(loop ? " loop" : "")}");
        if (Refuse) return 0;
        var id = _nextVoice++;
        _silentAt[id] = Time.unscaledTimeAsDouble + (clip.length - startSeconds) * DeviceLengthFactor;
        return id;
    }

    public void Pause(int voice) => Record($"pause {voice}");
    public void Resume(int voice) => Record($"resume {voice}");

    public void Stop(int voice)
    {
        _silentAt.Remove(voice);
        Record($"stop {voice}");
    }

    public void Seek(int voice, double seconds) => Record($"seek {voice} {F(seconds)}");
    public void SetVolume(int voice, float volume) => Record($"volume {voice} {F(volume)}");
    public void SetPitch(int voice, float pitch) => Record($"pitch {voice} {F(pitch)}");
    public void SetLoop(int voice, bool loop) => Record($"loop {voice} {loop}");
    public void Update() => UpdateCount++;
    public void Dispose() { }

    /// <summary>The calls other than the frame updates, starting with the given word.</summary>
    public string[] CallsOf(string verb) => Calls.Where(c => c.StartsWith(verb + " ", StringComparison.Ordinal)).ToArray();

    public int FrameOf(string call) => CallFrames[Calls.IndexOf(call)];

    private void Record(string call)
    {
        Calls.Add(call);
        CallFrames.Add(Time.frameCount);
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
