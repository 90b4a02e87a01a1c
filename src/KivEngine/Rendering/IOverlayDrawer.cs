namespace KivEngine;

/// <summary>
/// Draws on top of the scene each frame (screen-space UI, debug text). The view is the whole window in pixels,
/// origin bottom-left, with the plain sprite material.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(in OverlayContext context);

    /// <summary>False when there is nothing to draw this frame, so the pass sets no screen state for it.</summary>
    bool HasOverlayContent => true;
}

/// <summary>What an overlay draws with: the device, the window size in pixels, and the main camera (may be null).</summary>
public readonly record struct OverlayContext(IGraphicsDevice device, int screenWidth, int screenHeight, Camera? camera);
