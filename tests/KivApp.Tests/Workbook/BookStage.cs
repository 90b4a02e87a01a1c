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
public abstract class BookStage : AppStage
{
    public const string MetadataFolder = "caiet3/metadata";

    protected readonly FixturePack Pack;

    public static readonly string[] SpreadNames =
        ["1", .. Enumerable.Range(1, 15).Select(i => $"{2 * i}-{2 * i + 1}")];

    protected BookStage(bool withDetails = true, Dictionary<string, int>? playAreas = null) : base(loadingScreen: true)
    {
        Pack = new FixturePack(Path.Combine(App.Root, "pack"));
        var workbook = new
        {
            scene = WorkbookScene.Name,
            spreadFolder = "caiet3/spreads/",
            detailFolder = "caiet3/details/",
            metadataFolder = MetadataFolder,
            spreads = SpreadNames,
            chapterPageNumbers = new[] { 2, 10, 18, 25 },
            pixelsPerUnit = 100,
            playAreas = playAreas ?? [], // no printed play buttons unless a test names them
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
    }

    public override void Dispose()
    {
        base.Dispose();
        Pack.Dispose();
    }

    protected VirtualRevista Book => SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("No workbook");

    protected void Areas(int leftPage, string json) => Pack.Write($"{MetadataFolder}/Page{leftPage}.json", Encoding.UTF8.GetBytes(json));

    /// <summary>Opens the workbook as <see cref="AppStage.Open"/> does, with the pictures it reads on opening arrived.</summary>
    protected void Open()
    {
        Open(WorkbookScene.Name);
        Settle();
        Logs.Clear();
    }

    /// <summary>Lets the pictures being read on the worker arrive, as a few frames would.</summary>
    protected void Settle()
    {
        Book.FinishReading();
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
        Click("PageNumber");
        field.text = "";
        Host.Hands.Type(text);
        Press(Key.Return);
        Settle();
    }
}
