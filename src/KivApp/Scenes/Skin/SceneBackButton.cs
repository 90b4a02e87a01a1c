using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Navigation;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// A screen's way back (its picture button and the Escape key): loads the first of <see cref="targets"/> the app has,
/// once, and never in the middle of another scene change.
/// </summary>
public sealed class SceneBackButton : ExitButton
{
    public string[] targets = [Navigator.InterfaceScene];

    /// <summary>The scene the button leads to now, or null when the app has none of them.</summary>
    public string? Target => targets.FirstOrDefault(SceneManager.IsRegistered);

    public override void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        var target = Target;
        if (target == null)
        {
            Log.Warning("No scene to go back to from " + SceneManager.activeSceneName + " (" + string.Join(", ", targets) + ").");
            return;
        }
        if (Navigator.getInstance().LoadLevel(target)) canExit = false;
    }
}
