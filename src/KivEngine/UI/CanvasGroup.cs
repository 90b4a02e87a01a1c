namespace KivEngine;

/// <summary>
/// Switches for a whole branch of a canvas: <see cref="alpha"/> fades everything under it, <see cref="interactable"/>
/// off disables its controls (they still catch the pointer), <see cref="blocksRaycasts"/> off lets the pointer
/// through to what lies behind. Groups above each other multiply and combine.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;
}
