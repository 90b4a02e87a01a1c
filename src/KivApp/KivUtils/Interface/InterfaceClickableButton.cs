using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivUtils.Interface;

/// <summary>
/// A menu button that takes part in its scene's entrance (<see cref="InterfaceClickableObjectsManager"/>): it grows
/// or fades in when the scene opens. Its <see cref="OnButtonEnter"/> and <see cref="OnButtonClick"/> are raised by the
/// scene's own controls (<see cref="NotifyEnter"/>, <see cref="NotifyClick"/>), for the manager's sounds.
/// </summary>
public sealed class InterfaceClickableButton : Behaviour
{
    public float rotation;
    public float overScale = 1.1f;
    public float rotationSpeed = 0.1f;
    public float scaleSpeed = 1f;

    public event InterfaceClickableButtonDelegate? OnButtonEnter;
    public event InterfaceClickableButtonDelegate? OnButtonClick;

    public void OnLoad(float scaleTo, float scaleDuration, float fadeTo, float fadeDuration, float delay, Ease easeType,
        InterfaceClickableObjectsManager? manager)
    {
        if (manager != null)
        {
            var sprites = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
            switch (manager.occurrenceType)
            {
                case InterfaceClickableObjectsManager.OccurrenceType.FADE:
                    foreach (var s in sprites)
                    {
                        s.color = s.color.WithAlpha(0f);
                        s.FadeTo(fadeTo, fadeDuration).SetDelay(delay);
                    }
                    break;
                case InterfaceClickableObjectsManager.OccurrenceType.SCALE:
                    transform.localScale = Vector3.Zero;
                    foreach (var s in sprites) s.color = s.color.WithAlpha(1f);
                    transform.ScaleTo(new Vector3(scaleTo), scaleDuration).SetEase(easeType).SetDelay(delay);
                    break;
                default:
                    transform.localScale = Vector3.One;
                    foreach (var s in sprites) s.color = s.color.WithAlpha(1f);
                    break;
            }
        }
        // A receiver of its own: it catches the pointer in front of what lies behind it.
        sceneObject.GetOrAddComponent<MouseEventSystem>();
    }

    public void ApplyButtonSettings(float rotation, float rotationSpeed, float overScale, float scaleSpeed)
    {
        this.rotation = rotation;
        this.rotationSpeed = rotationSpeed;
        this.overScale = overScale;
        this.scaleSpeed = scaleSpeed;
    }

    /// <summary>For a scene control: the pointer (or the keyboard's highlight) came onto the button.</summary>
    public void NotifyEnter() => OnButtonEnter?.Invoke(this);

    /// <summary>For a scene control: the button was clicked.</summary>
    public void NotifyClick() => OnButtonClick?.Invoke(this);
}
