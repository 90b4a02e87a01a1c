using KivEngine;

namespace KivUtils.Scenes.SongPlayer;

/// <summary>Shows a button's lit picture while the pointer is over it.</summary>
public sealed class ButtonOverSprite : Behaviour
{
    public Selectable? control;
    public Image? image;
    public Sprite? normal;
    public Sprite? over;

    protected override void OnUpdate()
    {
        if (control == null || image == null) return;
        var wanted = control.isPointerInside && over != null ? over : normal;
        if (!ReferenceEquals(image.sprite, wanted)) image.sprite = wanted;
    }
}
