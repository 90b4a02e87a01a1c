using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Events;

namespace KivApp.Tests.Overlays;

/// <summary>
/// The app on its content pack with a screen opened as --scene opens it, used through the real pointer and keys:
/// canvas controls are pressed where they are drawn, sprites where the camera shows them.
/// </summary>
public abstract class OverlayStage : AppStage
{
    protected OverlayStage() : base(pack: true) => FreshLogOnOpen = true;

    protected static bool SpritesHearThePointer => MouseEventProccessor.Instance.captureEvents;
}
