/*
 * Ties the build together in a fixed order. The manifest is loaded and validated and the plan made
 * before the build folder is touched, so a bad manifest or a clashing plan deletes nothing. Prune
 * then runs ahead of the jobs, and the runner checks stamps against what is left on disk.
 */
using KivContent.Drawing;
using KivContent.Manifest;

namespace KivContent.Pipeline;

/// <summary>Builds the pack: checks the manifest, plans the jobs, prunes what no job makes and runs what is stale.</summary>
public static class PackBuilder
{
    public static ContentManifest LoadValid(BuildPaths paths)
    {
        var manifest = ManifestLoader.Load(paths.ContentDir);
        // Errors are gathered first and thrown as one message, so a single run shows the whole
        // list.
        var errors = ManifestValidator.Validate(manifest, EmojiImages.CanDraw);
        if (errors.Count > 0)
            throw new ManifestException("the manifest has errors:\n  " + string.Join("\n  ", errors));
        return manifest;
    }

    public static (BuildSummary Summary, int Pruned) Build(BuildPaths paths, int parallelism, bool force, IProgressReporter progress)
    {
        var manifest = LoadValid(paths);
        var tools = ToolVersions.Collect();
        var plan = PackPlan.Create(manifest);
        Directory.CreateDirectory(paths.BuildDir);
        var pruned = PackPlan.Prune(paths.BuildDir, plan);
        var stamps = new StampStore(paths.Stamps);
        stamps.ForgetAllBut(plan.Select(j => j.Id));
        var runner = new JobRunner(paths.BuildDir, stamps, tools, progress) { Force = force };
        return (runner.Run(plan, parallelism), pruned);
    }
}
