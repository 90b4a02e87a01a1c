/*
 * Checks that Triangulator.Decompose splits an outline of either winding into convex,
 * counter-clockwise pieces that together have its area. The pieces come back as lists of indices
 * into the outline, which the test turns into points before measuring them.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Physics;

[Collection(nameof(TriangulatorTests))]
public sealed class TriangulatorTests
{
    /// <summary>
    /// The areas are worked out by hand: the U is a 3 x 3 square less a 1 x 2 notch, 9 - 2 = 7.
    /// </summary>
    public static TheoryData<string, Vector2[], float> Outlines => new()
    {
        { "U", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], 7f },
        { "L clockwise", [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], 3f },
        { "star", Star(5, 2f, 0.8f), StarArea(5, 2f, 0.8f) },
        { "square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 1f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Pieces_are_convex_cover_the_outline_and_are_fewer_than_its_triangles(string name, Vector2[] outline, float area)
    {
        var pieces = Triangulator.Decompose(outline);

        var total = 0f;
        foreach (var piece in pieces)
        {
            var pts = piece.Select(i => outline[i]).ToArray();
            Assert.True(Triangulator.IsConvex(pts), $"{name}: piece {string.Join(",", pts)} is not convex");
            var a = ConvexShape.SignedArea(pts);
            Assert.True(a > 0, $"{name}: piece is not counter-clockwise");
            total += a;
        }
        // With positive pieces, an overlap would push the sum above the outline's area and a gap
        // would leave it below.
        Assert.Equal(area, total, 3);
        // An outline of n corners triangulates into n - 2 pieces, so the bound demands at least
        // one merge: 5 for the U's 8 corners.
        Assert.True(pieces.Count <= Math.Max(1, outline.Length - 3), $"{name}: {pieces.Count} pieces");
    }

    private static Vector2[] Star(int tips, float outer, float inner) =>
        Enumerable.Range(0, tips * 2)
            .Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(i * MathF.PI / tips), MathF.Sin(i * MathF.PI / tips)))
            .ToArray();

    /// <summary>
    /// Lines from the centre cut the star into 2 * tips triangles, each of area outer * inner *
    /// sin(pi / tips) / 2.
    /// </summary>
    private static float StarArea(int tips, float outer, float inner) => tips * outer * inner * MathF.Sin(MathF.PI / tips);
}
