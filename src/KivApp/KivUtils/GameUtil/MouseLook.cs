using KivUtils.GameUtil;

/// <summary>Turns its object's x axis towards the touch (the archer's bow).</summary>
public sealed class MouseLook : PointerAim
{
    protected override float AxisOffset => 0f;
}
