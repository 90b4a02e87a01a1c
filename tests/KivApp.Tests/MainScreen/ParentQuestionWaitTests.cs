using KivEngine;
using KivUtils.Interface;

namespace KivApp.Tests.MainScreen;

/// <summary>
/// The parent's question resists guessing: three wrong answers in a row make it wait, twice as long each time, with
/// the seconds shown, and a new sum is asked after each wait; the right answer starts it afresh.
/// </summary>
public sealed class ParentQuestionWaitTests : MainScreenStage
{
    private static ParentGate Gate => SceneObject.FindFirstComponent<ParentGate>(true)!;

    private static string Shown => Gate.questionLabel!.text;

    public ParentQuestionWaitTests()
    {
        KioskMode.Enabled = true;
        StoredSettings(playedIntro: true);
        OpenMenu();
    }

    private void AnswerWrong()
    {
        if (!Gate.IsOpen) Press(Key.Escape);
        Assert.True(Gate.IsOpen);
        Host.Hands.Type((Gate.Question!.Sum + 1).ToString());
        Press(Key.Return);
        Host.Step(2);
    }

    /// <summary>Three wrong answers, then the frames until a sum is asked again, in seconds.</summary>
    private double WaitAfterThreeWrong()
    {
        AnswerWrong();
        AnswerWrong();
        Assert.True(Gate.IsOpen); // the first two ask a new sum
        Assert.NotNull(Gate.Question);
        AnswerWrong();
        Assert.True(Gate.IsOpen); // the third shows the wait
        Assert.Null(Gate.Question);
        Assert.False(Gate.answerField!.sceneObject.activeInHierarchy);
        Assert.False(Gate.okButton!.sceneObject.activeInHierarchy);
        var frames = 0;
        Assert.True(Host.StepUntil(() =>
        {
            frames++;
            return Gate.Question != null;
        }, 60 * 700));
        Assert.True(Gate.answerField.sceneObject.activeInHierarchy);
        return frames / 60.0;
    }

    [Fact]
    public void Three_wrong_answers_in_a_row_wait_5_10_20_then_40_seconds_each_ending_with_a_new_sum()
    {
        var waits = new List<double>();
        for (var i = 0; i < 4; i++)
        {
            waits.Add(WaitAfterThreeWrong());
            Press(Key.Escape);
        }
        Console.WriteLine("The parent's question waited " + string.Join(", ", waits.Select(w => w.ToString("0.00"))) + " s.");
        Assert.Equal([5, 10, 20, 40], waits.Select(w => (int)Math.Round(w)));

        // The right answer (here for the settings): the next three wrong ones wait 5 s again.
        Click(KivUtils.Scenes.Interface.InterfaceScene.SettingsButtonName);
        Assert.True(Gate.IsOpen);
        Host.Hands.Type(Gate.Question!.Sum.ToString());
        Press(Key.Return);
        Host.Step(2);
        Assert.True(SceneObject.FindFirstComponent<KivUtils.Interface.UI.SettingsCanvas>()!.IsOpen);
        Press(Key.Escape);
        Host.Step(3);
        Assert.Equal(5, (int)Math.Round(WaitAfterThreeWrong()));
    }

    [Fact]
    public void The_wait_counts_down_in_the_window_and_outlasts_closing_and_asking_again()
    {
        AnswerWrong();
        AnswerWrong();
        AnswerWrong();
        var waiting = string.Format(LanguageProvider.Text(NoticeTexts.ParentWait), 5);
        Assert.Equal(waiting, Shown);
        Host.Step(60 * 2);
        Assert.Equal(string.Format(LanguageProvider.Text(NoticeTexts.ParentWait), 3), Shown);

        Press(Key.Escape); // Cancel and Escape still close it
        Assert.False(Gate.IsOpen);
        Press(Key.Escape); // asked again in the wait: the wait goes on, with no sum to guess
        Assert.True(Gate.IsOpen);
        Assert.Null(Gate.Question);
        Assert.StartsWith(LanguageProvider.Text(NoticeTexts.ParentWait)[..10], Shown);
        Host.Hands.Type("123");
        Press(Key.Return);
        Assert.Null(Gate.Question);

        Assert.True(Host.StepUntil(() => Gate.Question != null, 60 * 4));
        Assert.Equal(Gate.Question!.Text, Shown);
    }

    [Fact]
    public void An_empty_answer_guesses_nothing_and_never_makes_a_parent_wait()
    {
        for (var i = 0; i < 10; i++)
        {
            Press(Key.Escape);
            Press(Key.Return);
            Host.Step(2);
        }
        Press(Key.Escape);
        Assert.NotNull(Gate.Question);
    }
}
