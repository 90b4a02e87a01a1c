namespace KivUtils.Data;

/// <summary>Reading a stored volume for use: missing settings mean full volume, and so does an unreadable (NaN) value.</summary>
public static class StoredVolume
{
    /// <summary>The video volume (shared by the song player), between 0 and 1.</summary>
    public static float Movie(ISettings? settings)
    {
        var v = settings?.MovieVolume ?? 1f;
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }
}
