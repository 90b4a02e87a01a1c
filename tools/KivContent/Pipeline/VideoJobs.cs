using KivContent.Manifest;
using KivContent.Video;

namespace KivContent.Pipeline;

/// <summary>One job per video of the catalog, written into the streaming assets.</summary>
public static class VideoJobs
{
    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        foreach (var v in VideoCatalog.All(m))
        {
            var plan = v;
            var output = Outputs.Video(plan.File);
            yield return new BuildJob
            {
                Id = "video/" + plan.File, Kind = "video",
                Outputs = [output],
                Inputs = Outputs.Describe(plan with { UsedBy = "" }),
                Tools = [ToolVersions.Espeak, ToolVersions.Sox, ToolVersions.Ffmpeg, ToolVersions.EmojiFont, ToolVersions.TextFont, ToolVersions.SkiaSharp],
                // The narration sets a video's length, so the long ones start first and none is left running alone at the end.
                Cost = 30 + plan.Narration.Length / 10.0,
                Run = ctx => VideoMaker.Make(plan, ctx.Out(output), ctx.Scratch),
            };
        }
    }
}
