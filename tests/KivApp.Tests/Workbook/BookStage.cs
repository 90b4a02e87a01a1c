using System.Numerics;
using System.Text;
using System.Text.Json;
using KivApp.Tests.Menus;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>
/// The workbook screen over a small pack: the cover, then spreads 2-3 … 30-31 of one-pixel pictures, every half-page
/// detail, chapters starting at 2, 10, 18 and 25, and area files only where a test writes them. Used through the real
/// pointer and keys, with the navigation services and a loading screen behind it.
/// </summary>
public abstract class BookStage : IDisposable
{
    public const string MetadataFolder = "caiet3/metadata";

    protected readonly NavigationScope S = new();
    protected readonly FixturePack Pack;

    public static readonly string[] SpreadNames =
        ["1", .. Enumerable.Range(1, 15).Select(i => $"{2 * i}-{2 * i + 1}")];

    protected BookStage(bool withDetails = true)
    {
        Pack = new FixturePack(Path.Combine(S.App.Root, "pack"));
        var workbook = new
        {
            scene = WorkbookScene.Name,
            spreadFolder = "caiet3/spreads/",
            detailFolder = "caiet3/details/",
            metadataFolder = MetadataFolder,
            spreads = SpreadNames,
            chapterPageNumbers = new[] { 2, 10, 18, 25 },
            pixelsPerUnit = 100,
        };
        Pack.Write("product/pack.json", JsonSerializer.SerializeToUtf8Bytes(new { workbook }));
        foreach (var s in SpreadNames)
        {
            Pack.Picture("caiet3/spreads/" + s);
            if (!withDetails) continue;
            foreach (var p in s.Split('-'))
            {
                Pack.Picture($"caiet3/details/{p}_1");
                Pack.Picture($"caiet3/details/{p}_2");
            }
        }
        Pack.Sound("Sfx/page", 0.2);
        SceneCatalog.RegisterAll();
        S.UseLoadingScreen();
    }

    public virtual void Dispose()
    {
        S.Dispose();
        Pack.Dispose();
    }

    protected HeadlessHost Host => S.Host;

    protected VirtualRevista Book => SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("No workbook");

    protected void Areas(int leftPage, string json) => Pack.Write($"{MetadataFolder}/Page{leftPage}.json", Encoding.UTF8.GetBytes(json));

    protected void Open()
    {
        Host.LoadScene(WorkbookScene.Name);
        Host.Step(2);
        Settle();
        S.Logs.Clear();
    }

    /// <summary>Lets the pictures being read on the worker arrive, as a few frames would.</summary>
    protected void Settle()
    {
        Book.FinishReading();
        Host.Step();
    }

    protected static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    protected static Vector2 ScreenOf(string objectName) =>
        Screen((SceneObject.Find(objectName) ?? throw new InvalidOperationException("No object " + objectName)).transform.position);

    protected void Hover(Vector2 at)
    {
        Host.Input.MoveTo(at);
        Host.Step(2);
    }

    protected void ClickAt(Vector2 at)
    {
        Hover(at);
        Host.Input.Tap(at);
        Host.Step();
    }

    protected void Click(string objectName) => ClickAt(ScreenOf(objectName));

    protected void Press(Key key)
    {
        Host.Input.KeyTap(key);
        Host.Step();
    }

    /// <summary>The spreads holding their picture now, by their text (e.g. "2-3").</summary>
    protected string[] Held() => Book.pages.Where(p => p.page != null).Select(p => p.ToString()).ToArray();

    protected string Shown => Book.CurrentPage!.ToString();

    protected string Field => Book.pageNumberField!.text;

    /// <summary>Types into the page field and leaves it with Return.</summary>
    protected void Type(string text)
    {
        var field = Book.pageNumberField!;
        ClickAt(FieldCentre());
        field.text = "";
        Host.Input.Type(text);
        Host.Step();
        Press(Key.Return);
        Settle();
    }

    private static Vector2 FieldCentre()
    {
        var rect = SceneObject.Find("PageNumber")!.GetComponent<RectTransform>()!.GetScreenRect();
        return rect.center;
    }
}
