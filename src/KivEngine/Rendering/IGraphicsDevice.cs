namespace KivEngine;

/// <summary>Draws frames. The desktop host supplies a real one; headless runs use <see cref="NullGraphicsDevice"/>.</summary>
public interface IGraphicsDevice
{
}

public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public static readonly NullGraphicsDevice Instance = new();
}
