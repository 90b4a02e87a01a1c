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
                Cost = 30,
                Run = ctx => VideoMaker.Make(plan, ctx.Out(output), ctx.Scratch),
            };
        }
    }
}
