using System.Numerics;
using KivEngine;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Sound;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Turning a page slides the new spread in from the side it comes from while the old one slides away, with the pack's
/// page sound. Nothing waits for it: a second turn during the slide starts a fresh one from the spread now shown.
/// A spread still being read starts its slide when its picture is here; until then the old one stays still (which
/// also leaves the frames meanwhile nearly free to draw, while the worker decodes).
/// </summary>
public sealed class PageTurnAnimation : Behaviour
{
    public const float Seconds = 0.3f;
    public const string Sound = "Sfx/page";

    /// <summary>How far (scene units) the spreads travel.</summary>
    public float distance = 2.5f;

    public VirtualRevista? revista;
    public SpriteRenderer? spread;
    public SpriteRenderer? outgoing;

    private int _index = -1;
    private Sprite? _shown;
    private float _started = -1f;
    private int _direction;
    private bool _awaiting;

    public bool IsTurning => _started >= 0f;

    protected override void OnStart()
    {
        if (revista == null) return;
        revista.PageChanged += OnPageChanged;
        _index = revista.currentDefinitionIndex;
        _shown = spread?.sprite;
        if (outgoing != null) outgoing.sprite = null;
    }

    protected override void OnDestroy()
    {
        if (revista != null) revista.PageChanged -= OnPageChanged;
    }

    private void OnPageChanged(int _)
    {
        if (revista == null) return;
        var index = revista.currentDefinitionIndex;
        if (index == _index) return;
        _direction = index > _index ? 1 : -1;
        _index = index;
        PackSound.Play(Sound);
        _awaiting = revista.IsWaitingForSpread;
        if (!_awaiting)
        {
            Begin();
            return;
        }
        // A slide still under way ends at once: the spread waited for then lies still, and on two cores its frames
        // are left to the decoding.
        if (IsTurning)
        {
            Apply(1f);
            _started = -1f;
        }
    }

    private void Begin()
    {
        // After a wait, the old spread's picture went as the new one came: nothing slides away then.
        if (outgoing != null) outgoing.sprite = _shown is { texture.IsDestroyed: false } ? _shown : null;
        _started = Time.time;
        Apply(0f);
    }

    protected override void OnUpdate() => Step();

    // The cache may free the old spread's picture during this frame's input: it must not be drawn after that.
    protected override void OnLateUpdate()
    {
        if (outgoing?.sprite is { texture.IsDestroyed: true }) outgoing.sprite = null;
        if (_awaiting && revista is { IsWaitingForSpread: false })
        {
            _awaiting = false;
            Begin();
        }
        Step();
        _shown = spread?.sprite;
    }

    private void Step()
    {
        if (_started < 0f) return;
        var t = Math.Clamp((Time.time - _started) / Seconds, 0f, 1f);
        Apply(t);
        if (t >= 1f) _started = -1f;
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (spread != null)
        {
            spread.transform.localPosition = new Vector3(_direction * distance * (1f - eased), 0f, 0f);
            spread.color = new Color(1f, 1f, 1f, 0.35f + 0.65f * eased);
        }
        if (outgoing != null)
        {
            outgoing.transform.localPosition = new Vector3(-_direction * distance * eased, 0f, 0f);
            outgoing.color = new Color(1f, 1f, 1f, 1f - eased);
            if (t >= 1f) outgoing.sprite = null;
        }
    }
}
