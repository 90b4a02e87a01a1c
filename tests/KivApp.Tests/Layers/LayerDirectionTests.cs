namespace KivApp.Tests.Layers;

/// <summary>
/// The code points one way. The layers, lowest first; each may use only itself and the layers below it:
/// <list type="bullet">
/// <item>Engine: the engine projects. They know nothing of the app.</item>
/// <item>Services: the app's services (KivUtils/): data, sound, navigation, input routing, fonts, how a game ends, the chapter game bases.</item>
/// <item>Game: the scenes and the games (Scenes/, Scripts/), which may use each other.</item>
/// <item>Hosting: the app's set-up: its options, the scene catalogue, the headless start.</item>
/// <item>Checks: the developer's check scenes. Only the desktop program uses them.</item>
/// <item>Desktop: the thin desktop program, which hands the app its window, sound and video devices.</item>
/// </list>
/// A file is in the layer of the longest entry of <see cref="Folders"/> its path starts with; a new folder joins with
/// one line. Using a layer means naming a namespace or a type that only that layer declares (<see cref="LayerCheck"/>).
/// </summary>
[Collection(nameof(LayerDirectionTests))]
public sealed class LayerDirectionTests
{
    private static readonly (string Folder, Layer Layer)[] Folders =
    [
        ("src/KivEngine", Layer.Engine), // every engine project
        ("src/KivApp/KivUtils/", Layer.Services),
        ("src/KivApp/Scripts/", Layer.Game),
        ("src/KivApp/Scenes/", Layer.Game),
        ("src/KivApp/Hosting/", Layer.Hosting),
        ("src/KivApp.Checks/", Layer.Checks),
        ("src/KivApp.Desktop/", Layer.Desktop),
    ];

    private static Layer? LayerOf(string path) =>
        Folders.Where(f => path.StartsWith(f.Folder, StringComparison.Ordinal)).OrderByDescending(f => f.Folder.Length)
            .Select(f => (Layer?)f.Layer).FirstOrDefault();

    private static LayeredFile Layered(string path, string text) =>
        new(path, LayerOf(path) ?? throw new InvalidOperationException(path + " is in no layer"), text);

    [Fact]
    public void Every_source_file_is_in_a_layer_and_uses_only_its_own_and_those_below()
    {
        var root = RepositoryRoot();
        var paths = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.Contains("/bin/", StringComparison.Ordinal) && !p.Contains("/obj/", StringComparison.Ordinal))
            .ToList();
        Assert.DoesNotContain(paths, p => LayerOf(p) == null); // add its folder to the table

        var breaches = LayerCheck.Find(paths.Select(p => Layered(p, File.ReadAllText(Path.Combine(root, p)))));

        var problems = breaches.Select(b => b.ToString()).ToList();
        Assert.True(problems.Count == 0, "References against the layers:\n" + string.Join("\n", problems));
    }

    /// <summary>A small tree: services types, hosting types, a check scene; "Shared" is declared in both of the first.</summary>
    private static readonly LayeredFile[] Fixture =
    [
        Layered("src/KivApp/KivUtils/Low.cs", "namespace KivUtils.Low; public class LowThing { } public class Shared { }"),
        Layered("src/KivApp/Hosting/High.cs", """
            namespace KivUtils.Hosting;
            public sealed record class HighThing(int X) { public static HighThing Make() => new(1); }
            public class Shared { }
            public delegate void HighHandler<T>(T value);
            public static class Outer { public enum Type { A } }
            """),
        Layered("src/KivApp.Checks/Check.cs", "namespace KivApp.Checks; public static class CheckScene { }"),
    ];

    public static TheoryData<string, string, string> Probes => new()
    {
        // path of the probe file, its code, what the check reports ("line name", in order)
        { "src/KivApp/KivUtils/P.cs", "using KivUtils.Hosting;", "1 KivUtils.Hosting" },
        { "src/KivApp/KivUtils/P.cs", "using static KivUtils.Hosting.HighThing;", "1 KivUtils.Hosting, 1 HighThing" },
        { "src/KivApp/KivUtils/P.cs", "using H = KivUtils.Hosting.HighThing;", "1 KivUtils.Hosting, 1 HighThing" },
        { "src/KivApp/KivUtils/P.cs", "namespace KivUtils.Low;\nclass P { object o = global::KivUtils.Hosting.HighThing.Make(); }", "2 KivUtils.Hosting, 2 HighThing" },
        { "src/KivApp/KivUtils/P.cs", "namespace KivUtils.Low;\nclass P { object o = Hosting.HighThing.Make(); }", "2 KivUtils.Hosting, 2 HighThing" },
        { "src/KivApp/KivUtils/P.cs", "namespace KivUtils.Low;\nclass P\n{\n    HighThing? h;\n    List<HighHandler<int>> l = [];\n}", "4 HighThing, 5 HighHandler" },
        { "src/KivApp/KivUtils/P.cs", "class P { Shared? s; LowThing? l; int n = s.HighThing; Type? t; }", "" },
        { "src/KivApp/KivUtils/P.cs", "class P { Func<int> HighThing { get; } = () => 1; int N => HighThing() + F(HighThing: 2); }", "" },
        { "src/KivApp/KivUtils/P.cs", "class P { HighThing HighThing => HighThing.Make(); }", "1 HighThing" },
        { "src/KivApp/KivUtils/P.cs", "// HighThing\n#if HighThing\n/* using KivUtils.Hosting;\n HighThing */ class P { }\n#endif", "" },
        { "src/KivApp/KivUtils/P.cs", "class P { string a = \"HighThing\", b = @\"\"\"HighThing\", c = \"\"\"\n \"HighThing\"\n \"\"\", d = $\"{{HighThing}} {1:HighThing}\"; }", "" },
        { "src/KivApp/KivUtils/P.cs", "class P { char q = '\"'; string s = $\"{HighThing.Make()}\"; }\nclass Q { HighThing? h; }", "1 HighThing, 2 HighThing" },
        { "src/KivEngine.Raylib/E.cs", "namespace KivEngine; class E { LowThing? l; }", "1 LowThing" },
        { "src/KivApp/Hosting/H.cs", "using KivApp.Checks;\nclass H { object c = typeof(CheckScene); }", "1 KivApp.Checks, 2 CheckScene" },
        { "src/KivApp.Checks/D.cs", "using KivUtils.Hosting;\nclass D { HighThing? h; LowThing? l; }", "" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_check_finds_every_form_of_reference_and_nothing_in_comments_or_text(string path, string code, string expected)
    {
        var breaches = LayerCheck.Find([.. Fixture, Layered(path, code)]);

        Assert.DoesNotContain(breaches, b => b.File != path); // the fixture itself is in order
        Assert.Equal(expected, string.Join(", ", breaches.Select(b => b.Line + " " + b.Referent)));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KivApp.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found.");
    }
}
