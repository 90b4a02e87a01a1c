namespace KivEngine.Tests.Audio;

/// <summary>Loads a scene with one audio source on an object called "speaker".</summary>
internal static class AudioScene
{
    public static AudioSource LoadSource(HeadlessHost host, Action<AudioSource>? init = null)
    {
        AudioSource source = null!;
        host.LoadScene("audio", _ => source = new SceneObject("speaker").AddComponent<AudioSource>(s => init?.Invoke(s)));
        return source;
    }

    /// <summary>A silent generated clip of exactly this many seconds (at 1 kHz).</summary>
    public static AudioClip Clip(double seconds, string name = "clip") =>
        AudioClip.Create(name, (int)Math.Round(seconds * 1000), 1, 1000, null);

    /// <summary>Steps until the source falls silent; answers the frames stepped.</summary>
    public static int FramesUntilSilent(HeadlessHost host, AudioSource source, int limit = 10_000)
    {
        var frames = 0;
        while (source.isPlaying && frames < limit)
        {
            host.Step();
            frames++;
        }
        return frames;
    }
}
