using KivEngine;
using KivUtils.Scenes.Skin;
using CapitolController = KivUtils.Interface.CapitolInterface.CapitolInterface;

namespace KivUtils.Scenes.Chapter;

/// <summary>Builds the chapters' roads for the controller beside it once the scene lives, before the controller starts.</summary>
public sealed class ChapterRoads : Behaviour
{
    public Caption? caption;

    protected override void OnCreate()
    {
        if (GetComponent<CapitolController>() is { } controller && caption != null) ChapterInterfaceScene.BuildRoads(controller, caption);
    }
}
