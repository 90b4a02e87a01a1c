using KivEngine;

namespace KivUtils.Scenes.Workbook;

/// <summary>Frees the pictures the screen drew in code (the crayons, the detail view's backing) when the screen goes.</summary>
public sealed class TextureKeeper : Behaviour
{
    private readonly List<Texture> _textures = [];

    /// <summary>A sprite over a texture this keeper frees with the scene.</summary>
    public Sprite Keep(Texture texture)
    {
        _textures.Add(texture);
        return Sprite.Create(texture);
    }

    protected override void OnDestroy()
    {
        foreach (var t in _textures) t.Destroy();
        _textures.Clear();
    }
}
