/*
 * Turns resource names into engine assets by handing one loader per asset type to Resources. Each
 * loader looks up its file by extension and answers null when it is absent. Sprites and atlases
 * get their picture through Resources.Load, so the texture loader has to be registered too.
 */
namespace KivEngine;

/// <summary>Teaches <see cref="Resources"/> to read textures, sprites, sprite atlases and fonts.</summary>
internal static class RenderAssetLoaders
{
    public static void Register()
    {
        Resources.RegisterLoader(LoadTexture);
        Resources.RegisterLoader(LoadSprite);
        Resources.RegisterLoader(LoadAtlas);
        Resources.RegisterLoader(LoadFont);
    }

    private static Texture? LoadTexture(string name)
    {
        var path = Resources.FindFile(name, ".png");
        if (path == null) return null;
        // Take removes the entry, so pixels read ahead serve one load and a later one reads the
        // file. Only that file path checks the device's texture limit here; reading ahead checked
        // MaxSide alone.
        var texture = PictureReadAhead.Take(path) is { } ahead
            ? Texture.FromDecoded(ahead, LastPart(name))
            : Texture.FromPng(PictureLimits.ReadFile(path, Texture.CurrentDevice), LastPart(name));
        PictureCache.Add(texture, path);
        return texture;
    }

    /// <summary>A sprite resource is a PNG: the whole picture, pivot in the middle, 100 pixels per unit.</summary>
    private static Sprite? LoadSprite(string name)
    {
        if (Resources.FindFile(name, ".png") == null) return null;
        var texture = Resources.Load<Texture>(name);
        return texture == null ? null : Sprite.Create(texture);
    }

    private static SpriteAtlas? LoadAtlas(string name)
    {
        var sidecar = Resources.FindFile(name, SpriteAtlas.SidecarExtension);
        // An atlas needs both files, so a plain PNG without a sidecar gives null before any
        // texture is loaded.
        if (sidecar == null || Resources.FindFile(name, ".png") == null) return null;
        var texture = Resources.Load<Texture>(name);
        return texture == null ? null : SpriteAtlas.Parse(LastPart(name), texture, File.ReadAllText(sidecar));
    }

    private static Font? LoadFont(string name)
    {
        var path = Resources.FindFile(name, ".ttf", ".otf");
        return path == null ? null : Font.FromTtf(File.ReadAllBytes(path), LastPart(name));
    }

    private static string LastPart(string name)
    {
        // "ui/icons/star" gives "star"; a name without a slash is kept whole.
        var i = name.LastIndexOf('/');
        return i < 0 ? name : name[(i + 1)..];
    }
}
