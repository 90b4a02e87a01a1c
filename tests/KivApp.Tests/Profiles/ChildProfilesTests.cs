using System.Text;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Profiles;

/// <summary>Each child of a family keeps their own results, in files of their own, whatever happens between runs.</summary>
public sealed class ChildProfilesTests : IDisposable
{
    private readonly AppScope _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>The next run: nothing is remembered but the files.</summary>
    private static void Restart()
    {
        ScoreKeeper.CleanUp();
        ChildProfiles.ResetForTests();
    }

    private static string ScoreFile(string profile) => Path.Combine(Application.persistentDataPath, profile + ScoreKeeper.FileSuffix + ".sav");

    [Fact]
    public void Two_children_keep_separate_results_through_restarts_and_removing_one_removes_only_theirs()
    {
        var second = ChildProfiles.Add("Ana")!;
        Assert.NotEqual(ChildProfiles.All[0].Animal, second.Animal);

        GameProgress.Record("cap1game1", 100); // the first child plays
        Assert.True(ChildProfiles.Choose(second.Slot));
        GameProgress.Record("cap1game1", 0);
        GameProgress.Record("cap2game3", 50);

        Restart();
        Assert.Equal(second.Slot, ChildProfiles.Current.Slot); // the last one chosen plays on
        Assert.Equal(0f, GameProgress.Best("cap1game1"));
        Assert.Equal(50f, GameProgress.Best("cap2game3"));
        ChildProfiles.Choose(1);
        Restart();
        Assert.Equal(100f, GameProgress.Best("cap1game1"));
        Assert.Equal(0f, GameProgress.Best("cap2game3"));

        // Reset clears the playing child only.
        GameProgress.Clear();
        Assert.Equal(0f, GameProgress.Best("cap1game1"));
        ChildProfiles.Choose(second.Slot);
        Assert.Equal(50f, GameProgress.Best("cap2game3"));

        ChildProfiles.Choose(1);
        GameProgress.Record("cap1game2", 100);
        Assert.True(ChildProfiles.Remove(second.Slot));
        Restart();
        Assert.Equal([1], ChildProfiles.All.Select(c => c.Slot));
        Assert.Equal(100f, GameProgress.Best("cap1game2"));
        Assert.False(ChildProfiles.Remove(1)); // there is always a child playing

        // A child added later in the freed slot starts with nothing.
        var third = ChildProfiles.Add("")!;
        Assert.Equal(second.Slot, third.Slot);
        ChildProfiles.Choose(third.Slot);
        Assert.Equal(0f, GameProgress.Best("cap2game3"));
    }

    [Fact]
    public void Results_of_the_app_before_profiles_become_the_first_childs()
    {
        // What the app kept before it knew of children: one score file under the default profile, no family file.
        ScoreKeeper.createInstance(GameProgress.DefaultProfile, true, new DefaultSceneNameHandler());
        ScoreKeeper.getInstance().setScore("caiet3game2", 75);
        Restart();

        Assert.Single(ChildProfiles.All);
        Assert.Equal(75f, GameProgress.Best("caiet3game2"));
        var second = ChildProfiles.Add("Mihai")!;
        Restart();
        Assert.Equal(1, ChildProfiles.Current.Slot);
        Assert.Equal(75f, GameProgress.Best("caiet3game2"));
        ChildProfiles.Choose(second.Slot);
        Assert.Equal(0f, GameProgress.Best("caiet3game2"));
        // No typed name ever becomes part of a file name.
        Assert.True(File.Exists(ScoreFile(second.ScoreProfile)));
        Assert.DoesNotContain(Directory.GetFiles(Application.persistentDataPath), f => f.Contains("Mihai", StringComparison.Ordinal));
    }

    [Fact]
    public void The_family_survives_a_torn_file_and_a_family_is_at_most_six()
    {
        for (var i = 0; i < 5; i++) Assert.NotNull(ChildProfiles.Add("Copil " + i));
        Assert.Null(ChildProfiles.Add("one too many"));
        Assert.Equal(ChildProfiles.Animals.Count, ChildProfiles.All.Select(c => c.Animal).Distinct().Count());
        ChildProfiles.Choose(4);

        var path = Path.Combine(Application.persistentDataPath, ChildProfiles.FileName + ".sav");
        var stored = File.ReadAllText(path, Encoding.Latin1);
        File.WriteAllBytes(path, Encoding.Latin1.GetBytes(stored[..(stored.Length / 2)]));
        Restart();

        Assert.Equal(6, ChildProfiles.All.Count);
        Assert.Equal(4, ChildProfiles.Current.Slot);
        Assert.Equal("Copil 2", ChildProfiles.Current.Name);
    }

    [Theory]
    [InlineData("  Ana  ", "Ana")]
    [InlineData("Ștefănuț", "Ștefănuț")]
    [InlineData("Ioana 🦄🐱", "Ioana 🦄🐱")]
    [InlineData("Maria\nIoana", "MariaIoana")]
    [InlineData("Alexandru-Constantin Popescu", "Alexandru-Constantin")]
    [InlineData("👨‍👩‍👧🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄", "👨‍👩‍👧🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄🦄")] // a family emoji is one letter
    public void A_typed_name_keeps_its_letters_and_emoji_up_to_twenty(string typed, string kept) =>
        Assert.Equal(kept, ChildProfiles.CleanName(typed));

    [Fact]
    public void A_child_without_a_name_is_called_by_their_animal_and_a_rename_or_new_picture_is_kept()
    {
        var child = ChildProfiles.Add("")!;
        Assert.Equal(child.Animal, child.ShownName);
        Assert.True(ChildProfiles.Change(child.Slot, "Radu", "leu"));
        Assert.False(ChildProfiles.Change(child.Slot, "Radu", "dinozaur")); // only the pack's animals
        Restart();
        var back = ChildProfiles.All.Single(c => c.Slot == child.Slot);
        Assert.Equal(("Radu", "leu", "Voice/leu"), (back.ShownName, back.Animal, back.Voice));
    }
}
