using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Interface.VirtualRevista.Areas.Internal;
using KivUtils.Scenes.Workbook;
using KivUtils.Scenes.Workbook.Authoring;

namespace KivApp.Tests.Workbook.Authoring;

/// <summary>
/// The workbook in its authoring mode over a copy of the built pack (the real pack is never written): the workbook's
/// folder copied, or left a link to the real one where a test shows that nothing is written through it.
/// </summary>
public sealed class AuthoringStage : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kivapp-authoring-" + Guid.NewGuid().ToString("N"));

    public AuthoringStage(bool copyWorkbook = true)
    {
        Pack = copyWorkbook ? new PackCopy(_root, "caiet3") : new PackCopy(_root);
        App = new AppStage(packDir: Pack.Root, loadingScreen: true);
        AreaAuthoring.Enabled = true;
    }

    public PackCopy Pack { get; }
    public AppStage App { get; }

    public void Dispose()
    {
        App.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    public AreaAuthoringMode Mode => SceneObject.FindFirstComponent<AreaAuthoringMode>() ?? throw new InvalidOperationException("Not authoring");

    public static VirtualRevista Book => SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("No workbook");

    /// <summary>The copy's metadata file of a spread, by its left page.</summary>
    public string File(int leftPage) => Pack.File($"caiet3/metadata/Page{leftPage}.json");

    /// <summary>The real pack's file, which no test may change.</summary>
    public static string RealFile(int leftPage) =>
        Path.Combine(AppStage.BuiltPack, KivUtils.ContentPack.ResourcesFolder, "caiet3", "metadata", $"Page{leftPage}.json");

    /// <summary>Opens the workbook as --author-areas does and turns to the spread holding <paramref name="page"/>.</summary>
    public void OpenAt(string page)
    {
        App.Open(WorkbookScene.Name);
        Book.FinishReading();
        TurnTo(page);
    }

    public void TurnTo(string page)
    {
        App.Click("PageNumber");
        Book.pageNumberField!.text = "";
        App.Hands.Type(page);
        App.Press(Key.Return);
        Book.FinishReading();
        App.Host.Step();
    }

    /// <summary>A point of the spread by fractions of its width and height from its lower left corner (beyond 1: beside it).</summary>
    public Vector2 Spot(float across, float up)
    {
        var r = Mode.SpreadRect;
        return new Vector2(r.x + across * r.width, r.y + up * r.height);
    }

    /// <summary>Drags from one spot to another, as an author's hand does, aimed at marks laid on those spots.</summary>
    public void Draw(Vector2 from, Vector2 to)
    {
        var start = Mark(from);
        var end = Mark(to);
        App.Hands.Drag(start, WindowPoint.Of(end));
        EngineObject.Destroy(start);
        EngineObject.Destroy(end);
        App.Host.Step();
    }

    private static SceneObject Mark(Vector2 at)
    {
        var mark = new SceneObject("mark");
        mark.transform.position = new Vector3(at, 0f);
        return mark;
    }

    public DrawnArea Area(string metadata) => Mode.Areas.Single(a => a.Metadata == metadata);

    public IEnumerable<string> Names => Mode.Areas.Select(a => a.Metadata);

    /// <summary>Clicks into the area's name field, rubs out what it holds and types the new name.</summary>
    public void Rename(DrawnArea area, string name)
    {
        var field = area._metadataInputField!;
        App.Click(field);
        for (var i = field.text.Length; i > 0; i--) App.Press(Key.Backspace);
        if (name.Length > 0) App.Hands.Type(name);
    }

    public void Save() => App.Click(AreaAuthoringScene.SaveButtonName);

    /// <summary>Steps until the plain workbook is back after the mode was left.</summary>
    public bool BackInTheViewer() =>
        App.Host.StepUntil(() => SceneObject.FindFirstComponent<AreaAuthoringMode>() == null && !App.Navigator.isLoading &&
                                 SceneObject.FindFirstComponent<VirtualRevista>() is { isInitialized: true }, 600);
}
