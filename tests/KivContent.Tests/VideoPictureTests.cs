using KivContent.Pipeline;
using KivContent.Video;
using SkiaSharp;

namespace KivContent.Tests;

public class VideoPictureTests
{
    [Fact]
    public void A_made_video_shows_the_pictures_the_scene_draws()
    {
        var manifest = PackBuilder.LoadValid(BuildPaths.Find(null, null));
        var plan = VideoCatalog.All(manifest).Last();
        using var dir = new TempFolder();
        var mp4 = Path.Combine(dir.Path, "clip.mp4");
        VideoMaker.Make(plan, mp4, Directory.CreateDirectory(Path.Combine(dir.Path, "scratch")).FullName);

        var frames = int.Parse(ProcessRunner.Run("ffprobe",
            ["-v", "error", "-select_streams", "v", "-show_entries", "stream=nb_frames", "-of", "csv=p=0", mp4]).Trim());
        const int frame = VideoMaker.Fps; // one second in: the fade from white is over
        var raw = Path.Combine(dir.Path, "frame.rgba");
        ProcessRunner.Run("ffmpeg",
            ["-v", "error", "-nostdin", "-i", mp4, "-vf", $"select=eq(n\\,{frame})", "-frames:v", "1", "-f", "rawvideo", "-pix_fmt", "rgba", raw]);
        var decoded = File.ReadAllBytes(raw);

        // The scene as the video drew it: its length sets the slow zoom; an ending speaks no words, so the
        // narration's length does not show.
        using var scene = new VideoScene(plan, frames / (float)VideoMaker.Fps, 0.7f, 1f);
        var info = new SKImageInfo(VideoScene.Width, VideoScene.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.White);
        scene.Draw(surface.Canvas, frame / (float)VideoMaker.Fps);
        using var pixels = surface.PeekPixels();
        var drawn = pixels.GetPixelSpan().ToArray();

        Assert.Equal(drawn.Length, decoded.Length);
        // Each colour channel on its own, so red and blue changing places cannot hide in an average.
        var off = Enumerable.Range(0, 3).Select(channel =>
        {
            long sum = 0;
            for (var i = channel; i < drawn.Length; i += 4) sum += Math.Abs(drawn[i] - decoded[i]);
            return sum / (drawn.Length / 4.0);
        }).ToList();
        Assert.True(off.All(o => o < 4), $"frame {frame} is off by {string.Join(" / ", off.Select(o => o.ToString("0.0")))} in red / green / blue");
    }
}
