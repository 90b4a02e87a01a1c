/*
 * Checks which of several overlapping receivers gets a tap. The number in the sorting layer's name
 * decides first, then the order within the layer; receivers with a renderer come before those
 * without one. Colliders that have no receiver are passed over.
 */
using KivApp.Tests.Support;
using KivUtils.Events;

namespace KivApp.Tests.Events;

public sealed class MouseHitOrderTests : PointerStage
{
    /// <summary>
    /// The layer number outranks the order: "ui0" counts as 0 and "Default" as -1, so order 99 does
    /// not help B. Order decides only when the numbers are equal, as with ui3 at 1 and 5.
    /// </summary>
    [Theory]
    [InlineData("ui2", 0, "ui8", 0, "B")]
    [InlineData("ui8", 0, "ui2", 0, "A")]
    [InlineData("ui3", 1, "ui3", 5, "B")]
    [InlineData("ui3", 5, "ui3", 1, "A")]
    [InlineData("ui0", 0, "Default", 99, "A")]   // "Default" is below every numbered layer
    [InlineData("foreground9", 0, "ui10", 0, "B")] // the number counts, not the name or the layer list
    [InlineData("ui12", 0, "background3", 0, "A")]
    public void The_topmost_of_two_overlapping_receivers_gets_the_click(string layerA, int orderA, string layerB, int orderB, string winner)
    {
        Clickable("A", 200, 200, layerA, orderA);
        Clickable("B", 220, 200, layerB, orderB);
        Host.Step();

        Assert.Equal([winner + ":DOWN", winner + ":UP", winner + ":CLICK"], TapAt(210, 200));
    }

    [Fact]
    public void A_receiver_beats_a_bare_collider_and_a_renderer_beats_none()
    {
        // A collider with no receiver on top does not swallow the click.
        var cover = new KivEngine.SceneObject("cover");
        cover.transform.position = new System.Numerics.Vector3(200, 200, 0);
        cover.AddComponent<KivEngine.BoxCollider2D>(b => b.size = new System.Numerics.Vector2(300, 300));
        cover.AddComponent<KivEngine.SpriteRenderer>(r => r.sortingLayerName = "ui9");
        Clickable("plain", 200, 200, renderer: false);
        Clickable("drawn", 220, 200, "Default");
        Host.Step();

        // Even a renderer on the lowest layer beats a receiver without one. At x = 160 only
        // "plain" lies under the cover, so it gets the tap.
        Assert.Equal(["drawn:DOWN", "drawn:UP", "drawn:CLICK"], TapAt(210, 200));
        Assert.Equal(["plain:DOWN", "plain:UP", "plain:CLICK"], TapAt(160, 200));
    }

    /// <summary>
    /// Only the first run of digits counts, so "layer12b7" gives 12 and not 127 or 7.
    /// </summary>
    [Theory]
    [InlineData("Default", -1)]
    [InlineData("ui4", 4)]
    [InlineData("foreground9", 9)]
    [InlineData("layer12b7", 12)]
    public void Layer_numbers_come_from_the_first_digits(string name, int expected) =>
        Assert.Equal(expected, MouseHitOrder.LayerNumber(name));

    [Fact]
    public void A_layer_name_without_digits_is_reported_and_the_frame_goes_on()
    {
        Clickable("A", 200, 200, "overlay");
        Clickable("B", 220, 200, "ui2");
        Host.Step();
        using var log = new LogCapture();

        // The bad name matters only when two receivers must be compared. At x = 210 both lie under
        // the pointer, so the error is logged and neither gets the tap.
        Assert.Empty(TapAt(210, 200));
        Assert.Contains(log.Errors, e => e.Contains("Wrong sortingLayerName format: overlay"));
        Assert.Equal(["B:DOWN", "B:UP", "B:CLICK"], TapAt(265, 200)); // only B under the pointer: no comparison
    }
}
