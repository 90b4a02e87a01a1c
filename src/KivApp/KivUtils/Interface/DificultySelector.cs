using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>
/// The difficulty choice before a chapter game: the first click on <see cref="medieButton"/> (level 0) or
/// <see cref="mareButton"/> (level 1) sets <see cref="DificultyLevel.SelectedDifficulty"/> and moves the chapter's
/// list on to the game. Clicks while a scene is still to be loaded are not counted.
/// </summary>
public sealed class DificultySelector : Behaviour
{
    public SceneObject? medieButton;
    public SceneObject? mareButton;

    private bool clicked;

    /// <summary>A level was chosen; later clicks are ignored.</summary>
    public bool HasChosen => clicked;

    private MouseEventSystem? _medie, _mare;

    protected override void OnStart()
    {
        _medie = Listen(medieButton);
        _mare = Listen(mareButton);
    }

    protected override void OnDestroy()
    {
        if (_medie != null) _medie.MouseEvent -= Handle;
        if (_mare != null) _mare.MouseEvent -= Handle;
    }

    private MouseEventSystem? Listen(SceneObject? button)
    {
        if (button == null) return null;
        var events = button.GetOrAddComponent<MouseEventSystem>();
        events.MouseEvent += Handle;
        return events;
    }

    private void Handle(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK) return;
        if (Navigator.getInstance().sceneToLoad.Length != 0) return;
        if (clicked) return;
        clicked = true;
        DificultyLevel.SelectedDifficulty = ReferenceEquals(target, medieButton) ? 0 : 1;
        Log.Info("Difficulty chosen: " + DificultyLevel.SelectedDifficulty);
        if (ActionList.currentChapter is { } chapter) chapter.ProccessAction(true);
        else
        {
            // Opened without a chapter (on its own, or a list that lost its place): the main screen, not nowhere.
            Log.Warning("A difficulty was chosen with no chapter under way; going to " + Navigator.InterfaceScene + ".");
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
        }
    }
}
