using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>The drawn shape of a crayon line: smooth through its points, the same whether drawn as it grows or all at once.</summary>
public sealed class SmoothStrokeTests : AppStage
{
    public static TheoryData<string, Vector2[]> Strokes => new()
    {
        { "zigzag of right angles", Enumerable.Range(0, 12).Select(i => new Vector2(i * 0.3f, i % 2 * 0.3f)).ToArray() },
        { "circle of few points", Enumerable.Range(0, 13).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 6f), MathF.Sin(i * MathF.PI / 6f))).ToArray() },
        { "slow line, points a step apart", Enumerable.Range(0, 40).Select(i => new Vector2(i * 0.035f, MathF.Sin(i * 0.2f) * 0.1f)).ToArray() },
        { "a tap's first point twice, then away", new[] { new Vector2(1, 1), new Vector2(1, 1), new Vector2(1.5f, 1.2f), new Vector2(2f, 1f) } },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_line_runs_from_its_first_point_to_its_last_without_sharp_corners_and_grows_as_it_is_drawn_whole(string name, Vector2[] points)
    {
        var whole = Drawn(points);
        Assert.Equal(points[0], Flat(whole[0]));
        Assert.Equal(points[^1], Flat(whole[^1]));
        // Where the points turn by up to 90 degrees, no two drawn pieces meet at more than a third of that.
        var sharpest = 0f;
        for (var i = 1; i + 1 < whole.Length; i++)
        {
            var (a, b) = (Flat(whole[i]) - Flat(whole[i - 1]), Flat(whole[i + 1]) - Flat(whole[i]));
            if (a.Length() < 1e-5f || b.Length() < 1e-5f) continue;
            sharpest = MathF.Max(sharpest, MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(sharpest < 32f, $"{name}: a bend of {sharpest:0} degrees");

        // Point by point, with the pointer followed between points, as a finger draws it: the same line at the end.
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        var grown = new List<Vector2>();
        foreach (var p in points)
        {
            grown.Add(p);
            SmoothStroke.Append(line, grown);
            Assert.Equal(p, Flat(line.GetPosition(line.positionCount - 1)));
            SmoothStroke.Follow(line, p + new Vector2(0.01f, 0.02f));
            Assert.Equal(p + new Vector2(0.01f, 0.02f), Flat(line.GetPosition(line.positionCount - 1)));
        }
        SmoothStroke.Follow(line, points[^1]);
        Assert.Equal(whole, Enumerable.Range(0, line.positionCount).Select(line.GetPosition).ToArray());
    }

    [Fact]
    public void A_tap_leaves_a_dot()
    {
        var drawn = Drawn([new Vector2(2, 3), new Vector2(2, 3)]);
        Assert.Equal(2, drawn.Length);
        Assert.True(Vector2.Distance(Flat(drawn[0]), Flat(drawn[1])) > 0f);
    }

    private static Vector3[] Drawn(Vector2[] points)
    {
        var into = new List<Vector3>();
        SmoothStroke.Build(points, into);
        return into.ToArray();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
