using System.Runtime.InteropServices;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// What the device holds for one clip: a decoded sound that short voices share through aliases, and/or the file
/// copied to native memory for voices that stream (long or looping clips), each with a decoder of its own.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    private readonly AudioClip _clip;
    private readonly byte[]? _generatedFile;
    private byte* _streamData;
    private int _streamLength;

    private RaylibClip(AudioClip clip)
    {
        _clip = clip;
        // Generated clips have no file: raylib gets them as float WAV.
        if (clip.Encoding == AudioClipEncoding.Pcm) _generatedFile = clip.ToFloatWav();
    }

    public string Name => _clip.name;

    /// <summary>The clip is long enough to stream whenever it plays.</summary>
    public bool PrefersStream { get; private init; }

    public Sound Sound { get; private set; }

    private string FileType => _clip.Encoding == AudioClipEncoding.OggVorbis ? ".ogg" : ".wav";

    private ReadOnlySpan<byte> File => _generatedFile ?? _clip.FileBytes;

    public static RaylibClip? Load(AudioClip clip, double streamFromSeconds)
    {
        var loaded = new RaylibClip(clip) { PrefersStream = clip.length > streamFromSeconds };
        if (!loaded.File.IsEmpty && (loaded.PrefersStream ? loaded.EnsureStream() : loaded.EnsureSound())) return loaded;
        loaded.Dispose();
        return null;
    }

    public bool EnsureSound()
    {
        if (Raylib.IsSoundValid(Sound)) return true;
        Sound = DecodeSound(0);
        return Raylib.IsSoundValid(Sound);
    }

    public bool EnsureStream()
    {
        if (_streamData != null) return true;
        // raylib's WAV streamer reads only 16, 24 and 32-bit samples; other WAVs stream as float.
        var file = _clip.Encoding == AudioClipEncoding.Wav && _clip.WavBitsPerSample is not (16 or 24 or 32)
            ? _clip.ToFloatWav()
            : File;
        _streamLength = file.Length;
        _streamData = (byte*)NativeMemory.Alloc((nuint)_streamLength);
        file.CopyTo(new Span<byte>(_streamData, _streamLength));
        // Opening one stream checks that the decoder takes the file before a voice needs it.
        var probe = OpenStream();
        if (Raylib.IsMusicValid(probe))
        {
            Raylib.UnloadMusicStream(probe);
            return true;
        }
        FreeStream();
        return false;
    }

    /// <summary>A new decoder over the native copy; <see cref="EnsureStream"/> must have succeeded.</summary>
    public Music OpenStream()
    {
        using var type = FileType.ToUtf8Buffer();
        return Raylib.LoadMusicStreamFromMemory(type.AsPointer(), _streamData, _streamLength);
    }

    /// <summary>A sound of its own holding the clip from <paramref name="startSeconds"/> on (sounds cannot start mid-way).</summary>
    public Sound DecodeSound(double startSeconds)
    {
        Wave wave;
        using (var type = FileType.ToUtf8Buffer())
        fixed (byte* data = File)
            wave = Raylib.LoadWaveFromMemory(type.AsPointer(), data, File.Length);
        if (!Raylib.IsWaveValid(wave)) return default;
        var first = (int)Math.Round(startSeconds * wave.SampleRate);
        if (first > 0 && first < wave.SampleCount) Raylib.WaveCrop(ref wave, first, (int)wave.SampleCount);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    /// <summary>Call once every voice of this clip has stopped.</summary>
    public void Dispose()
    {
        if (Raylib.IsSoundValid(Sound)) Raylib.UnloadSound(Sound);
        Sound = default;
        FreeStream();
    }

    private void FreeStream()
    {
        if (_streamData != null) NativeMemory.Free(_streamData);
        _streamData = null;
        _streamLength = 0;
    }
}
