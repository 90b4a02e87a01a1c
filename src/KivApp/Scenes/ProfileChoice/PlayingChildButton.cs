using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.ProfileChoice;

/// <summary>
/// The main screen's picture of the child playing: it says who plays and opens the choice of who plays. A family of
/// one child has nothing to choose, so it is not shown.
/// </summary>
public static class PlayingChildButton
{
    public const string ObjectName = "PlayingChildButton";
    public static readonly Vector2 Size = new(1.2f, 1.2f);

    public static PictureButton? Create(Vector3 position, Caption? caption)
    {
        if (ChildProfiles.All.Count < 2 || !SceneManager.IsRegistered(ProfileChoiceScene.Name)) return null;
        var child = ChildProfiles.Current;
        var button = SceneParts.Button(ObjectName, child.Picture, Size, position, new Color(0.95f, 0.85f, 0.5f), "ui5");
        button.focusRingRoundness = 0.2f;
        button.sceneObject.AddComponent<SceneLoaderButton>(b => b.sceneToLoad = ProfileChoiceScene.Name);
        button.sceneObject.AddComponent<HoverAnnouncer>(a =>
        {
            a.title = string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ProfileTexts.ChangeChild), child.ShownName);
            a.voice = child.Voice;
            a.caption = caption;
        });
        return button;
    }
}
