/*
 * Runs NamingAnalyzer over small C# sources compiled in memory and checks which identifiers it
 * reports. Cases supplies source texts with the identifiers expected from each, and both tests go
 * through Analyze, which builds the compilation, hands the analyzer its list of fixed names
 * through InMemoryText and turns each diagnostic back into the source text it points at. The
 * comparison is therefore between names, not messages or positions. No state is shared between
 * tests.
 */
using System.Collections.Immutable;
using KivNaming;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace KivApp.Tests.Conventions;

/// <summary>The naming analyzer that every app project runs: what it flags, what it lets pass.</summary>
[Collection(nameof(NamingRuleTests))]
public sealed class NamingRuleTests
{
    /// <summary>
    /// An empty array means that the source must give no diagnostic at all. The first two sources
    /// mirror each other, so a rule change shows in both: the instance field colour passes while
    /// Colour is flagged, and the static field Switched passes while switched is flagged.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // Our own code in .NET style passes.
        {
            """
            public interface IShape { int Sides { get; } void Draw(); }
            public sealed class Square<TItem> : IShape
            {
                public const int Corners = 4;
                private static readonly int Unit = 1;
                private int _drawn;
                public int colour;
                internal static bool Switched;
                public int Sides => Corners;
                public void Draw() { var count = _drawn + Unit; foreach (var side in new[] { count }) { _drawn = side; } }
                public event System.Action? Drawn;
            }
            public record Spot(int Column, int Row);
            public enum Kind { Round, Square }
            """,
            []
        },
        // Each kind of symbol in the wrong shape is named.
        {
            """
            public interface shape { }
            public class lower<Item>
            {
                private int drawn;
                private int _Drawn;
                public int Colour;
                public static bool switched;
                public const int CORNERS = 4;
                public int sides => 4;
                public void draw(int Times) { var Count = Times; }
                public event System.Action? drawn2;
            }
            public enum Kind { ROUND }
            """,
            ["shape", "lower", "Item", "drawn", "_Drawn", "Colour", "switched", "CORNERS", "sides", "draw", "Times", "Count", "drawn2", "ROUND"]
        },
        // A fixed name passes as written; an override or an interface member takes its base's name.
        {
            """
            public abstract class Base { public abstract void die(int state); }
            public sealed class Game : Base, System.IComparable
            {
                private bool canClick;
                public override void die(int state) { canClick = false; }
                public int CompareTo(object? other) => 0;
            }
            """,
            []
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_analyzer_names_exactly_the_names_against_the_rule(string source, string[] flagged)
    {
        // The same list goes with every case, though only the third source uses its two names. The
        // last entry checks that a line starting with # does no harm.
        var found = await Analyze(source, "die\ncanClick\n# a comment line\n");
        // Sorting both sides makes the order of the diagnostics irrelevant, but the count still
        // matters: a name reported twice fails the test.
        Assert.Equal(flagged.Order(), found.Order());
    }

    [Fact]
    public async Task Without_the_list_a_fixed_name_is_flagged_like_any_other()
    {
        // These are two names that the list lets through in the third case, so the empty list is
        // what gets them flagged here.
        var found = await Analyze("public sealed class Game { private bool canClick; public void die() { canClick = true; } }", "");
        Assert.Equal(["canClick", "die"], found.Order());
    }

    private static async Task<IEnumerable<string>> Analyze(string source, string fixedNames)
    {
        // The core library is the only reference, so a probe source can use System.Action or
        // System.IComparable but nothing from other assemblies. Compiler errors in a probe are not
        // reported, because only analyzer diagnostics are fetched below.
        var compilation = CSharpCompilation.Create("Probe", [CSharpSyntaxTree.ParseText(source)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var options = new AnalyzerOptions([new InMemoryText(NamingAnalyzer.FixedNamesFile, fixedNames)]);
        var diagnostics = await compilation.WithAnalyzers([new NamingAnalyzer()], options).GetAnalyzerDiagnosticsAsync();
        // An analyzer that throws is reported by Roslyn as a diagnostic with another id, so this
        // check turns a crash into a failure.
        Assert.All(diagnostics, d => Assert.Equal(NamingAnalyzer.Id, d.Id));
        // The text under the span is the result, so the analyzer has to place its diagnostic on
        // the bare identifier.
        return diagnostics.Select(d => d.Location.SourceTree!.GetText().ToString(d.Location.SourceSpan));
    }

    private sealed class InMemoryText(string path, string text) : AdditionalText
    {
        public override string Path => path;
        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
