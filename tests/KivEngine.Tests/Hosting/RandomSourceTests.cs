/*
 * Scans the text of the C# sources under the repository's src folder, leaving out obj folders and
 * EngineRandom.cs, and fails with a list of the lines that make or borrow a System.Random. The
 * folder is found by climbing from the test binaries to the solution file, so the scan needs the
 * sources on disk above them. A second test feeds the pattern sample lines, since a pattern that
 * matched nothing would let the scan pass. The third checks EngineRandom itself, whose state is
 * static, so each sequence there starts with a Reseed.
 */
using System.Text.RegularExpressions;

namespace KivEngine.Tests.Hosting;

/// <summary>
/// Every random choice of the engine and the app comes from the one seeded source, so a run repeats with its seed.
/// A generator made anywhere else would draw a layout that no seed brings back.
/// </summary>
public sealed partial class RandomSourceTests
{
    /// <summary>
    /// The word boundary in the last alternative keeps a type whose name only ends in Random, such
    /// as EngineRandom, from matching as a declaration.
    /// </summary>
    [GeneratedRegex(@"new\s+(System\.)?Random\s*\(|Random\.Shared|\bRandom\s+\w+\s*=\s*new\s*\(\s*\)")]
    private static partial Regex StraySource();

    private static string Root()
    {
        // Parent is null at the top of the drive, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KivApp.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void No_code_of_the_engine_or_the_app_makes_a_random_generator_of_its_own()
    {
        var src = Path.Combine(Root(), "src");
        // Built from the same src string as the enumerated paths, so a plain string comparison is
        // enough to leave this file out.
        var own = Path.Combine(src, "KivEngine", "Core", "EngineRandom.cs");
        var stray = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && f != own)
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => StraySource().IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(src, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(stray.Count == 0, "Draw from EngineRandom instead:\n" + string.Join("\n", stray));
    }

    [Fact]
    public void The_check_sees_each_way_of_making_one()
    {
        foreach (var line in new[] { "var r = new Random(3);", "x = Random.Shared.Next();", "new System.Random()", "static readonly Random Rng = new();" })
            Assert.Matches(StraySource(), line);
        Assert.DoesNotMatch(StraySource(), "EngineRandom.Next(3); var rnd = EngineRandom.Stream(seed);");
    }

    [Fact]
    public void One_seed_gives_one_sequence_and_another_seed_another()
    {
        static int[] Draws(int seed)
        {
            // Reseeding inside the helper makes each call independent of what was drawn before it.
            EngineRandom.Reseed(seed);
            return Enumerable.Range(0, 20).Select(_ => EngineRandom.Next(1000)).ToArray();
        }
        Assert.Equal(Draws(5), Draws(5));
        Assert.NotEqual(Draws(5), Draws(6));
        // A worker's draw does not move the main stream.
        EngineRandom.Reseed(5);
        var first = EngineRandom.Next(1000);
        EngineRandom.Reseed(5);
        // If Side shared the main stream's state, the draw below would be the stream's second
        // number instead of its first.
        EngineRandom.Side.Next(0, 10);
        Assert.Equal(first, EngineRandom.Next(1000));
    }
}
