/*
 * Checks a built pack against the names the app will ask for and gathers what it finds as lines of
 * text. Run builds the name list from the required-names file, the manifest and the area metadata
 * inside the pack, and everything after that works from the deduplicated list. Its helpers add to
 * one shared problem list, so a failed check does not stop the later ones. The slow media probing
 * is optional, and the size check comes last.
 */
using System.Collections.Concurrent;
using KivContent.Audio;
using KivContent.Manifest;
using KivContent.Pipeline;
using KivContent.Video;

namespace KivContent.Checking;

/// <summary>
/// NamesChecked counts distinct names, missing ones included. VideosProbed is the length of the
/// list of videos to probe, so a file that is not on disk still counts; it is 0 when probing is
/// off.
/// </summary>
public sealed record CheckReport(List<string> Problems, int NamesChecked, int VideosProbed, long PackBytes);

/// <summary>
/// Looks at a built pack as the app will: every name it asks for exists, text resources parse,
/// pictures are real PNGs of a usable size, videos and songs open with the expected format and length.
/// </summary>
public static class ContentCheck
{
    public const long MaxPackBytes = 150L * 1024 * 1024;
    public const int MinWordPicture = 256;

    public static CheckReport Run(ContentManifest m, BuildPaths paths, bool probeVideos)
    {
        var problems = new List<string>();
        var names = new List<RequiredName>();
        if (File.Exists(paths.RequiredNames)) names.AddRange(RequiredNames.ReadFile(paths.RequiredNames));
        else problems.Add($"{paths.RequiredNames} is missing");
        names.AddRange(RequiredNames.FromData(m));

        // Area images are named inside the metadata files, so those are read first.
        foreach (var meta in names.Where(n => n.Kind == NameKind.Text && n.Name.StartsWith(m.Workbook.MetadataFolder + "/", StringComparison.Ordinal)).ToList())
        {
            var file = meta.Find(paths.BuildDir);
            // The name stays in the list, so a metadata file that does not exist is reported by
            // the missing-name pass below.
            if (file == null) continue;
            var found = TextChecks.AreaMetadata(File.ReadAllText(Path.Combine(paths.BuildDir, file)), out var areas);
            problems.AddRange(found.Select(p => $"{meta.Name}: {p}"));
            // Names can grow here only because the loop walks a ToList copy; adding to the list
            // while enumerating it would throw.
            if (areas != null) names.AddRange(RequiredNames.AreaImages(m.Workbook, areas, meta.Name));
        }

        // The key holds the kind as well, so a picture and a clip of the same name remain two
        // entries. The first entry wins, so a name from the required-names file keeps that file's
        // reason over one from the data.
        var distinct = names.DistinctBy(n => (n.Kind, n.Name)).ToList();
        foreach (var n in distinct.Where(n => n.Find(paths.BuildDir) == null))
            problems.Add($"missing {n.Kind.ToString().ToLowerInvariant()} '{n.Name}' (asked for by {n.Why})");

        CheckText(paths, PackNames.LoadingTextConfig, TextChecks.LoadingText, problems);
        CheckText(paths, PackNames.ChaptersJson, TextChecks.Json, problems);
        CheckText(paths, PackNames.PackJson, TextChecks.Json, problems);
        CheckWordPictures(m, paths, problems);
        // Scans each PNG under Resources, whether or not a name asks for it.
        problems.AddRange(PictureEdges.Scan(paths.Resources));

        var probed = 0;
        if (probeVideos)
        {
            var media = distinct.Where(n => n.Kind == NameKind.Video).Select(n => n.Name)
                .Concat(VideoCatalog.All(m).Select(v => v.File)).Distinct().ToList();
            // The probes run in parallel and finish in no fixed order, hence a thread-safe bag
            // here and an ordinal sort afterwards to keep the report stable.
            var bag = new ConcurrentBag<string>();
            Parallel.ForEach(media, file =>
            {
                var path = Path.Combine(paths.StreamingAssets, file);
                if (!File.Exists(path)) return;
                foreach (var p in VideoProblems(m.Videos, MediaProbe.Probe(path))) bag.Add($"{file}: {p}");
            });
            problems.AddRange(bag.Order(StringComparer.Ordinal));
            probed = media.Count;
            foreach (var s in m.Songs.Songs)
            {
                var path = Path.Combine(paths.Resources, PackNames.Song(s.Number) + ".ogg");
                if (!File.Exists(path)) continue;
                var info = MediaProbe.Probe(path);
                if (info.AudioCodec != "vorbis") problems.Add($"{PackNames.Song(s.Number)}: audio is {info.AudioCodec ?? "missing"}, not Vorbis");
                if (info.Seconds < SongMaker.MinSeconds || info.Seconds > SongMaker.MaxSeconds)
                    problems.Add($"{PackNames.Song(s.Number)}: lasts {info.Seconds:0.0} s, not {SongMaker.MinSeconds}-{SongMaker.MaxSeconds} s");
            }
        }

        var bytes = PackSize.Bytes(paths.BuildDir);
        // The limit itself already counts as too big: exactly 157286400 bytes is reported.
        if (bytes >= MaxPackBytes) problems.Add($"the pack is {bytes / 1048576.0:0.0} MB, over {MaxPackBytes / 1048576} MB");
        return new CheckReport(problems, distinct.Count, probed, bytes);
    }

    /// <summary>What is wrong with a probed video for the player: size, rate, codecs and length.</summary>
    public static IEnumerable<string> VideoProblems(VideosFile expected, MediaInfo info)
    {
        // Each test stands alone, so one video can yield several lines. A null codec fails the
        // comparison and is shown as "missing".
        if (info.VideoCodec != "h264") yield return $"video is {info.VideoCodec ?? "missing"}, not H.264";
        if (info.AudioCodec != "aac") yield return $"audio is {info.AudioCodec ?? "missing"}, not AAC";
        if (info.Width != expected.Width || info.Height != expected.Height) yield return $"is {info.Width}x{info.Height}, not {expected.Width}x{expected.Height}";
        if (Math.Abs(info.Fps - expected.Fps) > 0.01) yield return $"runs at {info.Fps:0.##} fps, not {expected.Fps}";
        // A frame of slack: containers round the last frame's end.
        var slack = 1.0 / Math.Max(1, expected.Fps);
        // At 25 fps the slack is 0.04 s, so a minimum of 5 s accepts 4.96 s. The Math.Max above
        // caps the slack at one second even for a rate of 0.
        if (info.Seconds < expected.MinSeconds - slack || info.Seconds > expected.MaxSeconds + slack)
            yield return $"lasts {info.Seconds:0.00} s, not {expected.MinSeconds}-{expected.MaxSeconds} s";
    }

    private static void CheckText(BuildPaths paths, string name, Func<string, List<string>> check, List<string> problems)
    {
        var file = new RequiredName(NameKind.Text, name, "").Find(paths.BuildDir);
        // An absent file adds nothing here; reporting it is left to the name lists in Run.
        if (file == null) return;
        problems.AddRange(check(File.ReadAllText(Path.Combine(paths.BuildDir, file))).Select(p => $"{name}: {p}"));
    }

    private static void CheckWordPictures(ContentManifest m, BuildPaths paths, List<string> problems)
    {
        foreach (var w in m.Words)
        {
            var path = Path.Combine(paths.Resources, PackNames.WordPicture(w.Word) + ".png");
            if (!File.Exists(path)) continue;
            // The tests form a chain, so a picture gets at most one line, the first that applies.
            // Both sides must reach the minimum: 255x400 is reported.
            if (!PngHeader.TryRead(path, out var width, out var height, out var alpha)) problems.Add($"{PackNames.WordPicture(w.Word)}: not a PNG");
            else if (width < MinWordPicture || height < MinWordPicture) problems.Add($"{PackNames.WordPicture(w.Word)}: {width}x{height}, smaller than {MinWordPicture} px");
            else if (!alpha) problems.Add($"{PackNames.WordPicture(w.Word)}: has no transparency");
        }
    }
}
