using System.Text;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Reach;

/// <summary>
/// The score file is kept like the settings: written whole through a temporary file and kept in two copies (the
/// data-folder file and the player preferences). Whatever moment a kill hits a write, the results come back.
/// </summary>
public sealed class ScoreFileKillTests : IDisposable
{
    private const string Name = GameProgress.DefaultProfile + ScoreKeeper.FileSuffix;
    private readonly AppScope _app = new();

    public void Dispose() => _app.Dispose();

    private static string FilePath => Path.Combine(Application.persistentDataPath, Name + ".sav");

    private static void WriteLatin1(string path, string text) => File.WriteAllBytes(path, Encoding.Latin1.GetBytes(text));

    private static string ReadLatin1(string path) => File.ReadAllText(path, Encoding.Latin1);

    public static TheoryData<string> Kills => new()
    {
        "killed before the rename: a half-written temporary file",
        "data file torn",
        "data file emptied",
        "preferences copy torn",
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void The_results_survive_a_kill_at_any_moment_of_a_write(string kill)
    {
        GameProgress.Record("caiet3game2", 75);
        GameProgress.Record("cap1game1", 100);
        Assert.True(File.Exists(FilePath) && PlayerPrefs.HasKey(Name), "two copies");
        var stored = ReadLatin1(FilePath);

        switch (kill)
        {
            case "killed before the rename: a half-written temporary file":
                WriteLatin1(FilePath + ".tmp", stored[..(stored.Length / 3)]);
                break;
            case "data file torn":
                WriteLatin1(FilePath, stored[..(stored.Length / 2)]);
                break;
            case "data file emptied":
                WriteLatin1(FilePath, "");
                break;
            case "preferences copy torn":
                var prefs = PlayerPrefs.GetString(Name);
                PlayerPrefs.SetString(Name, prefs[..(prefs.Length / 2)]);
                PlayerPrefs.Save();
                break;
        }
        ScoreKeeper.CleanUp(); // the next run

        Assert.Equal(75f, GameProgress.Best("caiet3game2"));
        Assert.Equal(100f, GameProgress.Best("cap1game1"));

        // And the file goes on being written: the next result is kept in both copies.
        GameProgress.Record("cap2game3", 50);
        ScoreKeeper.CleanUp();
        Assert.Equal(50f, GameProgress.Best("cap2game3"));
        Assert.Equal(75f, GameProgress.Best("caiet3game2"));
    }
}
