/*
 * Reads the arguments, finds the build paths and runs one of three commands: build the pack, check
 * it or draw contact sheets. The exit code is 0 for success, 1 when jobs failed or the check found
 * problems, and 2 when the command could not be carried out. Progress, summaries and errors go to
 * standard error, while the usage text and the sheet paths go to standard output.
 */
using System.Globalization;
using KivContent.Checking;
using KivContent.Manifest;
using KivContent.Pipeline;

namespace KivContent;

/// <summary>kiv-content [build|check|contact-sheet] [--jobs N] [--force] [--quiet] [--content DIR] [--out DIR]</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        // The first argument that does not start with "--" is the command; without one the pack is
        // built.
        var command = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "build";
        var jobs = Environment.ProcessorCount;
        string? content = null, output = null;
        bool force = false, quiet = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--jobs" when i + 1 < args.Length:
                    // NumberStyles.None allows digits only, so "-2", "+2" and " 2" fail to parse,
                    // while "0" parses and is caught by the test for less than 1. The increment
                    // also steps over the value, so the loop does not read it as an option.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out jobs) || jobs < 1)
                        return Fail($"--jobs needs a positive whole number, not '{args[i]}'");
                    break;
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--force": force = true; break;
                case "--quiet": quiet = true; break;
                // Answers before any paths are looked up, so help works outside a content folder.
                case "--help" or "-h": Console.WriteLine("usage: KivContent [build|check|contact-sheet] [--jobs N] [--force] [--quiet] [--content DIR] [--out DIR]"); return 0;
            }
        }
        try
        {
            var paths = BuildPaths.Find(content, output);
            return command switch
            {
                "build" => Build(paths, jobs, force, quiet),
                "check" => Check(paths),
                "contact-sheet" => ContactSheetCommand(paths),
                _ => Fail($"unknown command '{command}' (build, check, contact-sheet)"),
            };
        }
        catch (Exception ex) when (ex is ManifestException or InvalidOperationException or IOException or FormatException)
        {
            // These exception types are reported as a single message without a stack trace; others
            // pass through to the caller.
            return Fail(ex.Message);
        }
    }

    private static ContentManifest LoadValid(BuildPaths paths) => PackBuilder.LoadValid(paths);

    /// <param name="quiet">Print nothing when the pack was already up to date (the run and test scripts).</param>
    private static int Build(BuildPaths paths, int parallelism, bool force, bool quiet)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The progress bar writes to standard error, so that is the stream whose redirection
        // decides whether it is interactive.
        var interactive = !Console.IsErrorRedirected;
        var progress = new ProgressBar(Console.Error, interactive) { QuietWhenUpToDate = quiet };
        var (summary, pruned) = PackBuilder.Build(paths, parallelism, force, progress);
        // Quiet hides only a run that changed nothing. Anything built, failed or removed still
        // gets the full summary. Returning here also skips measuring the pack.
        if (quiet && summary.Built == 0 && summary.Failures.Count == 0 && pruned == 0) return 0;
        if (pruned > 0) Console.Error.WriteLine($"removed {pruned} files no job makes any more");
        foreach (var (job, error) in summary.Failures) Console.Error.WriteLine($"  {job}: {error}");
        var size = PackSize.Bytes(paths.BuildDir);
        Console.Error.WriteLine($"content pack: built {summary.Built}, up to date {summary.UpToDate}, failed {summary.Failures.Count}; " +
            $"{size / 1048576.0:0.0} MB in {paths.BuildDir}; {clock.Elapsed.TotalSeconds:0.0} s");
        // Failed jobs are listed above and do not throw, so the exit code is what tells a calling
        // script about them.
        return summary.Failures.Count == 0 ? 0 : 1;
    }

    private static int Check(BuildPaths paths)
    {
        var manifest = LoadValid(paths);
        // Probing is on, so this command needs ffprobe to be available.
        var report = ContentCheck.Run(manifest, paths, probeVideos: true);
        foreach (var problem in report.Problems) Console.Error.WriteLine("  " + problem);
        Console.Error.WriteLine($"checked {report.NamesChecked} names and {report.VideosProbed} videos; pack {report.PackBytes / 1048576.0:0.0} MB; " +
            (report.Problems.Count == 0 ? "all good" : $"{report.Problems.Count} problems"));
        return report.Problems.Count == 0 ? 0 : 1;
    }

    private static int ContactSheetCommand(BuildPaths paths)
    {
        var manifest = LoadValid(paths);
        // Paths are printed one per line, after Write has finished all the sheets.
        foreach (var file in ContactSheet.Write(manifest, paths)) Console.WriteLine(file);
        return 0;
    }

    /// <summary>
    /// Returns the exit code so that callers can report and leave in one statement. The 2 keeps
    /// these errors apart from the 1 for a bad pack.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine("KivContent: " + message);
        return 2;
    }
}
