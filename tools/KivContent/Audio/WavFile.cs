/*
 * Loads, mixes and saves sound as one array of float samples, where full scale is 1. Read folds
 * the channels of a file into one and Silence makes an empty canvas; MixIn then adds sounds onto
 * it, and sums may pass full scale while mixing. Normalize therefore belongs after the last MixIn,
 * and Write clips whatever is still too loud. MixIn, Normalize and FadeOut change the samples in
 * place.
 */
namespace KivContent.Audio;

/// <summary>Mono 16-bit PCM sound held as floats, enough for mixing narration, music and effects.</summary>
public sealed class WavFile(int sampleRate, float[] samples)
{
    public int SampleRate { get; } = sampleRate;
    /// <summary>
    /// The array given to the constructor is kept, not copied, so its owner sees later changes to
    /// the sound.
    /// </summary>
    public float[] Samples { get; } = samples;
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>
    /// Rounds up, so a fraction of a sample still gets a place and the canvas is never shorter than
    /// asked.
    /// </summary>
    public static WavFile Silence(int sampleRate, double seconds) => new(sampleRate, new float[(int)Math.Ceiling(seconds * sampleRate)]);

    /// <summary>Reads a PCM WAV (8/16/32-bit int or 32-bit float, any channel count: channels are averaged).</summary>
    public static WavFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path} is not a WAV file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path} is not a WAV file");
        int channels = 1, rate = 22050, bits = 16, format = 1;
        // A chunk header takes 8 bytes (name and size), so fewer left over means there is no
        // further chunk.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // The fields above use 16 bytes; longer format chunks carry extras that must be
                // skipped to reach the next chunk.
                r.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                // espeak-ng writes 0x7FFFFFFF as the data size when it streams to a file.
                var available = (int)(r.BaseStream.Length - r.BaseStream.Position);
                var bytes = r.ReadBytes(size < 0 || size > available ? available : size);
                return new WavFile(rate, Decode(bytes, channels, bits, format));
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException($"{path} has no sound data");
    }

    private static float[] Decode(byte[] bytes, int channels, int bits, int format)
    {
        var frameBytes = bits / 8 * channels;
        // Whole-number division drops an incomplete frame at the end of the data.
        var frames = bytes.Length / frameBytes;
        var result = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            float sum = 0;
            for (var ch = 0; ch < channels; ch++)
            {
                // In 16-bit stereo a frame is 4 bytes, so frame 2, channel 1 starts at 2 * 4 + 1 *
                // 16 / 8 = 10.
                var at = i * frameBytes + ch * bits / 8;
                // 8-bit WAV samples are unsigned with silence at 128, while the wider integers are
                // signed; each is divided by its own full scale. Format 3 marks floats, which are
                // taken as they are.
                sum += bits switch
                {
                    8 => (bytes[at] - 128) / 128f,
                    16 => BitConverter.ToInt16(bytes, at) / 32768f,
                    32 when format == 3 => BitConverter.ToSingle(bytes, at),
                    32 => BitConverter.ToInt32(bytes, at) / 2147483648f,
                    _ => throw new InvalidDataException($"unsupported WAV sample size {bits}"),
                };
            }
            result[i] = sum / channels;
        }
        return result;
    }

    public void Write(string path)
    {
        // Writing beside the target and then moving over it means a write that fails midway leaves
        // an existing file untouched.
        var tmp = path + ".tmp";
        using (var w = new BinaryWriter(File.Create(tmp)))
        {
            var dataBytes = Samples.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size counts what follows it: 4 for "WAVE", 24 for the format chunk and 8
            // for the data header make 36, plus the samples.
            w.Write(36 + dataBytes);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(SampleRate);
            w.Write(SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            // Clamping before the cast keeps loud sums from wrapping round: 1.2 becomes 39321 and
            // is held at 32767.
            foreach (var s in Samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Adds another sound (resampled linearly when rates differ) starting at the given second.</summary>
    public void MixIn(WavFile other, double atSeconds, float gain = 1f)
    {
        var start = (int)(atSeconds * SampleRate);
        // Source samples per output sample: 22050 Hz mixed into 44100 Hz gives 0.5, so output 3
        // reads position 1.5, halfway between samples 1 and 2.
        var ratio = (double)other.SampleRate / SampleRate;
        for (var i = 0; i < Samples.Length - start && i >= -start; i++)
        {
            var src = i * ratio;
            var j = (int)src;
            // Interpolation needs the next sample too, so mixing ends once the other sound has
            // none.
            if (j + 1 >= other.Samples.Length) break;
            var frac = (float)(src - j);
            var v = other.Samples[j] * (1 - frac) + other.Samples[j + 1] * frac;
            Samples[start + i] += v * gain;
        }
    }

    /// <summary>Scales so the loudest sample reaches the given peak (no change for silence).</summary>
    public void Normalize(float peak = 0.89f)
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        // Near silence the factor would be huge, or a division by zero, so the sound is left
        // alone.
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Fades the last seconds out so a clip never ends with a click.</summary>
    public void FadeOut(double seconds)
    {
        // A fade longer than the sound is cut to its length.
        var n = Math.Min(Samples.Length, (int)(seconds * SampleRate));
        // Counts back from the end: with n = 4 the last sample is multiplied by 0 and those before
        // it by 0.25, 0.5 and 0.75.
        for (var i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= (float)i / n;
    }
}
