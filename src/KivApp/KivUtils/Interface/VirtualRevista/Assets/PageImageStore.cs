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
    private readonly ConcurrentDictionary<string, Reading> _ahead = new(StringComparer.Ordinal);

    /// <summary>A picture being read on the worker, and the frame its read began in.</summary>
    private readonly record struct Reading(Task<DecodedImage?> Task, int StartFrame, CancellationTokenSource Unwanted, bool Awaited);
    private readonly HashSet<Sprite> _owned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pixels per scene unit of the pictures.</summary>
    public float pixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    /// <summary>How a picture is read ahead (resource, unwanted, awaited): the workers, or a stand-in that takes its time.</summary>
    public Func<string, CancellationToken, bool, Task<DecodedImage?>> reader = PictureReader.Read;

    public static bool Exists(string resource) => Resources.Exists(resource, ".png");

    /// <summary>How many pictures of this store hold a texture now.</summary>
    public int LiveCount => _owned.Count;

    /// <summary>Pictures uploaded so far, and the main thread's time spent uploading them (benchmarks read where a frame went).</summary>
    public int Uploads { get; private set; }

    public TimeSpan UploadTime { get; private set; }

    /// <summary>The picture, uploaded now (taking what was read ahead, if anything); null when the pack lacks it or it is unreadable.</summary>
    public Sprite? Load(string resource)
    {
        DecodedImage? image;
        if (_ahead.TryRemove(resource, out var pending)) image = Result(pending.Task, resource);
        else image = PictureReader.ReadNow(resource);
        if (image == null) return null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var texture = Texture.FromDecoded(image, LastPart(resource));
        UploadTime += System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Uploads++;
        var sprite = Sprite.Create(texture, pixelsPerUnit);
        sprite.name = texture.name;
        _owned.Add(sprite);
        return sprite;
    }

    private static DecodedImage? Result(Task<DecodedImage?> pending, string resource)
    {
        try
        {
            return pending.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Warning($"Picture '{resource}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Starts reading a picture on a worker thread; <see cref="IsReady"/> tells when <see cref="Load"/> costs only the upload.
    /// Every read is tracked as <see cref="BackgroundWork"/>, so a headless run that settles its frames has it done by the
    /// same frame on any machine, and uploads it in the same frame too.
    /// </summary>
    /// <param name="awaited">The screen waits for this one (the spread turned to): it does not queue behind the others.</param>
    public void ReadAhead(string resource, bool awaited = false)
    {
        if (_ahead.TryGetValue(resource, out var known))
        {
            // A neighbour turned to before the lowered lane reached it is read again on the lane the screen waits on.
            if (!awaited || known.Awaited || known.Task.IsCompleted) return;
            Forget(resource);
        }
        var unwanted = new CancellationTokenSource();
        _ahead[resource] = new Reading(BackgroundWork.Run(() => reader(resource, unwanted.Token, awaited)), Time.frameCount, unwanted, awaited);
    }

    public bool IsReading(string resource) => _ahead.ContainsKey(resource);

    /// <summary>
    /// True when the picture has been read, in a frame after the one its read began in: a read the worker finishes
    /// within its own frame waits for the next like any other, so the frame a picture arrives in does not depend on the
    /// machine's speed. <paramref name="thisFrameToo"/> takes it in any frame (for a caller that waited for it).
    /// </summary>
    public bool IsReady(string resource, bool thisFrameToo = false) =>
        _ahead.TryGetValue(resource, out var r) && r.Task.IsCompleted && (thisFrameToo || r.StartFrame < Time.frameCount);

    /// <summary>Forgets a picture read ahead that is no longer wanted.</summary>
    public void Forget(string resource)
    {
        if (!_ahead.TryRemove(resource, out var pending)) return;
        pending.Unwanted.Cancel();
        // Its pixel buffer goes back to the pool once the read is done.
        pending.Task.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) t.Result?.Release();
        }, TaskScheduler.Default);
    }

    /// <summary>The longest <see cref="WaitForReads"/> waits: a read that never ends must not hold the screen's closing for ever.</summary>
    public static readonly TimeSpan ReadsLimit = TimeSpan.FromSeconds(30);

    /// <summary>Waits for every picture being read ahead (tests and benchmarks settle with it), at most <see cref="ReadsLimit"/>.</summary>
    public void WaitForReads()
    {
        var reads = _ahead.ToArray();
        if (reads.Length == 0) return;
        try
        {
            if (Task.WaitAll(reads.Select(r => (Task)r.Value.Task).ToArray(), ReadsLimit)) return;
        }
        catch (AggregateException)
        {
            return; // ended, if badly: the picture's load answers for it
        }
        var late = reads.Where(r => !r.Value.Task.IsCompleted).Select(r => r.Key);
        Log.Warning($"Pictures still being read after {ReadsLimit.TotalSeconds:0} s, left behind: {string.Join(", ", late)}");
    }

    // Textures let go of and not yet destroyed: a jump lets go of up to nine pictures at once, and freeing them all in
    // its frame cost a software renderer 3-9 ms there.
    private readonly Queue<Texture> _retired = new();

    /// <summary>
    /// Frees the picture's texture, at once or in a later frame (<see cref="DestroyRetired"/>); pictures this store did
    /// not make are left alone. The caller makes sure nothing draws it any more.
    /// </summary>
    public void Release(Sprite? sprite, bool atOnce = true)
    {
        if (sprite == null || !_owned.Remove(sprite)) return;
        if (atOnce) sprite.texture.Destroy();
        else _retired.Enqueue(sprite.texture);
    }

    /// <summary>Destroys up to <paramref name="count"/> textures let go of earlier (every one with int.MaxValue).</summary>
    public void DestroyRetired(int count = int.MaxValue)
    {
        for (var i = 0; i < count && _retired.TryDequeue(out var texture); i++) texture.Destroy();
    }

    private static string LastPart(string name)
    {
        var i = name.LastIndexOf('/');
        return i < 0 ? name : name[(i + 1)..];
    }
}
