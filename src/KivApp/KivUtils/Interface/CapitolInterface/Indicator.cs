using KivEngine;

namespace KivUtils.Interface.CapitolInterface;

/// <summary>The marker on the selected button of the chapter interface.</summary>
public abstract class Indicator : Behaviour
{
    public abstract void UpdateIndicator(Element interfaceElement);
}
