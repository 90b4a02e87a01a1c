using KivEngine;
using KivUtils.Interface.InterfacePlayList;

namespace KivUtils.Interface.CapitolInterface;

/// <summary>Shows the lesson marker (index 0) on a lesson button and the game marker (index 1) on a game button.</summary>
public sealed class InterfaceIndicator : Indicator
{
    public SceneObject?[] indicators = new SceneObject?[2];

    public override void UpdateIndicator(Element interfaceElement)
    {
        var game = interfaceElement.type == CapElementType.GAME;
        if (indicators.Length > 0) indicators[0]?.SetActive(!game);
        if (indicators.Length > 1) indicators[1]?.SetActive(game);
    }
}
