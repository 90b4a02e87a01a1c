using KivEngine;
using KivUtils.Interface;
using KivUtils.Scenes;
using KivUtils.Scenes.Outro;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Hosting;

/// <summary>
/// Every clip the app's screens ask the pack for by name, found as a child finds them: each scene a child can reach
/// (every registered scene but the developer's check scenes) is opened, and every button on it, shown or hidden, says
/// what it would say when pointed at; with them the outro's words (at each grade), the menus' tune and what a wrong sum to
/// the parent's question says. The content check must find each of them in the pack (content/required-names.txt lists
/// those the code names by fixed text).
/// `KivApp --list-names` prints them.
/// </summary>
public static class SpokenNames
{
    /// <summary>What one thing on a screen asks for: a button's name (null when it says nothing), the outro's words, the music.</summary>
    public sealed record Ask(string Scene, string What, string? Clip);

    /// <summary>The outro at every grade: none, one, two and three stars.</summary>
    public static readonly int[] OutroPercentages = [0, 30, 62, 100];

    /// <summary>The scenes a child can reach with the pack in <paramref name="contentDir"/>.</summary>
    public static IEnumerable<string> Scenes(string? contentDir)
    {
        var checks = SceneCatalog.Scenes.Where(s => s.IsCheckScene).Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        return SceneCatalog.AllNames(contentDir).Where(n => !checks.Contains(n));
    }

    /// <summary>
    /// Opens <paramref name="scene"/> in the running host as --scene opens it (the outro once for each grade), lets it
    /// come to life and lists what it asks for.
    /// </summary>
    public static List<Ask> Of(string scene, HeadlessHost host)
    {
        var asks = new List<Ask>();
        foreach (var percentage in scene == OutroScene.Name ? OutroPercentages : [-1])
        {
            if (percentage >= 0) StarsScoreHelper.LastScore = percentage;
            if (!SceneManager.LoadScene(scene)) throw new ArgumentException("No scene " + scene, nameof(scene));
            host.Step(3);
            asks.AddRange(OnScreen(scene));
        }
        return asks;
    }

    /// <summary>What the scene open now asks for: each button, shown or not, then the other clips it names.</summary>
    public static IEnumerable<Ask> OnScreen(string scene)
    {
        var buttons = SceneObject.FindComponents<PictureButton>(includeInactive: true).Select(b => b.sceneObject)
            .Concat(SceneObject.FindComponents<SkinButton>(includeInactive: true).Select(b => b.sceneObject));
        foreach (var button in buttons.Distinct())
            yield return new Ask(scene, PathOf(button), button.GetComponent<HoverAnnouncer>()?.voice);
        foreach (var outro in SceneObject.FindComponents<OutroCelebration>(includeInactive: true))
            yield return new Ask(scene, "the words of " + PathOf(outro.sceneObject), outro.words);
        if (SceneObject.FindFirstComponent<MenuMusic>(includeInactive: true) != null) yield return new Ask(scene, "the music", MenuMusic.Resource);
        if (SceneObject.FindFirstComponent<ParentGate>(includeInactive: true) is { } gate)
            yield return new Ask(scene, "a wrong sum on " + PathOf(gate.sceneObject), ParentGate.TryAgainClip);
    }

    /// <summary>
    /// Prints every clip asked for, once each and sorted, as lines of content/required-names.txt ("clip Names/back"),
    /// each scene opened in a host of its own over a scratch data folder; the exit code.
    /// </summary>
    public static int Print(string contentDir, TextWriter output)
    {
        var sink = Log.Sink;
        Log.Sink = null; // the screens' own log lines are not the list
        var scratch = Path.Combine(Path.GetTempPath(), "kivapp-names-" + Guid.NewGuid().ToString("N"));
        var clips = new SortedSet<string>(StringComparer.Ordinal);
        var silent = new List<Ask>();
        try
        {
            foreach (var scene in Scenes(contentDir).ToList())
            {
                CrossSceneState.Reset();
                AppSetup.UseFolders(scratch, contentDir);
                AppSetup.Prepare([], startLogger: false);
                using var host = new HeadlessHost();
                SceneCatalog.RegisterAll();
                foreach (var ask in Of(scene, host))
                    if (ask.Clip is { } clip) clips.Add(clip);
                    else silent.Add(ask);
            }
        }
        finally
        {
            CrossSceneState.Reset();
            Log.Sink = sink;
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
        foreach (var clip in clips) output.WriteLine("clip " + clip);
        foreach (var ask in silent) Console.Error.WriteLine($"{ask.Scene}: {ask.What} says nothing");
        return silent.Count == 0 ? 0 : 1;
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.transform; t != null; t = t.parent) names.Add(t.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
