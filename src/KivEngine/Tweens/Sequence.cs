namespace KivEngine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween: it can be delayed, looped
/// (restart only), paused, killed and waited for like any other. Build it in the frame it was made, before it
/// starts playing; the tweens put in it follow its clock (their own pause and time mode no longer apply).
/// The sequence ignores its own ease: time in it always runs evenly.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private double[] _moments = [];
    private double _length;
    private double _lastStart;
    private double _cursor; // seconds into the current loop the parts have been brought to
    private long _loop;

    internal Sequence() : base(0f) { }

    /// <summary>Adds a tween to start when everything added so far has ended.</summary>
    public Sequence Append(Tween tween)
    {
        Add(_length, tween);
        return this;
    }

    /// <summary>Adds a tween to start together with the one added just before.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        return this;
    }

    /// <summary>Adds a tween to start <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Add(TweenSettings.RequireSeconds(atTime, nameof(atTime)), tween);
        return this;
    }

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenSettings.RequireSeconds(seconds, nameof(seconds));
        RequireEditable();
        _length += seconds;
        Duration = (float)_length;
        return this;
    }

    /// <summary>Adds a call to happen when everything added so far has ended.</summary>
    public Sequence AppendCallback(Action callback) => Append(Callback(callback));

    /// <summary>Adds a call to happen <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => Insert(atTime, Callback(callback));

    private static IntervalTween Callback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = new IntervalTween(0f);
        t.AddOnComplete(callback);
        return t;
    }

    private void Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireEditable();
        for (Tween? p = this; p != null; p = p.Parent)
            if (p == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween was already killed or completed.", nameof(tween));
        if (tween.HasBegun) throw new ArgumentException("The tween has already started playing; add tweens in the frame they are made.", nameof(tween));
        if (tween.IsInfinite) throw new ArgumentException("A tween that loops forever cannot be part of a sequence.", nameof(tween));

        tween.Parent = this;
        // Keep the items ordered by start time (ties in the order added): that is the order they are played.
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > start) index--;
        _items.Insert(index, new SequenceItem(start, start + tween.TotalLength, tween));
        _lastStart = start;
        _length = Math.Max(_length, start + tween.TotalLength);
        Duration = (float)_length;
    }

    private void RequireEditable()
    {
        if (HasBegun || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started playing, been killed or completed.");
    }

    internal IEnumerable<Tween> Children
    {
        get
        {
            foreach (var item in _items) yield return item.Tween;
        }
    }

    // Every start and end of a part: a step that passes several stops at each, so a long frame (or a kill that
    // completes) still raises the parts' callbacks in timeline order.
    private protected override void CaptureStart() =>
        _moments = _items.SelectMany(static i => new[] { i.Start, i.End }).Distinct().Order().ToArray();

    private protected override void Render(long loop, double local)
    {
        while (_loop < loop && IsActive) StartNextLoop();
        PlayTo(local);
    }

    private protected override void RenderEnd()
    {
        // Loops skipped over by one long frame still play out, so their callbacks are not lost.
        if (Loops > 0)
            while (_loop < Loops - 1 && IsActive) StartNextLoop();
        PlayTo(_length);
    }

    private void StartNextLoop()
    {
        PlayTo(_length);
        foreach (var item in _items) item.Tween.Rewind();
        _cursor = 0;
        _loop++;
    }

    private void PlayTo(double local)
    {
        foreach (var moment in _moments)
            if (moment > _cursor && moment < local) BringPartsTo(moment);
        BringPartsTo(local);
    }

    private void BringPartsTo(double local)
    {
        _cursor = Math.Max(_cursor, local);
        foreach (var item in _items)
        {
            if (!IsActive) return; // a part's callback killed the sequence
            if (local < item.Start) continue;
            // Past its end a part is sent to exactly its end, so it completes despite rounding.
            item.Tween.GoTo(local >= item.End ? item.Tween.TotalLength : local - item.Start);
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        _loop = 0;
        _cursor = 0;
        foreach (var item in _items) item.Tween.Rewind();
    }

    // Children must not be left waiting for a clock that stopped.
    private protected override void OnAborted()
    {
        foreach (var item in _items) item.Tween.Abort();
    }

    private readonly record struct SequenceItem(double Start, double End, Tween Tween);
}
