using System.Numerics;
using KivEngine;

namespace Scripts.Games.Crayons;

/// <summary>
/// A chosen table crayon stands raised in a white ring, so it reads as "picked up", not "gone" as a faded one did.
/// </summary>
public sealed class ChosenMark : Behaviour
{
    public const float Lift = 0.45f;
    public const float Seconds = 0.15f;

    public SceneObject? ring;
    private Vector3 _rest;
    private bool _rested;

    public bool IsChosen { get; private set; }

    public void Show(bool chosen)
    {
        if (!_rested)
        {
            _rest = transform.position;
            _rested = true;
        }
        IsChosen = chosen;
        ring?.SetActive(chosen);
        Tweens.Kill(transform);
        transform.MoveYTo(_rest.Y + (chosen ? Lift : 0f), Seconds).SetEase(Ease.OutQuad);
    }

    /// <summary>Back on the table at once, for the next question.</summary>
    public void Clear()
    {
        IsChosen = false;
        ring?.SetActive(false);
        Tweens.Kill(transform);
        if (_rested) transform.position = _rest;
    }
}
