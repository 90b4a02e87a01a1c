using KivEngine;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Sound;

namespace KivUtils.Interface;

/// <summary>
/// Speaks the word its object is named after while the pointer is over it. The scene subscribes
/// <see cref="HandleMouseEvent"/> to the object's mouse events; the voice clip must be on the VOICE layer.
/// </summary>
public sealed class NameSayer : Behaviour
{
    /// <summary>Free for scene authors; nothing reads it.</summary>
    public int type;

    public AudibleSound? playingSound;

    private SoundManager? sManager;

    protected override void OnStart()
    {
        sManager = SoundManager.getInstance();
        var settings = SettingsFactory.Settings;
        var layer = sManager.getLayerByName(SoundManager.VOICE);
        if (settings != null && layer != null) layer.Volume = settings.voiceVolume;
    }

    public void HandleMouseEvent(SceneObject target, MouseEventType eventType)
    {
        if (eventType == MouseEventType.ENTER) Say();
        else if (eventType == MouseEventType.EXIT && playingSound != null)
        {
            playingSound.Stop();
            playingSound = null;
        }
    }

    private void Say()
    {
        try
        {
            // The manager may have been replaced since start; the word is looked up where it is registered now.
            var manager = SoundManager.getInstance();
            var clip = manager.getLayerByName(SoundManager.VOICE)?.getSoundByName(sceneObject.name);
            if (clip == null) return;
            // Through the one voice of names: a new name cuts off the one before, whichever button said it.
            playingSound = NameVoice.Say(clip);
        }
        catch (Exception)
        {
            // A word that cannot be spoken is simply not spoken.
        }
    }
}
