namespace KivEngine;

/// <summary>
/// Draws on top of the scene each frame (screen-space UI, debug text). The view is the whole window in pixels,
/// origin bottom-left, with the plain sprite material.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(in OverlayContext context);

    /// <summary>False when the overlay would draw nothing this frame, so the screen-space set-up can be skipped.</summary>
    bool HasOverlayContent => true;
}

/// <summary>What an overlay draws with: the device, the window size in pixels, and the main camera (may be null).</summary>
public readonly record struct OverlayContext(IGraphicsDevice device, int screenWidth, int screenHeight, Camera? camera);
