using KivEngine;
using KivUtils.Sound;

namespace Scripts.Games.Kit;

/// <summary>
/// What the letter games share about their pictures: a picture object is named after its word, so its name is both
/// what the letter test reads and the voice clip that says it; a button's first child is its highlight.
/// </summary>
public static class PictureWords
{
    /// <summary>Says the picture's word unless it is being said already; nothing when no clip has its name.</summary>
    public static AudibleSound? Say(SceneObject? picture)
    {
        if (picture == null) return null;
        var manager = SoundManager.getInstance();
        var clip = manager.getLayerByName(SoundManager.VOICE)?.getSoundByName(picture.name);
        if (clip == null || manager.IsPlaying(clip)) return null;
        return manager.Play(clip);
    }

    /// <summary>Shows or hides a button's highlight (its first child).</summary>
    public static void Highlight(SceneObject? button, bool on)
    {
        if (button == null || button.transform.childCount == 0) return;
        button.transform.GetChild(0).sceneObject.SetActive(on);
    }
}
