/*
 * Guards the app library's dependencies by two separate walks. One starts at the built assembly
 * and reads reference tables, the other starts at KivApp.csproj and reads project and package
 * references. Both go breadth first through a queue, gather pairs of referrer and referenced name,
 * and hand them to AssertWithinBounds. Each first asserts that KivEngine was met, so a walk that
 * read nothing cannot pass.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using KivUtils.Hosting;

namespace KivApp.Tests.Hosting;

/// <summary>
/// The app library stands on the engine alone: neither its project nor its built assembly, directly or through what
/// they build on, reaches raylib, libvlc, their engine backends, the desktop program or the check scenes.
/// </summary>
[Collection(nameof(AppLibraryReferencesTests))]
public sealed partial class AppLibraryReferencesTests
{
    /// <summary>
    /// Matches anywhere in a name and in any case, so wrappers and backends with either word inside
    /// are caught too.
    /// </summary>
    [GeneratedRegex("raylib|vlc", RegexOptions.IgnoreCase)]
    private static partial Regex DesktopLibrary();

    /// <summary>
    /// The program's own names are compared whole, so a name that merely begins with KivApp is not
    /// refused.
    /// </summary>
    private static bool OutOfBounds(string name) => DesktopLibrary().IsMatch(name) || name is "KivApp" or "KivApp.Desktop" or "KivApp.Checks";

    [Fact]
    public void The_built_library_and_the_assemblies_it_builds_on_reference_nothing_of_the_desktop()
    {
        // Each assembly name met, with the file that refers to it; the build's own assemblies are read in turn.
        var referencedBy = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var files = new Queue<string>([typeof(AppSetup).Assembly.Location]);
        while (files.TryDequeue(out var file))
        {
            foreach (var name in References(file))
            {
                // The first referrer is kept for the message, and a name already met is not queued
                // again, which ends the walk even when references form a circle.
                if (!referencedBy.TryAdd(name, Path.GetFileName(file))) continue;
                // Only assemblies lying in the same folder are opened in turn; others are recorded
                // by name and go no further.
                var beside = Path.Combine(Path.GetDirectoryName(file)!, name + ".dll");
                if (File.Exists(beside)) files.Enqueue(beside);
            }
        }

        Assert.Contains("KivEngine", referencedBy.Keys); // the walk did read the library
        AssertWithinBounds(referencedBy.Select(r => (r.Value, r.Key)));
    }

    [Fact]
    public void The_library_project_and_the_projects_it_builds_on_reference_nothing_of_the_desktop()
    {
        var found = new List<(string From, string To)>();
        var projects = new Queue<string>([Path.Combine(RepositoryRoot(), "src", "KivApp", "KivApp.csproj")]);
        var read = new HashSet<string>();
        while (projects.TryDequeue(out var project))
        {
            // A project reached by several routes is queued each time but read once.
            if (!read.Add(project)) continue;
            foreach (var reference in XDocument.Load(project).Descendants().Where(e => e.Name.LocalName is "ProjectReference" or "PackageReference"))
            {
                var include = reference.Attribute("Include")?.Value ?? "";
                var name = include;
                if (reference.Name.LocalName == "ProjectReference")
                {
                    // Includes are relative to the referring project. Backslashes are replaced
                    // because they separate folders only on Windows, and the full path drops any
                    // "..", so one project has one spelling in the read set.
                    var path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, include.Replace('\\', '/')));
                    projects.Enqueue(path);
                    name = Path.GetFileNameWithoutExtension(path);
                }
                found.Add((Path.GetFileName(project), name));
            }
        }

        Assert.Contains(("KivApp.csproj", "KivEngine"), found);
        AssertWithinBounds(found);
    }

    /// <summary>
    /// Gathers all offending pairs before failing, so one run names each of them with its referrer.
    /// </summary>
    private static void AssertWithinBounds(IEnumerable<(string From, string To)> references)
    {
        var outOfBounds = references.Where(r => OutOfBounds(r.To)).Select(r => $"{r.From} -> {r.To}").ToList();
        Assert.True(outOfBounds.Count == 0, "The app library reaches the desktop: " + string.Join(", ", outOfBounds));
    }

    private static IEnumerable<string> References(string assemblyFile)
    {
        using var pe = new PEReader(File.OpenRead(assemblyFile));
        var metadata = pe.GetMetadataReader();
        // ToList reads the names now; a lazy sequence would be read after the PEReader is
        // disposed.
        return metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToList();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest parent holding KivApp.sln, and
        // throws once there is no parent left.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KivApp.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found.");
    }
}
