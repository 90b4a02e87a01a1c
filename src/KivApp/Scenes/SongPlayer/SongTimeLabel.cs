using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Video;

namespace KivUtils.Scenes.SongPlayer;

/// <summary>Shows how far the song is, for the grown-up beside the child: "0:42 / 1:30".</summary>
public sealed class SongTimeLabel : Behaviour
{
    public AudioPlayer? player;
    public UILabel? label;

    private int _atShown = -1, _lengthShown = -1;

    protected override void OnLateUpdate()
    {
        if (player == null || label == null) return;
        var length = player.MainClip?.Length ?? 0f;
        var at = player.seeking && player.seekBar != null ? player.seekBar.value : player.Sound?.Position ?? 0f;
        // Whole seconds are shown, so the text is built only when one of them changes, not every frame.
        var atShown = FullscreenPlayer.WholeSeconds(at);
        var lengthShown = FullscreenPlayer.WholeSeconds(length);
        if (atShown == _atShown && lengthShown == _lengthShown) return;
        _atShown = atShown;
        _lengthShown = lengthShown;
        var text = FullscreenPlayer.Clock(atShown) + " / " + FullscreenPlayer.Clock(lengthShown);
        if (label.text != text) label.text = text;
    }
}
