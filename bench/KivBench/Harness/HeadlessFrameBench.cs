/*
 * Fills a scene once through the host, then times nothing but the host's step, so scene building
 * stays out of the figures. Behaviour updates, falling bodies and collider contacts share the one
 * measured step.
 */
using System.Numerics;
using KivEngine;

namespace KivBench.Harness;

/// <summary>A headless frame of a scene with 200 objects, each with a collider, half of them falling bodies.</summary>
public static class HeadlessFrameBench
{
    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() => transform.Rotate(30f * Time.deltaTime);
    }

    public static Measure.Result Run()
    {
        using var host = new HeadlessHost();
        host.LoadScene("bench", _ =>
        {
            var floor = new SceneObject("floor");
            floor.transform.position = new Vector3(0, -6, 0);
            floor.AddComponent<BoxCollider2D>().size = new Vector2(40, 1);
            for (var i = 0; i < 200; i++)
            {
                var o = new SceneObject("obj" + i);
                // Lays the objects out in 20 columns and 10 rows, 0.9 apart: i = 25 is column 5,
                // row 1, at (-4.5, -3.1).
                o.transform.position = new Vector3(-9 + (i % 20) * 0.9f, -4 + (i / 20) * 0.9f, 0);
                if (i % 2 == 0) o.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
                else o.AddComponent<CircleCollider2D>().radius = 0.3f;
                // Only even indices get a body, and 20 columns is an even count, so falling boxes
                // and circles without a body stand in alternate columns.
                if (i % 2 == 0) o.AddComponent<Rigidbody2D>();
                o.AddComponent<Spinner>();
            }
        });
        return Measure.Time("headless frame, 200 objects with colliders", host.Step, warmup: 600, runs: 3000);
    }
}
