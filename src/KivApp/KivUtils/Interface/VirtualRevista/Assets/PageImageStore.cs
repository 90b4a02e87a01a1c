using System.Collections.Concurrent;
using KivEngine;

namespace KivUtils.Interface.VirtualRevista.Assets;

/// <summary>
/// Pictures of the workbook read from the pack's files, each its own texture, so that releasing one really frees it
/// (the shared resource cache would keep every page of the book for the whole run). Pictures can be read ahead on a
/// worker thread; the main thread is then left with the upload only.
/// </summary>
public sealed class PageImageStore
{
    private readonly ConcurrentDictionary<string, Task<DecodedImage?>> _ahead = new(StringComparer.Ordinal);
    private readonly HashSet<Sprite> _owned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pixels per scene unit of the pictures.</summary>
    public float pixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    public static bool Exists(string resource) => Resources.Exists(resource, ".png");

    /// <summary>How many pictures of this store hold a texture now.</summary>
    public int LiveCount => _owned.Count;

    /// <summary>The picture, uploaded now (taking what was read ahead, if anything); null when the pack lacks it or it is unreadable.</summary>
    public Sprite? Load(string resource)
    {
        DecodedImage? image;
        if (_ahead.TryRemove(resource, out var pending)) image = pending.GetAwaiter().GetResult();
        else image = Read(resource);
        if (image == null) return null;
        var texture = Texture.FromDecoded(image, LastPart(resource));
        var sprite = Sprite.Create(texture, pixelsPerUnit);
        sprite.name = texture.name;
        _owned.Add(sprite);
        return sprite;
    }

    /// <summary>Starts reading a picture on a worker thread; <see cref="IsReady"/> tells when <see cref="Load"/> costs only the upload.</summary>
    public void ReadAhead(string resource)
    {
        if (_ahead.ContainsKey(resource)) return;
        _ahead[resource] = Task.Run(() => Read(resource));
    }

    public bool IsReading(string resource) => _ahead.ContainsKey(resource);

    public bool IsReady(string resource) => _ahead.TryGetValue(resource, out var t) && t.IsCompleted;

    /// <summary>Forgets a picture read ahead that is no longer wanted.</summary>
    public void Forget(string resource) => _ahead.TryRemove(resource, out _);

    /// <summary>Waits for every picture being read ahead (tests and benchmarks settle with it).</summary>
    public void WaitForReads()
    {
        foreach (var t in _ahead.Values) t.Wait();
    }

    /// <summary>Frees the picture's texture; pictures this store did not make are left alone.</summary>
    public void Release(Sprite? sprite)
    {
        if (sprite == null || !_owned.Remove(sprite)) return;
        sprite.texture.Destroy();
    }

    private static DecodedImage? Read(string resource)
    {
        var path = Resources.FindFile(resource, ".png");
        if (path == null) return null;
        try
        {
            return Texture.Decode(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Picture '{resource}' could not be read: {ex.Message}");
            return null;
        }
    }

    private static string LastPart(string name)
    {
        var i = name.LastIndexOf('/');
        return i < 0 ? name : name[(i + 1)..];
    }
}
