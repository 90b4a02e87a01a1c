/*
 * Checks the parent's lock at two points: the path from command-line arguments through the parsed
 * options to the window's settings, and the sum a parent is asked, from drawing it to judging a
 * typed answer. The tests call the parser and the question directly and open no scene. The drawing
 * test reseeds the engine's shared random numbers first, while the answer test builds a question
 * with a known sum.
 */
using KivApp.Desktop;
using KivUtils.Hosting;
using KivUtils.Interface;

namespace KivApp.Tests.MainScreen;

/// <summary>The parent's lock: its option and the sum it asks.</summary>
public sealed class ParentLockTests
{
    [Theory]
    [InlineData(new[] { "--kiosk" }, true)]
    [InlineData(new[] { "--frames", "3", "--kiosk", "--size", "800x600" }, true)]
    [InlineData(new[] { "--frames", "3" }, false)]
    public void The_kiosk_option_locks_the_window_in_full_screen_and_without_it_nothing_changes(string[] args, bool kiosk)
    {
        var options = AppOptions.Parse(args);
        var window = DesktopPlatform.WindowOptions(options, null);

        Assert.Equal(kiosk, options.Kiosk);
        Assert.Equal(kiosk, window.StartFullscreen);
        Assert.Equal(!kiosk, window.AllowFullscreenToggle);
        Assert.Contains("--kiosk", AppOptions.Usage);
    }

    [Fact]
    public void Every_question_adds_two_two_digit_numbers_and_they_change_from_one_asking_to_the_next()
    {
        // A fixed seed makes the 200 draws repeat from run to run, so the count of different sums
        // below cannot fail by chance.
        KivEngine.EngineRandom.Reseed(7);
        var questions = Enumerable.Range(0, 200).Select(_ => ParentQuestion.Draw()).ToList();

        Assert.All(questions, q =>
        {
            Assert.InRange(q.First, 10, 99);
            Assert.InRange(q.Second, 10, 99);
            Assert.Equal($"{q.First} + {q.Second} = ?", q.Text);
        });
        // Two numbers from 10 to 99 can give 179 different sums (20 to 198), so more than 50 among
        // 200 draws shows variety without asking for an even spread.
        Assert.True(questions.Select(q => q.Sum).Distinct().Count() > 50);
    }

    [Theory]
    [InlineData("85", true)]
    [InlineData(" 85 ", true)]
    [InlineData("085", true)]
    [InlineData("84", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("+85", false)]
    [InlineData("8 5", false)]
    [InlineData("85.0", false)]
    [InlineData("٨٥", false)] // other scripts' digits: no plain answer
    [InlineData("99999999999999", false)] // too long to be a sum, and never an overflow
    public void Only_the_sum_in_plain_digits_answers_the_question(string? typed, bool right)
    {
        var q = QuestionWithSum(85);
        Assert.Equal(right, q.IsAnsweredBy(typed));
    }

    /// <summary>
    /// The first number is fixed at 40 and the second makes up the rest, so 85 becomes 40 + 45.
    /// Both stay two-digit numbers only for sums from 50 to 139.
    /// </summary>
    private static ParentQuestion QuestionWithSum(int sum) => new(40, sum - 40);
}
