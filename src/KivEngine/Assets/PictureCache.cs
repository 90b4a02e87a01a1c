namespace KivEngine;

/// <summary>
/// Keeps the pixels of pictures loaded through <see cref="Resources"/> within a budget of decoded bytes. When a new
/// picture takes it over, the least recently drawn pictures are set aside (their device pixels freed), never one drawn
/// in this frame or the one before, which is what is on screen. A picture set aside stays a valid texture: drawing it
/// reads its file again, so a long session holds what it shows and not every picture it ever showed.
/// </summary>
public static class PictureCache
{
    /// <summary>Room for about twenty full-screen backgrounds, with the rest of a screen's pictures beside them.</summary>
    public const long DefaultBudgetBytes = 192L << 20;

    private static readonly LinkedList<Entry> ByUse = new(); // least recently drawn first
    private static readonly object Gate = new();
    [ProcessWide("a setting of the program, made before its first engine")]
    private static long _budgetBytes = DefaultBudgetBytes;

    /// <summary>Decoded bytes the cached pictures may hold on the device; lowering it sets pictures aside at once.</summary>
    public static long BudgetBytes
    {
        get => _budgetBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            lock (Gate)
            {
                _budgetBytes = value;
                Trim();
            }
        }
    }

    /// <summary>Decoded bytes of the cached pictures on the device now.</summary>
    [field: ProcessWide("the tally of the cached pictures, which outlive engines as the resources they were read as do")]
    public static long ResidentBytes { get; private set; }

    /// <summary>How many cached pictures are on the device now.</summary>
    [field: ProcessWide("the tally of the cached pictures, which outlive engines as the resources they were read as do")]
    public static int ResidentCount { get; private set; }

    /// <summary>How many pictures the cache manages, on the device or set aside.</summary>
    public static int Count
    {
        get
        {
            lock (Gate) return ByUse.Count;
        }
    }

    /// <summary>Takes a texture just read from <paramref name="path"/> into the cache, then keeps the budget.</summary>
    internal static void Add(Texture texture, string path)
    {
        lock (Gate)
        {
            var entry = new Entry(texture, path, (long)texture.width * texture.height * 4) { LastFrame = Time.frameCount };
            entry.Node = ByUse.AddLast(entry);
            texture.CacheEntry = entry;
            ResidentBytes += entry.Bytes;
            ResidentCount++;
            Trim();
        }
    }

    /// <summary>A cached picture is being drawn: it moves to the most recent end, read again first if it was set aside.</summary>
    internal static void Touch(Texture texture)
    {
        var entry = texture.CacheEntry!;
        var frame = Time.frameCount;
        if (entry.LastFrame == frame && texture.IsResident) return;
        lock (Gate)
        {
            entry.LastFrame = frame;
            ByUse.Remove(entry.Node!);
            ByUse.AddLast(entry.Node!);
            if (texture.IsResident || texture.IsDestroyed) return;
            try
            {
                texture.Restore(File.ReadAllBytes(entry.Path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Picture '{texture.name}' could not be read again: {ex.Message}");
                return;
            }
            ResidentBytes += entry.Bytes;
            ResidentCount++;
            Trim();
        }
    }

    /// <summary>The texture leaves the cache (destroyed, or its pixels set by hand): it is no longer set aside or read again.</summary>
    internal static void Forget(Texture texture)
    {
        lock (Gate)
        {
            var entry = texture.CacheEntry!;
            texture.CacheEntry = null;
            ByUse.Remove(entry.Node!);
            if (!texture.IsResident) return;
            ResidentBytes -= entry.Bytes;
            ResidentCount--;
        }
    }

    /// <summary>
    /// Lets go of every picture without touching it (the resources were forgotten, e.g. for another content folder):
    /// they are neither set aside nor read again, and no longer count.
    /// </summary>
    internal static void Clear()
    {
        lock (Gate)
        {
            foreach (var entry in ByUse) entry.Texture.CacheEntry = null;
            ByUse.Clear();
            ResidentBytes = 0;
            ResidentCount = 0;
        }
    }

    private static void Trim()
    {
        var onScreenFrom = Time.frameCount - 1;
        for (var node = ByUse.First; node != null && ResidentBytes > _budgetBytes; node = node.Next)
        {
            var entry = node.Value;
            if (entry.LastFrame >= onScreenFrom || !entry.Texture.IsResident) continue;
            entry.Texture.Release();
            ResidentBytes -= entry.Bytes;
            ResidentCount--;
        }
    }

    /// <summary>One cached picture: its texture, the file it is read from and its decoded size.</summary>
    internal sealed class Entry(Texture texture, string path, long bytes)
    {
        public Texture Texture { get; } = texture;
        public string Path { get; } = path;
        public long Bytes { get; } = bytes;
        public int LastFrame { get; set; }
        public LinkedListNode<Entry>? Node { get; set; }
    }
}
