using KivContent.Manifest;
using KivContent.Pipeline;

namespace KivContent.Checking;

public sealed record CheckReport(List<string> Problems, int NamesChecked, int VideosProbed, long PackBytes);

public static class ContentCheck
{
    public static CheckReport Run(ContentManifest m, BuildPaths paths, bool probeVideos) => new([], 0, 0, PackSize.Bytes(paths.BuildDir));
}
