using System.Collections;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Sound;

namespace KivUtils.Scenes.Outro;

/// <summary>The grade's stars breathe gently, a good grade gets the pack's fanfare, and the grade's words are said.</summary>
public sealed class OutroCelebration : Behaviour
{
    public const string Fanfare = "Sfx/fanfare";

    /// <summary>The words come in as the fanfare's first notes fade.</summary>
    public const float WordsAfterFanfareSeconds = 0.6f;

    public bool fanfare;

    /// <summary>The pack's clip of the words that suit the stars ("Names/stars_3"); none says nothing.</summary>
    public string? words;

    /// <summary>The words being said, once they have started.</summary>
    public AudibleSound? Saying { get; private set; }

    protected override void OnStart()
    {
        GetComponent<ScalePulser>()?.startPulsating(new Vector3(0.05f, 0.05f, 0f), 1.6f);
        if (fanfare) PackSound.Play(Fanfare);
        if (!string.IsNullOrEmpty(words)) StartRoutine(SayWords(fanfare ? WordsAfterFanfareSeconds : 0f));
    }

    private IEnumerator SayWords(float delay)
    {
        if (delay > 0f) yield return new WaitForRealSeconds(delay);
        Saying = PackSound.Play(words!, SoundManager.VOICE);
    }
}
