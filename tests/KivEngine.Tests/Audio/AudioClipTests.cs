/*
 * Checks how clips get their name, timing and samples from WAV and Ogg bytes, from files under the
 * content root and from raw float arrays. TestWav and TestOgg stage most inputs in memory, and a
 * recorded Ogg fixture covers a real encoder's output. The theories pair staged bytes with the
 * expected header values, or with null plus a logged warning. Resources.ContentRoot is static, so
 * its value is saved at construction and put back in Dispose.
 */
namespace KivEngine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _contentRoot = Resources.ContentRoot;
    private readonly string _temp = Directory.CreateTempSubdirectory("kiv-audio-").FullName;

    public void Dispose()
    {
        // The content root goes back first, then cached assets are dropped while the host still
        // exists. The temp directory goes last, once nothing loaded from it should be in use.
        Resources.ContentRoot = _contentRoot;
        Resources.UnloadAll();
        _host.Dispose();
        Directory.Delete(_temp, true);
    }

    /// <summary>
    /// The expected length is frames divided by rate, whatever the sample width or channel count:
    /// 33075 frames at 22050 Hz give 1.5 s. In the streamed case both size fields hold the largest
    /// uint, so the length has to come from the 4000 data bytes really there: 2000 frames at 8000
    /// Hz, or 0.25 s.
    /// </summary>
    public static TheoryData<string, byte[], float, int, int> WavVariants() => new()
    {
        { "8-bit mono", TestWav.Build(TestWav.Pcm, 1, 8000, 8, 4000), 0.5f, 1, 8000 },
        { "16-bit stereo", TestWav.Build(TestWav.Pcm, 2, 44100, 16, 44100), 1f, 2, 44100 },
        { "24-bit mono", TestWav.Build(TestWav.Pcm, 1, 48000, 24, 12000), 0.25f, 1, 48000 },
        { "32-bit integer", TestWav.Build(TestWav.Pcm, 2, 22050, 32, 33075), 1.5f, 2, 22050 },
        { "32-bit float", TestWav.Build(TestWav.Float, 2, 48000, 32, 96000), 2f, 2, 48000 },
        { "64-bit float", TestWav.Build(TestWav.Float, 1, 16000, 64, 4000), 0.25f, 1, 16000 },
        { "extensible float", TestWav.Build(TestWav.Extensible, 2, 44100, 32, 22050, subFormat: TestWav.Float), 0.5f, 2, 44100 },
        {
            // an odd-sized chunk (with its pad byte) and a list chunk before the format chunk
            "extra chunks",
            TestWav.Build(TestWav.Pcm, 1, 11025, 16, 11025,
                [TestWav.Chunk("junk", new byte[7]), TestWav.Chunk("LIST", "INFOISFT\u0004\0\0\0kiv\0"u8.ToArray())]),
            1f, 1, 11025
        },
        { "streamed sizes", TestWav.Build(TestWav.Pcm, 1, 8000, 16, 2000, streamedSizes: true), 0.25f, 1, 8000 },
    };

    [Theory]
    [MemberData(nameof(WavVariants))]
    public void Wav_timing_comes_from_the_header(string variant, byte[] file, float length, int channels, int frequency)
    {
        var clip = AudioClip.FromBytes(variant, file);
        Assert.NotNull(clip);
        Assert.Equal(length, clip.length, 5);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(frequency, clip.frequency);
        // A sample here is one frame across the channels, so a second of 44100 Hz stereo counts
        // 44100 and not 88200.
        Assert.Equal((int)Math.Round(length * frequency), clip.samples);
        Assert.Equal(AudioClipEncoding.Wav, clip.Encoding);
    }

    [Fact]
    public void A_real_ogg_file_is_timed_from_its_last_page()
    {
        var clip = AudioClip.FromFile(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-1.5s.ogg"));
        Assert.NotNull(clip);
        Assert.Equal("tone-1.5s", clip.name);
        // 33075 samples at 22050 Hz make the 1.5 s asserted below.
        Assert.Equal((1, 22050, 33075), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(1.5f, clip.length, 5);
        Assert.Equal(AudioClipEncoding.OggVorbis, clip.Encoding);
    }

    [Fact]
    public void Ogg_length_skips_pages_without_a_granule_other_streams_and_a_cut_off_tail()
    {
        // The granule is a running sample position, so the last usable page sets the length: 66150
        // / 44100 = 1.5 s. Taking the other stream's 999,999 would give about 22.7 s, and taking
        // the cut page's 88200 would give 2 s.
        var id = TestOgg.Page(0x02, 0, TestOgg.VorbisIdHeader(2, 44100));
        var file = TestOgg.Concat(
            id,
            TestOgg.Page(0, 0, new byte[40]),
            TestOgg.Page(0, 44100, new byte[300]),
            TestOgg.Page(0, 999_999, new byte[10], serial: 77), // a stream multiplexed alongside
            TestOgg.Page(0, 66150, new byte[20]),
            TestOgg.Page(0, -1, new byte[600]),                // a packet spanning pages: no granule
            TestOgg.Page(0x04, 88200, new byte[50])[..40]);    // last page cut short by a broken download
        var clip = AudioClip.FromBytes("song", file);
        Assert.NotNull(clip);
        Assert.Equal((2, 44100), (clip.channels, clip.frequency));
        Assert.Equal(1.5f, clip.length, 5);
    }

    public static TheoryData<string, byte[]> CorruptFiles()
    {
        var ogg = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-1.5s.ogg"));
        // The body is 8 + 22 = 30 bytes, as long as a Vorbis identification header, so only its
        // content can tell the two apart.
        var opusHead = TestOgg.Page(0x02, 0, "OpusHead"u8.ToArray().Concat(new byte[22]).ToArray());
        var wav = TestWav.Pcm16Mono(8000, 100);
        return new()
        {
            { "empty", [] },
            { "text", "this is not a sound"u8.ToArray() },
            { "wav without format", TestWav.Concat("RIFF"u8.ToArray(), new byte[4], "WAVE"u8.ToArray(), TestWav.Chunk("data", new byte[8])) },
            { "wav without data", wav[..36] },
            { "wav 12-bit", TestWav.Build(TestWav.Pcm, 1, 8000, 12, 10) },
            { "wav zero rate", TestWav.Build(TestWav.Pcm, 1, 0, 16, 10) },
            { "ogg headers only", ogg[..100] },
            { "ogg not vorbis", opusHead },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_gives_null_and_a_warning(string name, byte[] file)
    {
        using var log = new LogCapture();
        Assert.Null(AudioClip.FromBytes(name, file));
        // The warning has to carry the clip's name, so that a log reader can tell which asset is
        // broken.
        Assert.Contains(log.Warnings, w => w.Contains(name));
    }

    [Fact]
    public void Resources_load_wav_and_ogg_by_name_and_a_missing_name_warns()
    {
        // The root must point at the temp directory before the first load. Names are then given
        // relative to it and without an extension, while the clip's own name is just the last
        // part.
        Resources.ContentRoot = _temp;
        Directory.CreateDirectory(Path.Combine(_temp, "Sounds"));
        File.WriteAllBytes(Path.Combine(_temp, "Sounds", "Click.wav"), TestWav.Pcm16Mono(8000, 800));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-1.5s.ogg"), Path.Combine(_temp, "Sounds", "Song.ogg"));

        var click = Resources.Load<AudioClip>("Sounds/Click");
        var song = Resources.Load<AudioClip>("Sounds/Song");
        Assert.Equal(("Click", 0.1f), (click?.name, click?.length));
        Assert.Equal(1.5f, song!.length, 5);

        // Capturing starts only after the two good loads, so the warning asserted below can come
        // only from the missing name.
        using var log = new LogCapture();
        Assert.Null(Resources.Load<AudioClip>("Sounds/Nothing"));
        Assert.Contains(log.Warnings, w => w.Contains("Sounds/Nothing"));
    }

    [Fact]
    public void Created_clips_keep_their_samples_and_pad_short_data_with_silence()
    {
        // Four frames of two channels need eight values. Three are given, so the other five must
        // read back as 0, and 4 frames at 8 Hz last 0.5 s.
        var clip = AudioClip.Create("beep", 4, 2, 8, [0.5f, -0.5f, 1f]);
        Assert.Equal((4, 2, 8, 0.5f), (clip.samples, clip.channels, clip.frequency, clip.length));

        // Going through the float WAV and back checks the writer and the reader together, since
        // the stored samples are compared only after both have run.
        var wav = AudioClip.FromBytes("again", clip.ToFloatWav()!);
        Assert.NotNull(wav);
        Assert.Equal((4, 2, 8), (wav.samples, wav.channels, wav.frequency));
        var samples = WavReader.ReadSamples(wav.FileBytes, ReadInfo(wav.FileBytes));
        Assert.Equal([0.5f, -0.5f, 1f, 0f, 0f, 0f, 0f, 0f], samples);

        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 0, 8000, null));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 1, 0, null));
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 255 gives 127 / 128 = 0.9921875. The wider
    /// ones are signed little-endian: bytes 00 80 are -32768, or -1, and 00 00 40 in 24 bits is
    /// 4194304 / 8388608 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(TestWav.Pcm, 8, new[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(TestWav.Pcm, 16, new[] { 0x00, 0x80, 0xFF, 0x7F, 0x00, 0x00 }, new[] { -1f, 0.9999695f, 0f })]
    [InlineData(TestWav.Pcm, 24, new[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40 }, new[] { -1f, 0.5f })]
    public void Wav_samples_decode_to_floats_for_devices_that_need_them(ushort tag, int bits, int[] raw, float[] expected)
    {
        // Zero frames leave the data chunk's four-byte size as the last thing in the header, which
        // is why the patch below can find it at header.Length - 4.
        var header = TestWav.Build(tag, 1, 8000, bits, 0);
        var file = header.Concat(raw.Select(b => (byte)b)).ToArray();
        // the builder wrote an empty data chunk at the end: grow it to cover the raw bytes
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(header.Length - 4), (uint)raw.Length);
        var clip = AudioClip.FromBytes("raw", file)!;
        var decoded = WavReader.ReadSamples(clip.FileBytes, ReadInfo(clip.FileBytes));
        Assert.Equal(expected, decoded, (a, b) => Math.Abs(a - b) < 1e-6);
    }

    private static WavInfo ReadInfo(ReadOnlySpan<byte> file)
    {
        // The reader's own error text becomes the assertion message, so a failing test says why
        // the header was refused.
        Assert.True(WavReader.TryReadInfo(file, out var info, out var error), error);
        return info;
    }
}
