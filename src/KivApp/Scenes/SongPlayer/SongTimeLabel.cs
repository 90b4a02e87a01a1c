using System.Globalization;
using KivEngine;
using KivUtils.Interface;

namespace KivUtils.Scenes.SongPlayer;

/// <summary>Shows how far the song is, for the grown-up beside the child: "0:42 / 1:30".</summary>
public sealed class SongTimeLabel : Behaviour
{
    public AudioPlayer? player;
    public UILabel? label;

    protected override void OnLateUpdate()
    {
        if (player == null || label == null) return;
        var length = player.MainClip?.Length ?? 0f;
        var at = player.seeking && player.seekBar != null ? player.seekBar.value : player.Sound?.Position ?? 0f;
        var text = Format(at) + " / " + Format(length);
        if (label.text != text) label.text = text;
    }

    internal static string Format(float seconds)
    {
        var s = (int)MathF.Floor(Math.Max(0f, seconds));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
