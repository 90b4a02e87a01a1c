using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Sound;

namespace KivUtils.Scenes.Outro;

/// <summary>The grade's stars breathe gently, and a good grade gets the pack's fanfare.</summary>
public sealed class OutroCelebration : Behaviour
{
    public const string Fanfare = "Sfx/fanfare";

    public bool fanfare;

    protected override void OnStart()
    {
        GetComponent<ScalePulser>()?.startPulsating(new Vector3(0.05f, 0.05f, 0f), 1.6f);
        if (fanfare) PackSound.Play(Fanfare);
    }
}
