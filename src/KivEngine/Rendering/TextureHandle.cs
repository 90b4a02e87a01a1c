namespace KivEngine;

/// <summary>What a graphics device hands back for a texture it made: its own id and the pixel size.</summary>
public readonly record struct TextureHandle(uint id, int width, int height);
