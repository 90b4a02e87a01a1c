using System.Diagnostics;
using System.Text;
using KivBench.Harness;
using KivEngine;
using KivUtils.Events;
using KivUtils.Hosting;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivBench.Sound;

/// <summary>
/// What starting a button's spoken name costs the main thread, on the main screen of the content pack, headless (the
/// device's part is not counted): the first time in a run a name is asked for (its clip read from disk), the first
/// time on a new screen (registered with the screen's new sound manager), and again (it cuts off the name before),
/// for the name alone and for the whole arrival of the pointer on a card (its lit look, its growth and its name).
/// </summary>
public static class NameClipBench
{
    public static string Run()
    {
        var pack = ContentLocator.Find(null);
        if (!Directory.Exists(Path.Combine(pack, "Resources"))) return "name clips: no content pack (build it with ./scripts/test.sh)";
        var data = Path.Combine(Path.GetTempPath(), "kivbench-names-" + Guid.NewGuid().ToString("N"));
        var sink = Log.Sink;
        Log.Sink = null;
        try
        {
            AppSetup.Configure(data, pack, []);
            // A returning family: the main screen opens as itself, not with the first run's introduction.
            var settings = KivUtils.Interface.Data.SaveDataManager.getInstance();
            KivUtils.Data.SettingsFactory.SetSettingsReference(settings);
            settings.playedIntro = true;
            using var host = new HeadlessHost();
            SceneCatalog.RegisterAll();
            OpenMainScreen(host);
            var buttons = SceneObject.FindComponents<HoverAnnouncer>(includeInactive: true).Where(a => a.voice != null).ToList();
            var names = buttons.Select(a => a.voice!).Distinct().ToList();

            var fromDisk = names.Select(n => Time(() => NameVoice.Say(n))).ToList();
            OpenMainScreen(host);
            var newScreen = names.Select(n => Time(() => NameVoice.Say(n))).ToList();
            var i = 0;
            var again = Measure.Time("name clip: said again, cutting off the one before", () => NameVoice.Say(names[i++ % names.Count]));
            // The screen's own buttons now: those found first went with the screen opened first.
            var cards = SceneObject.FindComponents<HoverAnnouncer>().Where(a => a.voice != null).Select(a => a.sceneObject).ToList();
            var j = 0;
            var arrival = Measure.Time("name clip: the pointer's arrival on a button", () =>
            {
                var card = cards[j++ % cards.Count];
                MouseEventProccessor.Instance.Dispatch(card, MouseEventType.ENTER);
                MouseEventProccessor.Instance.Dispatch(card, MouseEventType.EXIT);
            });
            var report = new StringBuilder();
            report.AppendLine(Measure.Summarize($"name clip: first in the run ({names.Count} names, read from disk)", fromDisk).ToString());
            report.AppendLine(Measure.Summarize("name clip: first on a new screen (registered)", newScreen).ToString());
            report.AppendLine(again.ToString());
            report.Append(arrival);
            return report.ToString();
        }
        finally
        {
            Log.Sink = sink;
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void OpenMainScreen(HeadlessHost host)
    {
        SceneManager.LoadScene(KivUtils.Scenes.Interface.InterfaceScene.Name);
        host.Step(3);
    }

    private static double Time(Action run)
    {
        var sw = Stopwatch.StartNew();
        run();
        return sw.Elapsed.TotalMilliseconds;
    }
}
