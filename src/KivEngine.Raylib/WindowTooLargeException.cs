namespace KivEngine.Desktop;

/// <summary>The window asked for does not fit the screen it would open on.</summary>
public sealed class WindowTooLargeException(int width, int height, int screenWidth, int screenHeight)
    : Exception($"A window of {width}x{height} does not fit the screen ({screenWidth}x{screenHeight}).")
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int ScreenWidth { get; } = screenWidth;
    public int ScreenHeight { get; } = screenHeight;
}
