using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Endings;
using KivUtils.Interface.Scorekeeping;
using Scripts.Interface;

namespace KivApp.Tests.Reach;

/// <summary>What each ending keeps in the progress for a result: a star-rated game its grade, the others win or loss.</summary>
public sealed class StarGradeTests : IDisposable
{
    private readonly AppScope _app = new();
    private readonly HeadlessHost _host = new();

    public StarGradeTests() => _host.LoadScene("endings", _ => { });

    public void Dispose()
    {
        _host.Dispose();
        _app.Dispose();
    }

    [Theory]
    [InlineData("stars", 1, 9, 10, 100)]
    [InlineData("stars", 1, 6, 10, 75)]
    [InlineData("stars", 1, 3, 10, 50)]
    [InlineData("stars", 1, 1, 10, 0)]
    [InlineData("stars", 1, 11, 10, null)] // a count that cannot be right keeps nothing
    [InlineData("chapter", 1, 2, 5, 100)]
    [InlineData("chapter", 0, 5, 5, 0)]
    [InlineData("workbook", 2, 5, 5, 0)]   // any state but 1 is a loss
    public void Each_ending_values_a_result(string ending, int state, int good, int asked, int? kept)
    {
        var obj = new SceneObject("ending");
        IGameEnding e = ending switch
        {
            "stars" => obj.AddComponent<StarsGameEnding>(),
            "chapter" => obj.AddComponent<ChapterGameEnding>(),
            _ => obj.AddComponent<WorkbookGameEnding>(),
        };
        Assert.Equal(kept, e.Score(new GameResult(state, good, asked, "cap1game1")));
    }
}
