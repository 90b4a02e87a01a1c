namespace KivUtils.GameUtil;

/// <summary>Turns its object's y axis (its top) towards the touch.</summary>
public sealed class LookAtMouse : PointerAim
{
    protected override float AxisOffset => -90f;
}
