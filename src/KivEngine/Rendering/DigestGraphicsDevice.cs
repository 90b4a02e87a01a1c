/*
 * Folds each frame's draw calls into one 64-bit number, so that two runs can be compared without
 * rendering. BeginFrame restarts the running hash, each overridden drawing call adds its own tag
 * number and then its arguments, and EndFrame publishes the result. The Add overloads all end in
 * the one taking a ulong. Call order matters as much as the arguments do.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>
/// A headless device that draws nothing but digests every frame's calls (viewports, views, materials, quads with their
/// corners, texture coordinates and tints). Textures count by name and size, not by handle, so two runs in one
/// process, whose textures get other handles, still digest alike.
/// </summary>
public sealed class DigestGraphicsDevice : NullGraphicsDevice, IFrameDigest
{
    private const ulong Prime = 1099511628211UL;
    private ulong _hash;

    /// <summary>
    /// Changes only in EndFrame, so during a frame it still holds the previous frame's digest.
    /// </summary>
    public ulong LastFrameDigest { get; private set; }

    public override void BeginFrame(Color clearColor)
    {
        _hash = 14695981039346656037UL;
        Add(1);
        Add(clearColor);
    }

    public override void EndFrame() => LastFrameDigest = _hash;

    public override void SetViewport(int x, int y, int width, int height)
    {
        Add(2);
        // The uint casts stop a negative y from sign-extending over x in the upper half.
        Add((ulong)(uint)x << 32 | (uint)y);
        Add((ulong)(uint)width << 32 | (uint)height);
    }

    public override void ClearViewport(Color color)
    {
        Add(3);
        Add(color);
    }

    public override void SetView(Rect visibleArea)
    {
        Add(4);
        Add(visibleArea.x, visibleArea.y);
        Add(visibleArea.width, visibleArea.height);
    }

    public override void SetMaterial(Material? material)
    {
        Add(5);
        // Null counts as the default shader without parameters, so it digests like a material of
        // that shader with no floats.
        Add(material?.shader.name ?? Shader.DefaultName);
        if (material == null) return;
        // Floats are added in enumeration order, so the same values listed differently change the
        // digest.
        foreach (var (k, v) in material.Floats)
        {
            Add(k);
            Add(v, 0);
        }
    }

    public override void DrawQuad(Texture? texture, in Quad quad, Color tint)
    {
        Add(6);
        if (texture == null) Add(0);
        else
        {
            Add(texture.name ?? "");
            Add((ulong)(uint)texture.width << 32 | (uint)texture.height);
        }
        Add(quad.bottomLeft.X, quad.bottomLeft.Y);
        Add(quad.bottomRight.X, quad.bottomRight.Y);
        Add(quad.topRight.X, quad.topRight.Y);
        Add(quad.topLeft.X, quad.topLeft.Y);
        Add(quad.uv.left, quad.uv.top);
        Add(quad.uv.right, quad.uv.bottom);
        Add(tint);
    }

    public override void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        Add(7);
        Add(from.X, from.Y);
        Add(to.X, to.Y);
        Add(width, 0);
        Add(color);
    }

    /// <summary>What a picture holds goes into the digest of the frame that draws it.</summary>
    public override bool DrawLinesInto(TextureHandle picture, in PictureFrame frame, ReadOnlySpan<LinePiece> pieces)
    {
        Add(9);
        Add((ulong)(uint)frame.x << 32 | (uint)frame.y);
        Add((ulong)(uint)picture.width << 32 | (uint)picture.height);
        foreach (var p in pieces)
        {
            Add(p.from.X, p.from.Y);
            Add(p.to.X, p.to.Y);
            Add(p.width, 0);
            Add(p.color);
        }
        // True tells LinePicture the pieces were taken, so it does not draw them singly; frames
        // reusing the picture add only its quad.
        return true;
    }

    public override void DrawRectangle(Rect rect, Color color)
    {
        Add(8);
        Add(rect.x, rect.y);
        Add(rect.width, rect.height);
        Add(color);
    }

    private void Add(ulong word) => _hash = (_hash ^ word) * Prime;

    /// <summary>
    /// Packs exact bit patterns, without tolerance: even 0 and -0 differ.
    /// </summary>
    private void Add(float a, float b) => Add((ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b));

    private void Add(Color c)
    {
        Add(c.r, c.g);
        Add(c.b, c.a);
    }

    private void Add(string text)
    {
        // The length marks where a text ends: "ab" then "c" feeds different words than "a" then
        // "bc".
        Add((ulong)text.Length);
        foreach (var ch in text) Add(ch);
    }
}
