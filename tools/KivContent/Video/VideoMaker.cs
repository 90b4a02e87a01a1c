using System.Globalization;
using KivContent.Audio;
using KivContent.Pipeline;
using SkiaSharp;

namespace KivContent.Video;

/// <summary>Makes one video: spoken narration and effects mixed with sox's help, frames drawn here and encoded by ffmpeg.</summary>
public static class VideoMaker
{
    public const int Fps = 25;
    public const float MinSeconds = 4, MaxSeconds = 20;
    private const float NarrationStart = 0.7f, EndPad = 1.3f;
    private const int AudioRate = 22050;

    public static void Make(VideoPlan plan, string outMp4, string scratch)
    {
        var voice = Path.Combine(scratch, "voice.wav");
        Espeak.Say(plan.Narration, voice, scratch, speed: 130);
        var spoken = WavFile.Read(voice);
        var room = MaxSeconds - NarrationStart - EndPad;
        if (spoken.Seconds > room)
        {
            // Too long for the video: say it a little faster rather than cut it.
            var faster = Path.Combine(scratch, "voice-fit.wav");
            Sox.Run(voice, faster, ["tempo", "-s", Sox.Num(spoken.Seconds / room + 0.01)], AudioRate);
            spoken = WavFile.Read(faster);
        }
        var duration = Math.Clamp(NarrationStart + (float)spoken.Seconds + EndPad, MinSeconds, MaxSeconds);
        // Whole frames only, so the probed length is exactly what was planned.
        var frames = (int)Math.Round(duration * Fps);
        duration = frames / (float)Fps;

        using var scene = new VideoScene(plan, duration, NarrationStart, (float)spoken.Seconds);
        var audio = WavFile.Silence(AudioRate, duration);
        audio.MixIn(spoken, NarrationStart);
        MixEffects(plan, scene, audio, scratch);
        audio.FadeOut(0.3);
        var track = Path.Combine(scratch, "track.wav");
        audio.Write(track);
        Encode(scene, frames, duration, track, outMp4);
    }

    private static void MixEffects(VideoPlan plan, VideoScene scene, WavFile audio, string scratch)
    {
        WavFile Effect(string name)
        {
            var path = Path.Combine(scratch, name + ".wav");
            if (!File.Exists(path)) Sox.Synth(path, EffectRecipes.For(name), AudioRate);
            return WavFile.Read(path);
        }
        switch (plan.Style)
        {
            case VideoStyle.Logo: audio.MixIn(Effect("onload"), 0.3, 0.6f); audio.MixIn(Effect("sparkle"), 1.9, 0.5f); break;
            case VideoStyle.Won: audio.MixIn(Effect("fanfare"), 0.2, 0.45f); break;
            case VideoStyle.Lost: audio.MixIn(Effect("whoosh"), 0.2, 0.3f); break;
            default: audio.MixIn(Effect("whoosh"), 0.15, 0.3f); break;
        }
        foreach (var at in scene.WordTimes()) audio.MixIn(Effect("pop"), at, 0.35f);
    }

    private static void Encode(VideoScene scene, int frames, float duration, string track, string outMp4)
    {
        var tmp = Path.Combine(Path.GetDirectoryName(outMp4)!, "." + Path.GetFileName(outMp4) + ".part.mp4");
        string[] args =
        [
            "-hide_banner", "-loglevel", "error", "-nostdin", "-y",
            "-f", "rawvideo", "-pix_fmt", "yuv420p", "-s", $"{VideoScene.Width}x{VideoScene.Height}", "-r", Fps.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
            "-i", track,
            "-map", "0:v", "-map", "1:a",
            // A keyframe every second: a seek decodes from the keyframe before it, and x264's default (250) made
            // seeks late in a video take a quarter of a second.
            "-c:v", "libx264", "-preset", "veryfast", "-crf", "27", "-g", Fps.ToString(CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", "-threads", "2",
            // No lookahead thread: it plans frame types and keyframe quality from however many frames happen to have
            // arrived, so the same frames drawn at a different pace gave a different file now and then.
            "-x264-params", "sync-lookahead=0",
            "-c:a", "aac", "-b:a", "64k", "-ar", "44100", "-ac", "1",
            "-t", duration.ToString("0.###", CultureInfo.InvariantCulture),
            // The same frames give the same file: no encoder names, dates or copied metadata.
            "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact",
            "-movflags", "+faststart", "-f", "mp4", tmp,
        ];
        using var ffmpeg = ProcessRunner.StartWithInput("ffmpeg", args);
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        var info = new SKImageInfo(VideoScene.Width, VideoScene.Height, VideoScene.FrameColorType, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot make a video frame surface"))
        using (var input = ffmpeg.StandardInput.BaseStream)
        {
            var buffer = new byte[Yuv420.Size(info.Width, info.Height)];
            try
            {
                for (var f = 0; f < frames; f++)
                {
                    surface.Canvas.Clear(SKColors.White);
                    scene.Draw(surface.Canvas, f / (float)Fps);
                    surface.Canvas.Flush();
                    using var pixels = surface.PeekPixels();
                    Yuv420.Convert(pixels.GetPixelSpan(), info.Width, info.Height, info.ColorType, buffer);
                    input.Write(buffer, 0, buffer.Length);
                }
            }
            catch (IOException)
            {
                // ffmpeg stopped reading; its own message below says why.
            }
        }
        ProcessRunner.WaitOk(ffmpeg, "ffmpeg", errors);
        File.Move(tmp, outMp4, overwrite: true);
    }
}
