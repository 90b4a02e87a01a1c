using KivEngine;

namespace KivUtils.Sound;

/// <summary>
/// Hosts the timing routines of the sounds played on its object. Its object belongs to a scene, so its end marks
/// the end of that scene's sound manager.
/// </summary>
public sealed class SoundManagerEventProccessor : Behaviour
{
    protected override void OnDestroy() => SoundManager.reset();
}
