using KivApp.Tests.Support;
using KivUtils.Hosting;
using Xunit.Abstractions;

namespace KivApp.Tests.Hosting;

/// <summary>
/// Seeded random input over the whole app, from start-up and from every scene opened directly. A modest budget runs
/// here; scripts/random-input.sh runs large ones (KIV_RANDOM_SECONDS per start scene, KIV_RANDOM_SEED the first seed).
/// </summary>
public sealed class RandomInputTests(ITestOutputHelper output)
{
    private static double Seconds => double.TryParse(Environment.GetEnvironmentVariable("KIV_RANDOM_SECONDS"), out var s) ? s : 300;

    private static int FirstSeed => int.TryParse(Environment.GetEnvironmentVariable("KIV_RANDOM_SEED"), out var s) ? s : 1;

    public static TheoryData<string> StartScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.AllNames(AppStage.ContentPack())) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(StartScenes))]
    public void Random_input_never_strands_the_child(string startScene)
    {
        var report = RandomInputRun.Run(startScene, FirstSeed, Seconds);
        var summary = report.Summary(startScene);
        output.WriteLine(summary);
        if (Environment.GetEnvironmentVariable("KIV_RANDOM_REPORT") is { Length: > 0 } file)
            lock (typeof(RandomInputTests)) File.AppendAllText(file, summary + Environment.NewLine);
        Assert.True(report.Failures.Count == 0, summary);
    }
}
