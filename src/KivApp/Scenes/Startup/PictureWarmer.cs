using KivEngine;

namespace KivUtils.Scenes.Startup;

/// <summary>
/// Reads pictures the next screen will show into the resource cache while something else plays, one a frame, so
/// that screen builds without decoding them behind the curtain; pictures drawn in code are drawn meanwhile on a
/// worker thread. It outlives scene changes and removes itself when done; a picture that cannot be read is left to
/// the screen, which warns about it as usual.
/// </summary>
public sealed class PictureWarmer : Behaviour
{
    public const string ObjectName = "PICTURE_WARMER";

    /// <summary>
    /// What the main screen shows: its background, its cards and overlays (whole folders, so a card added to the
    /// pack is warmed too) and the buttons of its corners, message box and overlays with their lit forms. The pack
    /// has many more buttons, for other screens; those are left to the screens that show them.
    /// </summary>
    public static readonly string[] MainScreenPictures =
    [
        "Backgrounds/Interface", "Menu/", "Ui/",
        .. ButtonsWithLitForms("settings", "contents", "quit", "site", "folder", "close", "minus", "plus", "arrow_left",
            "arrow_right", "yes_wide", "no_wide", "ok_wide", "restart", "ok", "prev_page", "next_page"),
    ];

    private static IEnumerable<string> ButtonsWithLitForms(params string[] names) =>
        names.SelectMany(n => new[] { "Buttons/" + n, "Buttons/" + n + "_over" });

    private readonly Queue<string> _pending = new();

    /// <summary>Frames to wait before the first picture, so the work starts once the screen on show has settled.</summary>
    public int startAfterFrames;

    /// <summary>Work that needs no engine (drawing pixels), started on a worker thread with the first picture.</summary>
    public Action? drawOffThread;

    /// <summary>Starts warming <paramref name="entries"/>: picture names, or folders when they end in '/'.</summary>
    public static PictureWarmer Start(IEnumerable<string> entries, int startAfterFrames = 0, Action? drawOffThread = null)
    {
        var obj = new SceneObject(ObjectName);
        obj.SurviveSceneLoads();
        return obj.AddComponent<PictureWarmer>(w =>
        {
            w.startAfterFrames = startAfterFrames;
            w.drawOffThread = drawOffThread;
            foreach (var name in Expand(entries)) w._pending.Enqueue(name);
        });
    }

    /// <summary>Pictures still to read.</summary>
    public int Pending => _pending.Count;

    /// <summary>The picture names of the entries, folders listed in name order; missing folders give nothing.</summary>
    internal static IEnumerable<string> Expand(IEnumerable<string> entries)
    {
        foreach (var entry in entries)
        {
            if (!entry.EndsWith('/'))
            {
                yield return entry;
                continue;
            }
            var dir = Path.Combine(Resources.ContentRoot, entry.TrimEnd('/').Replace('/', Path.DirectorySeparatorChar));
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.png").Order(StringComparer.Ordinal))
                yield return entry + Path.GetFileNameWithoutExtension(file);
        }
    }

    protected override void OnUpdate()
    {
        if (startAfterFrames > 0)
        {
            startAfterFrames--;
            return;
        }
        if (drawOffThread is { } draw)
        {
            drawOffThread = null;
            Task.Run(() =>
            {
                try
                {
                    draw();
                }
                catch (Exception ex)
                {
                    // The screen draws whatever is missing itself when it is built.
                    Log.Warning("Drawing pictures ahead failed: " + ex.Message);
                }
            });
        }
        while (_pending.TryDequeue(out var name))
        {
            if (!Resources.Exists(name, ".png")) continue;
            Resources.Load<Sprite>(name);
            return;
        }
        Destroy(sceneObject);
    }
}
