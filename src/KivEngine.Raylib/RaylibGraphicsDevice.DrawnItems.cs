/*
 * Turns the recorded command list into items that can be compared between frames. It walks the
 * commands in drawing order, carrying the viewport, view and material as one running hash, and
 * gives the damage tracker a key and a pixel rectangle for each quad and viewport clear. The
 * rectangles also stay in _quadBounds, where RunQuads looks them up by quad index to leave out
 * quads that miss the region being drawn. The commands and vertices must therefore still be in the
 * list when this runs.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace KivEngine.Desktop;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>
    /// The frame's items for <see cref="FrameDamage"/>: each quad and each viewport clear, with the state it is drawn
    /// under (viewport, view, material) in its key and the window pixels it can reach.
    /// </summary>
    private void RecordItems()
    {
        // A new number for each recording: mixed into the keys of quads whose texture changed, it
        // makes them differ from the last frame's even when their corners are the same.
        _changeNonce++;
        _damage.Begin();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var window = new PixelRect(0, 0, w, h);
        var viewport = window;
        // raylib's own projection, which the frame starts with: y down from the top.
        float left = 0, right = w, bottom = h, top = 0;
        ulong viewportKey = Mix(0x51, (ulong)w << 32 | (uint)h), viewKey = 0x52, materialKey = 0x53;
        var state = Mix(Mix(viewportKey, viewKey), materialKey);
        if (_quadBounds.Length < _list.QuadCount) Array.Resize(ref _quadBounds, Math.Max(_list.QuadCount, _quadBounds.Length * 2));
        // A quad is four corners of 20 bytes, 80 in all, or exactly ten 64-bit words; quad 3
        // starts at word 30. A change to QuadVertex's size must change the tens below too.
        var words = MemoryMarshal.Cast<QuadVertex, ulong>(_list.Vertices.AsSpan(0, _list.QuadCount * 4));
        for (var i = 0; i < _list.Count; i++)
        {
            ref var c = ref _list[i];
            switch (c.Op)
            {
                case DrawOp.Quads:
                {
                    var textureKey = Mix(state, c.Texture);
                    if (_changedTextures.Contains(c.Texture)) textureKey = Mix(textureKey, _changeNonce);
                    // In a Quads command Rgba holds the number of quads, not a colour, and Index
                    // the first of them.
                    var end = c.Index + (int)c.Rgba;
                    for (var q = c.Index; q < end; q++)
                    {
                        var key = textureKey;
                        var corners = words.Slice(q * 10, 10);
                        foreach (var word in corners) key = Mix(key, word);
                        var bounds = QuadBounds(q, viewport, left, right, bottom, top).Intersect(viewport);
                        _quadBounds[q] = bounds;
                        _damage.Add(key, bounds);
                    }
                    break;
                }
                case DrawOp.Viewport:
                    viewport = new PixelRect((int)c.Quad.bottomLeft.X, (int)c.Quad.bottomLeft.Y, (int)c.Quad.bottomRight.X, (int)c.Quad.bottomRight.Y)
                        .Intersect(window);
                    viewportKey = Mix(Mix(Mix(Mix(0x51, (uint)viewport.X), (uint)viewport.Y), (uint)viewport.Width), (uint)viewport.Height);
                    state = Mix(Mix(viewportKey, viewKey), materialKey);
                    break;
                case DrawOp.ClearViewport:
                    // The extra constant sets a clear apart from a quad under the same state; it
                    // reaches the whole viewport, whatever the view.
                    _damage.Add(Mix(Mix(state, 0xC1EA), c.Rgba), viewport);
                    break;
                case DrawOp.View:
                    (left, bottom, right, top) = (c.Quad.bottomLeft.X, c.Quad.bottomLeft.Y, c.Quad.bottomRight.X, c.Quad.bottomRight.Y);
                    viewKey = Mix(Mix(Mix(Mix(0x52, Bits(left)), Bits(bottom)), Bits(right)), Bits(top));
                    state = Mix(Mix(viewportKey, viewKey), materialKey);
                    break;
                case DrawOp.Material:
                {
                    var shader = _list.ShaderOf(c);
                    // A missing and a default shader count as the same, as RunMaterial draws both
                    // with the plain program. String hashes differ from one process to the next,
                    // so keys only compare within a run.
                    var m = Mix(0x53, shader == null || shader.isDefault ? 0ul : (ulong)shader.name.GetHashCode());
                    foreach (var (name, value) in _list.UniformsOf(c)) m = Mix(Mix(m, (ulong)name.GetHashCode()), Bits(value));
                    materialKey = m;
                    state = Mix(Mix(viewportKey, viewKey), materialKey);
                    break;
                }
            }
        }
    }

    /// <summary>The window pixels a quad can touch, a pixel wider all round than its corners for rounding.</summary>
    private PixelRect QuadBounds(int quad, in PixelRect viewport, float left, float right, float bottom, float top)
    {
        var corners = _list.Vertices.AsSpan(quad * 4, 4);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The y here counts up from the bottom, as GL's viewport and scissor do. With the starting
        // projection in a window 600 high, sy is 600 / (0 - 600) = -1, so a corner at y 0 lands at
        // 600, the top edge.
        float sx = viewport.Width / (right - left), sy = viewport.Height / (top - bottom);
        foreach (ref readonly var v in corners)
        {
            var x = viewport.X + (v.X - left) * sx;
            var y = viewport.Y + (v.Y - bottom) * sy;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        // A view with no width or height divides by zero; the quad then counts as reaching the
        // whole viewport, so it is not left out by mistake.
        if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)) return viewport;
        // Far outside the window: clamp before converting, as a float that large does not fit an int.
        const float Limit = 1 << 24;
        // Corners from 10.2 to 20.5 give 9 and 22, a width of 13.
        var x0 = (int)MathF.Floor(Math.Clamp(minX, -Limit, Limit)) - 1;
        var y0 = (int)MathF.Floor(Math.Clamp(minY, -Limit, Limit)) - 1;
        var x1 = (int)MathF.Ceiling(Math.Clamp(maxX, -Limit, Limit)) + 1;
        var y1 = (int)MathF.Ceiling(Math.Clamp(maxY, -Limit, Limit)) + 1;
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Compares floats by their bits: a NaN equals itself, while 0 and -0 count as different.
    /// </summary>
    private static ulong Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    /// <summary>
    /// Folds one value into a running hash. The order of calls matters; the shift brings the
    /// product's high bits back down, so the next multiplication spreads them again.
    /// </summary>
    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x9E3779B97F4A7C15;
        return h ^ (h >> 31);
    }
}
