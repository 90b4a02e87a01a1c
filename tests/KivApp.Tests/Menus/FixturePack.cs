using System.Text.Json;
using KivEngine;

namespace KivApp.Tests.Menus;

/// <summary>
/// A small content pack in a folder of its own, made the one the app reads while it lives: the product's game list,
/// silent sounds of given lengths and one-pixel pictures.
/// </summary>
public sealed class FixturePack : IDisposable
{
    private static readonly byte[] OnePixelPng =
        Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    private readonly string _before = Resources.ContentRoot;

    public FixturePack(string root)
    {
        Root = root;
        Directory.CreateDirectory(root);
        Resources.ContentRoot = root;
    }

    public string Root { get; }

    /// <summary>The pack's list of workbook games, game N in scene caiet3gameN unless <paramref name="scenes"/> says otherwise.</summary>
    public void WorkbookGames(IReadOnlyDictionary<int, string> titles, IReadOnlyDictionary<int, string>? scenes = null)
    {
        var games = titles.Select(t => new
        {
            number = t.Key,
            scene = scenes != null && scenes.TryGetValue(t.Key, out var s) ? s : "caiet3game" + t.Key,
            title = t.Value,
        });
        Write("product/pack.json", JsonSerializer.SerializeToUtf8Bytes(new { workbookGames = games }));
    }

    public void Sound(string resource, double seconds) => Write(resource + ".wav", SilentWav(seconds));

    /// <summary>A mono 16-bit WAV file of silence, 1000 samples a second.</summary>
    public static byte[] SilentWav(double seconds)
    {
        const int rate = 1000;
        var data = (int)(rate * seconds) * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        w.Write(36 + data);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(data);
        w.Write(new byte[data]);
        w.Flush();
        return ms.ToArray();
    }

    public void Picture(string resource) => Write(resource + ".png", OnePixelPng);

    public void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Resources.UnloadAll();
    }

    public void Dispose()
    {
        Resources.ContentRoot = _before;
        Resources.UnloadAll();
    }
}
