/*
 * Checks that a texture marked with ForScene is destroyed when the next scene loads, while an
 * unmarked one lives on.
 */
using KivEngine;

namespace KivEngine.Tests.Rendering;

/// <summary>Textures drawn in code for one scene go with it; others stay until destroyed.</summary>
public sealed class SceneTextureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_texture_for_the_scene_is_destroyed_with_the_scene_it_was_made_in_and_a_plain_one_is_not()
    {
        Texture? own = null, plain = null, later = null;
        _host.LoadScene("first", _ =>
        {
            own = Texture.FromPixels(1, 1, [1, 2, 3, 4], "own").ForScene();
            plain = Texture.FromPixels(1, 1, [1, 2, 3, 4], "plain");
        });
        _host.Step();
        // Made outside the scene's build callback, so ForScene has to tie it to the scene that is
        // running.
        later = Texture.FromPixels(1, 1, [1, 2, 3, 4], "made while running").ForScene();
        Assert.False(own!.IsDestroyed);

        _host.LoadScene("second", _ => { });
        Assert.True(own.IsDestroyed);
        Assert.True(later.IsDestroyed);
        Assert.False(plain!.IsDestroyed);
        // No scene change destroys an unmarked texture, so the test does it.
        plain.Destroy();
    }
}
