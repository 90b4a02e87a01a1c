namespace KivEngine;

/// <summary>
/// Remembers which pairs touch from step to step and turns the changes into enter, stay and exit calls. Pairs that end
/// because a collider left physics (disabled, deactivated, destroyed) get their exit at the next step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, Contact2D> _live = new();
    private List<Contact2D> _current = new();
    private List<Contact2D> _previous = new();
    private List<Contact2D> _pendingExits = new();
    private readonly List<Contact2D> _exitsToSend = new();
    private List<Contact2D> _sending = new();
    private int _step;

    public int LiveCount => _live.Count;

    public void BeginStep()
    {
        _step++;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Whether the pair touched in the last step (as either kind of contact).</summary>
    public bool IsTouching(long key) => _live.ContainsKey(key);

    /// <summary>Whether the pair touched in the previous step, as the same kind of contact.</summary>
    public bool WasTouching(long key, bool isTrigger) =>
        _live.TryGetValue(key, out var c) && !c.Dead && c.IsTrigger == isTrigger;

    /// <summary>The record for a pair touching in this step: the previous one carried on, or a new one.</summary>
    public Contact2D Touching(long key, Collider2D a, Collider2D b, bool isTrigger)
    {
        if (_live.TryGetValue(key, out var c))
        {
            if (c.IsTrigger == isTrigger)
            {
                c.SeenStep = _step;
                _current.Add(c);
                return c;
            }
            // The pair changed kind (a collider became a trigger): end the old contact, start a new one.
            End(c);
        }
        c = new Contact2D(a, b, isTrigger) { SeenStep = _step };
        _live[key] = c;
        _current.Add(c);
        return c;
    }

    public void ColliderRemoved(Collider2D collider)
    {
        if (_live.Count == 0) return;
        List<long>? gone = null;
        foreach (var (key, c) in _live)
        {
            if (!c.Involves(collider)) continue;
            (gone ??= new()).Add(key);
        }
        if (gone == null) return;
        foreach (var key in gone)
        {
            var c = _live[key];
            _live.Remove(key);
            c.Dead = true;
            if (c.Entered) _pendingExits.Add(c);
        }
    }

    private void End(Contact2D c)
    {
        _live.Remove(Contact2D.KeyOf(c.A, c.B));
        c.Dead = true;
        if (c.Entered) _exitsToSend.Add(c);
    }

    /// <summary>Ends pairs that were not seen this step and sends every call of the step: exits first, then enters and stays.</summary>
    public void FinishStep(ContactDispatcher dispatcher)
    {
        foreach (var c in _previous)
            if (!c.Dead && c.SeenStep != _step) End(c);

        // Swap before sending: callbacks may remove colliders, which queues exits for the next step.
        (_sending, _pendingExits) = (_pendingExits, _sending);
        _sending.AddRange(_exitsToSend);
        _exitsToSend.Clear();
        foreach (var c in _sending) dispatcher.Send(c, ContactPhase.Exit);
        _sending.Clear();

        foreach (var c in _current)
        {
            if (c.Dead) continue;
            if (!c.Entered)
            {
                c.Entered = true;
                dispatcher.Send(c, ContactPhase.Enter);
            }
            else
            {
                dispatcher.Send(c, ContactPhase.Stay);
            }
        }
    }

    public void Clear()
    {
        _live.Clear();
        _current.Clear();
        _previous.Clear();
        _pendingExits.Clear();
        _exitsToSend.Clear();
        _sending.Clear();
    }
}
