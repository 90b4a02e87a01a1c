using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using KivUtils.Scenes.Startup;

namespace KivApp.Tests.Hosting;

/// <summary>
/// The Debian package that ./scripts/package.sh builds, installed for real into a throw-away root: its launcher starts
/// the program from there with the pack it carries, writes nothing into the installed tree, and keeps each user's
/// data in that user's own folders.
/// </summary>
public sealed class InstalledPackageTests : IClassFixture<InstalledPackageTests.Installed>, IDisposable
{
    private readonly Installed _installed;
    private readonly string _dir = Directory.CreateTempSubdirectory("kivapp-users-").FullName;

    public InstalledPackageTests(Installed installed) => _installed = installed;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A test that skips, saying so in one line, until the package of the app's version has been built.</summary>
    public sealed class PackageFactAttribute : FactAttribute
    {
        public PackageFactAttribute()
        {
            if (!File.Exists(Installed.Package)) Skip = $"{Installed.Package} has not been built (./scripts/package.sh builds it).";
        }
    }

    /// <summary>The package unpacked once for the class, as dpkg would lay it out under /.</summary>
    public sealed class Installed : IDisposable
    {
        public static readonly string Package = Path.Combine(RepositoryRoot(), "out", $"kivapp_{ProductData.Version}_amd64.deb");

        public Installed()
        {
            if (!File.Exists(Package)) return;
            var unpacked = Run("dpkg-deb", "-x", Package, Root);
            Assert.True(unpacked.ExitCode == 0, unpacked.Output);
            Version = Run("dpkg-deb", "-f", Package, "Version").Output.Trim();
        }

        public string Root { get; } = Directory.CreateTempSubdirectory("kivapp-root-").FullName;
        public string Version { get; } = "";
        public string Launcher => Path.Combine(Root, "usr", "bin", "kivapp");

        public void Dispose() => Directory.Delete(Root, recursive: true);

        /// <summary>Every file and folder of the tree with its size and time, to show that a run changed none.</summary>
        public List<string> Snapshot() => Directory.EnumerateFileSystemEntries(Root, "*", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p))
            .Select(f => $"{f.FullName} {(f.Attributes.HasFlag(FileAttributes.Directory) ? -1 : f.Length)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal).ToList();

        private static string RepositoryRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "KivApp.sln"))) return dir.FullName;
            throw new InvalidOperationException("The repository was not found above " + AppContext.BaseDirectory);
        }
    }

    private sealed record Finished(int ExitCode, string Output);

    private static Finished Run(string program, params string[] args) => RunAs(null, program, args);

    /// <summary>Runs a program to its end (at most a minute); as a user whose <paramref name="home"/> it is, with none of the XDG folders or pack set.</summary>
    private static Finished RunAs(string? home, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (home != null)
        {
            start.Environment["HOME"] = home;
            foreach (var v in new[] { "KIV_CONTENT", "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME", "DISPLAY", "WAYLAND_DISPLAY" })
                start.Environment.Remove(v);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not stop within a minute");
        }
        return new Finished(process.ExitCode, output.Result + errors.Result);
    }

    private static string LogOf(string persistentFolder) =>
        File.ReadAllText(Assert.Single(Directory.GetFiles(persistentFolder, "GENERAL_*.log")));

    [PackageFact]
    public void The_installed_program_runs_headless_on_its_own_pack()
    {
        var home = Directory.CreateDirectory(Path.Combine(_dir, "home")).FullName;
        var data = Path.Combine(_dir, "data");
        var before = _installed.Snapshot();

        var run = RunAs(home, _installed.Launcher, "--headless", "--frames", "300", "--data-dir", data, "disable_connectivity");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var log = LogOf(Path.Combine(data, "persistent"));
        Assert.Contains("VERSION:" + _installed.Version + "\n", log);
        // A pack that was not found shows as stand-ins and missing resources, which the app only warns about.
        Assert.DoesNotContain("[WARNING]", log);
        Assert.DoesNotContain("[ERROR]", log);
        Assert.Equal(before, _installed.Snapshot());
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    [PackageFact]
    public void The_installed_program_carries_its_runtime_and_code_compiled_ahead()
    {
        var program = Path.Combine(_installed.Root, "usr", "lib", "kivapp");
        // A self-contained program names the frameworks it includes; one that needs a .NET on the machine names "framework".
        Assert.Contains("\"includedFrameworks\"", File.ReadAllText(Path.Combine(program, "KivApp.runtimeconfig.json")));
        Assert.True(File.Exists(Path.Combine(program, "libcoreclr.so")));
        foreach (var assembly in new[] { "KivApp.dll", "KivApp.Core.dll", "KivEngine.dll" })
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(program, assembly)));
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, assembly + " is not compiled ahead (ReadyToRun)");
        }
    }

    [PackageFact]
    public void The_desktop_finds_its_entry_icons_and_metadata()
    {
        var share = Path.Combine(_installed.Root, "usr", "share");
        var entry = File.ReadAllText(Path.Combine(share, "applications", ProductData.PackageName + ".desktop"));
        Assert.Contains("\nExec=kivapp\n", entry);
        Assert.Contains($"\nIcon={ProductData.PackageName}\n", entry);
        foreach (var size in new[] { 48, 64, 128, 256 })
        {
            var png = File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", ProductData.PackageName + ".png"));
            // A PNG's header chunk holds its width and height, big-endian, from byte 16.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "scalable", "apps", ProductData.PackageName + ".svg")));
        var metainfo = File.ReadAllText(Path.Combine(share, "metainfo", ProductData.PackageName + ".metainfo.xml"));
        Assert.Contains($"<release version=\"{_installed.Version}\"", metainfo);
        Assert.Contains($"<launchable type=\"desktop-id\">{ProductData.PackageName}.desktop</launchable>", metainfo);
    }

    [PackageFact]
    public void Each_user_keeps_data_in_own_folders()
    {
        var homes = new[] { "ana", "ion" }.Select(u => Directory.CreateDirectory(Path.Combine(_dir, u)).FullName).ToList();
        var before = _installed.Snapshot();

        foreach (var home in homes)
            Assert.Equal(0, RunAs(home, _installed.Launcher, "--headless", "--frames", "60", "disable_connectivity").ExitCode);

        foreach (var home in homes)
        {
            var persistent = Path.Combine(home, ".local", "share", ProductData.ProductName);
            Assert.True(File.Exists(Path.Combine(persistent, ProductData.SettingsFile + ".sav")), "no settings in " + persistent);
            Assert.Contains("VERSION:", LogOf(persistent));
        }
        Assert.Equal(before, _installed.Snapshot());
    }
}
