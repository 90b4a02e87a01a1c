/*
 * Checks what particle systems send to the drawing device: order among sprites, the quad and tint
 * of a particle, and which particles are left out. Each test builds systems through
 * ParticleStage.Make, emits by hand, steps the stage and reads the recorded draw calls.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Particles;

public sealed class ParticleDrawingTests : IDisposable
{
    private readonly ParticleStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Two by one pixels at four bytes each need the 8 bytes.
    /// </summary>
    private static Texture Pixel(string name) => Texture.FromPixels(2, 1, new byte[8], name);

    private Quad[] QuadsOf(string textureName) => _stage.Device.Calls
        .Where(c => c.kind == DrawCallKind.Quad && c.textureName == textureName).Select(c => c.quad).ToArray();

    [Fact]
    public void Particles_sort_with_sprites_by_layer_order()
    {
        var back = ParticleStage.Make(p => p.texture = Pixel("back"), "back");
        back.sortingOrder = -1;
        var front = ParticleStage.Make(p => p.texture = Pixel("front"), "front");
        front.sortingOrder = 1;
        // Created last and left at its default order, which falls between -1 and 1, so drawing in
        // creation order would fail the test.
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(Pixel("middle"));
        back.Emit(2);
        front.Emit(3);

        _stage.Step();

        Assert.Equal(["back", "back", "middle", "front", "front", "front"], _stage.Device.DrawnTextureNames());
    }

    [Fact]
    public void Each_particle_is_drawn_at_its_size_turn_and_lifetime_colour()
    {
        var ps = ParticleStage.Make(p =>
        {
            p.texture = Pixel("dot"); // 2 × 1 pixels: drawn half as high as wide
            p.shape = ParticleShape.Point;
            p.startSpeed = 0f;
            p.startSize = 2f;
            p.startRotation = 90f;
            p.startLifetime = 1f;
            p.startColor = new Color(1, 0, 0, 1);
            p.colorOverLifetime = Gradient.FadeOut(Color.white);
            p.sizeOverLifetime = Curve.Linear(1f, 0f);
        });
        ps.transform.position = new Vector3(3, 1, 0);
        ps.Emit(1);
        // Eight steps of 1/16 s make 0.5 s. One quad is expected afterwards, so Calls has to hold
        // the last frame's calls, not a running total.
        _stage.Step(8); // half its life

        var quad = Assert.Single(QuadsOf("dot"));
        var tint = _stage.Device.Calls.Single(c => c.kind == DrawCallKind.Quad).color;
        // The fade runs from alpha 1 to 0, giving 0.5 at half life. Green stays 0 because the
        // white gradient is multiplied with the red start colour.
        Assert.Equal(0.5f, tint.a, 3);
        Assert.Equal(0f, tint.g, 3);
        // Half size (1 × 0.5), turned a quarter: 0.5 wide and 1 high around (3, 1).
        Assert.Equal(2.75f, quad.MinX, 3);
        Assert.Equal(3.25f, quad.MaxX, 3);
        Assert.Equal(0.5f, quad.MinY, 3);
        Assert.Equal(1.5f, quad.MaxY, 3);
    }

    [Fact]
    public void Fully_faded_and_off_screen_particles_are_not_drawn()
    {
        var ps = ParticleStage.Make(p =>
        {
            p.texture = Pixel("spark");
            p.startSpeed = 0f;
            p.shape = ParticleShape.Point;
        });
        ps.Emit(1);
        // The particle follows its emitter, so moving the object takes it out of view and later
        // brings it back.
        ps.transform.position = new Vector3(500, 0, 0);
        _stage.Step();
        Assert.Empty(QuadsOf("spark"));

        ps.transform.position = Vector3.Zero;
        // The start colour is taken at emission, so the particle already alive keeps its own and
        // is still drawn.
        ps.startColor = Color.clear;
        ps.Emit(1);
        _stage.Step();
        Assert.Single(QuadsOf("spark")); // the first, now in view; the clear one is skipped
    }
}
