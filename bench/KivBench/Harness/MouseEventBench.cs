/*
 * Times the pointer processor by calling its CheckPosition directly on a headless scene of stacked
 * colliders. One scene serves all figures, and the order matters: the pointer is moved and a frame
 * stepped before the hover timing, then tapped and stepped before the tap timing. No frame is
 * stepped inside a timed run, so the calls repeat against the input that the last step left. The
 * allocation count at the end reuses the tap state.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivBench.Harness;

/// <summary>
/// The pointer processor's work for one frame with 500 clickable colliders under the pointer, spread over several
/// sorting layers and orders: a hover frame (hit tests for hover only) and a tap frame (down, up and hover).
/// </summary>
public static class MouseEventBench
{
    public static string Run()
    {
        using var host = new HeadlessHost(1f / 60f, 1280, 720);
        var received = 0;
        host.LoadScene("bench-mouse", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;
            string[] layers = ["Default", "ui2", "ui3", "ui5", "ui8"];
            for (var i = 0; i < 500; i++)
            {
                var o = new SceneObject("card" + i);
                // Offsets stay small so the boxes overlap: card 499 sits at (0.24, 0.19), and a 2
                // by 2 box reaches 1 unit each way, so it still covers the origin under the
                // pointer.
                o.transform.position = new Vector3((i % 25) * 0.01f, (i / 25) * 0.01f, 0);
                o.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
                var r = o.AddComponent<SpriteRenderer>();
                r.sortingLayerName = layers[i % layers.Length];
                // Five layers and seven orders give 35 pairs, so cards 0 and 35 tie on both.
                r.sortingOrder = i % 7;
                o.AddComponent<MouseEventSystem>().MouseEvent += (_, _) => received++;
            }
        });
        var processor = MouseEventProccessor.Instance;
        processor.captureMouseMouveEvents = true;
        var at = new WindowPoint(640, 360);
        var centre = new Vector3(at.ToScreen(host.Window.Height), 0);

        host.Input.MoveTo(at);
        host.Step();
        var hover = Measure.Time("mouse processor, hover frame, 500 colliders", () => processor.CheckPosition(centre, null), warmup: 500, runs: 5000);

        host.Input.Tap(at);
        host.Step();
        var tap = Measure.Time("mouse processor, tap frame, 500 colliders", () => processor.CheckPosition(centre, null), warmup: 500, runs: 5000);

        // The counter covers this thread only; averaging over 1000 calls evens out occasional
        // allocations.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) processor.CheckPosition(centre, null);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        return $"{hover}\n{tap}\nallocated per tap frame: {perFrame:0} bytes (events received: {received})";
    }
}
