using KivEngine;
using KivUtils.Sound;
using Scripts.Games.LetterF;
using Scripts.Games.LetterG;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>The letter games say each picture's word when it is shown and again on the listen button, never twice at once.</summary>
public sealed class LetterGamesSayTheirWordsTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private SceneObject? Shown() => _s.Game switch
    {
        ImagesWithLetterFGame f => f.CanClick ? f.SpawnedImage?.CurrentChild : null,
        FoundGLetterInWord g => g.CanClick ? g.CurrentImage : null,
        _ => null,
    };

    private int Saying(string word) => SoundManager.getInstance().getAudibleSoundByName(word).Count(s => s.isPlaying);

    [Theory]
    [InlineData("caiet3game5")]
    [InlineData("cap1game3")]
    public void The_word_is_said_on_show_and_on_listen_again(string scene)
    {
        _s.Open(scene);
        Assert.True(_s.Host.StepUntil(() => Shown() != null, 20 * GameStage.Fps));
        var word = Shown()!.name;
        Assert.Equal(1, Saying(word));

        var listen = SceneObject.Find("ListenButton")!;
        _s.Hands.Press(listen);
        Assert.Equal(1, Saying(word)); // still being said: not started over a second time

        SoundManager.getInstance().StopAll();
        _s.Hands.Press(listen);
        Assert.Equal(1, Saying(word));
    }
}
