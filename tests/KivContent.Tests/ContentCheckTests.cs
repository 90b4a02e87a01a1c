/*
 * Exercises the checks that guard the content pack: loading text, page areas, video properties,
 * required file names, and the agreement between what the manifest asks for and what the jobs
 * make. The text and video tests feed in one sound value and variants with a single fault, then
 * look for the matching message. The last two tests load the real manifest and compare the lists
 * derived from it, so they can fail through a change of data as well as of code.
 */
using KivContent.Checking;
using KivContent.Manifest;
using KivContent.Pipeline;
using KivContent.Video;
using KivContent.Workbook;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivContent.Tests;

public class ContentCheckTests
{
    /// <summary>
    /// Built from an entry with its default values. It is the sound base that the broken variants
    /// are cut from, so it has to pass the check itself, which the first test asserts.
    /// </summary>
    private static readonly string GoodLoadingText = ProductJobs.LoadingTextJson(new LoadingTextEntry());

    [Fact]
    public void The_loading_text_is_written_with_the_fields_the_loading_screen_reads()
    {
        Assert.Empty(TextChecks.LoadingText(GoodLoadingText));
        using var doc = System.Text.Json.JsonDocument.Parse(GoodLoadingText);
        var root = doc.RootElement;
        Assert.Equal("Vă rugăm să așteptați!\nSe verifică fișierele...", root.GetProperty("Text").GetString());
        Assert.Equal(-3.5, root.GetProperty("Position").GetProperty("y").GetDouble());
        Assert.Equal(11, root.GetProperty("FontSize").GetInt32());
        Assert.Equal("Center", root.GetProperty("TextAlignment").GetString());
    }

    /// <summary>
    /// The first character of the change decides how it is used: a minus removes the named field, a
    /// quote mark replaces a field of the sound text, and anything else stands as the whole
    /// document.
    /// </summary>
    [Theory]
    [InlineData("{\"Text\": \"x\"", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("\"Position\": [0, -3.5, 0]", "\"Position\" is not an object with x, y and z")]
    [InlineData("\"TextAlignment\": \"Middle\"", "\"TextAlignment\" is not an alignment name")]
    [InlineData("\"FontSize\": 11.5", "\"FontSize\" is not a positive integer")]
    [InlineData("-TextColor", "\"TextColor\" is missing")]
    public void A_broken_loading_text_is_reported(string change, string expected)
    {
        string json;
        if (change.StartsWith('-'))
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(GoodLoadingText)!.AsObject();
            // Drops the minus, so "-TextColor" removes the field TextColor.
            node.Remove(change[1..]);
            json = node.ToJsonString();
        }
        else if (change.StartsWith('"'))
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(GoodLoadingText)!.AsObject();
            // The change is only a name and value, so braces are added to make it parse:
            // "FontSize": 11.5 becomes an object with that one field.
            var patch = System.Text.Json.Nodes.JsonNode.Parse("{" + change + "}")!.AsObject();
            // A JSON node can have only one parent, so the value is removed from the patch before
            // it is assigned to the other object. The list is a copy, because the patch shrinks
            // while the loop runs.
            foreach (var (key, value) in patch.ToList()) { patch.Remove(key); node[key] = value; }
            json = node.ToJsonString();
        }
        else json = change;
        Assert.Contains(TextChecks.LoadingText(json), p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty expectation marks the sound sample. The other samples must give exactly one
    /// problem, so a fault that sets off a second message fails too. The "areas" row shows that
    /// field names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("{\"Areas\": [{\"Rect\": {\"x\": -6.7, \"y\": 0.1, \"width\": 6.4, \"height\": 4.5, \"position\": {\"x\": -3.5, \"y\": 2.4, \"z\": 0}}, \"Metadata\": \"2_1\"}]}", "")]
    [InlineData("{\"areas\": []}", "no \"Areas\" array")]
    [InlineData("{\"Areas\": [{\"Rect\": {\"x\": 0, \"y\": 0, \"width\": -1, \"height\": 2}, \"Metadata\": \"2_1\"}]}", "no positive size")]
    [InlineData("{\"Areas\": [{\"Rect\": {\"x\": 0, \"y\": 0, \"width\": 1, \"height\": 2}}]}", "has no \"Metadata\"")]
    [InlineData("{\"Areas\": [{\"Rect\": {\"x\": \"left\"}}]}", "not a page-area file")]
    public void Area_metadata_parses_or_says_why_not(string json, string expected)
    {
        var problems = TextChecks.AreaMetadata(json, out var areas);
        if (expected.Length == 0)
        {
            Assert.Empty(problems);
            Assert.Equal("2_1", Assert.Single(areas!.Areas).Metadata);
        }
        else Assert.Contains(expected, Assert.Single(problems));
    }

    [Fact]
    public void Area_files_written_by_the_generator_read_back_as_written()
    {
        var areas = new VirtualRevistAreas([VirtualRevistAreasSerializer.AreaOf("12_1", -6.7f, 0.11f, 6.4f, 4.54f)]);
        Assert.Empty(TextChecks.AreaMetadata(VirtualRevistAreasSerializer.Write(areas), out var back));
        var rect = Assert.Single(back!.Areas).Rect;
        // The position is the centre of the rectangle: -6.7 + 6.4 / 2 = -3.5 and 0.11 + 4.54 / 2 =
        // 2.38. The floats are compared exactly, so writing and reading must lose nothing.
        Assert.Equal((-6.7f, 0.11f, 6.4f, 4.54f, -3.5f, 2.38f), (rect.x, rect.y, rect.width, rect.height, rect.position.X, rect.position.Y));
    }

    /// <summary>
    /// The first row passes; each later row changes one aspect of it, so that a single problem is
    /// expected. The two lengths, 3.2 and 21 seconds, fall on either side of the accepted range,
    /// with 6 seconds inside it.
    /// </summary>
    public static TheoryData<MediaInfo, string> Videos => new()
    {
        { new MediaInfo(6.0, "h264", 960, 540, 25, "aac"), "" },
        { new MediaInfo(6.0, "h264", 1280, 720, 25, "aac"), "is 1280x720, not 960x540" },
        { new MediaInfo(6.0, "h264", 960, 540, 30, "aac"), "runs at 30 fps" },
        { new MediaInfo(3.2, "h264", 960, 540, 25, "aac"), "lasts 3.20 s" },
        { new MediaInfo(21.0, "h264", 960, 540, 25, "aac"), "lasts 21.00 s" },
        { new MediaInfo(6.0, "h264", 960, 540, 25, null), "audio is missing" },
        { new MediaInfo(6.0, "mpeg4", 960, 540, 25, "aac"), "not H.264" },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void Videos_of_the_wrong_shape_are_reported(MediaInfo info, string expected)
    {
        // The limits come from the default video settings and not from the repository's manifest,
        // so editing the real data does not move them.
        var problems = ContentCheck.VideoProblems(new VideosFile(), info).ToList();
        if (expected.Length == 0) Assert.Empty(problems);
        else Assert.Contains(expected, Assert.Single(problems));
    }

    [Fact]
    public void Names_are_found_in_any_of_their_forms_and_the_names_file_is_read_strictly()
    {
        using var dir = new TempFolder();
        dir.File("Resources/Songs/cap1.ogg", "x");
        dir.File("Resources/caiet3/metadata/Page2.json", "{}");
        dir.File("StreamingAssets/logo.mp4", "x");
        // A clip is named without folder root or extension; the search supplies both and returns
        // the path relative to the given folder, with forward slashes.
        Assert.Equal("Resources/Songs/cap1.ogg", new RequiredName(NameKind.Clip, "Songs/cap1", "").Find(dir.Path));
        Assert.Equal("Resources/caiet3/metadata/Page2.json", new RequiredName(NameKind.Text, "caiet3/metadata/Page2", "").Find(dir.Path));
        Assert.NotNull(new RequiredName(NameKind.Video, "logo.mp4", "").Find(dir.Path));
        // The file exists, but only as sound. The kind decides which forms are tried, so a picture
        // of the same name is not found.
        Assert.Null(new RequiredName(NameKind.Picture, "Songs/cap1", "").Find(dir.Path));

        var file = dir.File("names.txt", "# comment\n\nvideo intro.mp4\nsound Sfx/good\n");
        Assert.Contains("names.txt:4", Assert.Throws<FormatException>(() => RequiredNames.ReadFile(file)).Message);
    }

    [Fact]
    public void Every_game_scene_has_its_own_closing_videos_with_its_own_title()
    {
        var m = ManifestLoader.Load(BuildPaths.Find(null, null).ContentDir);
        var videos = VideoCatalog.All(m);
        Assert.Equal(videos.Count, videos.Select(v => v.File).Distinct().Count());
        var files = videos.Select(v => v.File).ToHashSet();
        foreach (var c in m.Chapters.Chapters)
            foreach (var g in c.Games)
            {
                // The game number is read from the target and the chapter number from the entry
                // that holds it: cap3game1 in chapter 3 leads to cap3o1g.mp4 and cap3o1b.mp4.
                PackNames.TryParseChapterGame(g.Target, out _, out var n);
                foreach (var end in new[] { "g", "b" })
                {
                    // Single throws when the file is absent or listed twice, so this line also
                    // proves that there is exactly one such video.
                    var video = videos.Single(v => v.File == $"cap{c.Number}o{n}{end}.mp4");
                    Assert.Equal((g.Target, g.Title), (video.UsedBy, video.Subtitle));
                }
            }
        // Chapter 3's games and workbook games 1-3 share their numbers, never their videos.
        Assert.Equal("workbook game 1", videos.Single(v => v.File == "c3o1g.mp4").UsedBy);
        Assert.Equal("cap3game1", videos.Single(v => v.File == "cap3o1g.mp4").UsedBy);
    }

    [Fact]
    public void Every_title_and_spoken_name_a_button_says_is_required_by_the_check_and_made_by_a_job()
    {
        var paths = BuildPaths.Find(null, null);
        var m = ManifestLoader.Load(paths.ContentDir);
        // The check's demands have two sources, names derived from the manifest and names listed
        // in the names file. Only clips are kept, since the list below holds sounds alone.
        var required = RequiredNames.FromData(m).Concat(RequiredNames.ReadFile(paths.RequiredNames))
            .Where(n => n.Kind == NameKind.Clip).Select(n => n.Name).ToHashSet(StringComparer.Ordinal);
        var made = PackPlan.Create(m).SelectMany(j => j.Outputs).ToHashSet(StringComparer.Ordinal);

        // Collects the clip names through the same naming helpers for titles, spoken names and
        // instructions. A new kind of spoken clip has to be added here, or this test will not
        // notice that it is missing.
        var said = new List<string> { PackNames.MenuTune };
        foreach (var c in m.Chapters.Chapters)
        {
            said.Add(PackNames.ChapterTitle(c.Number));
            said.AddRange(c.Lessons.Select(l => PackNames.Title(l.Target)).Concat(c.Games.Select(g => PackNames.Title(g.Target))));
        }
        said.AddRange(m.Games.WorkbookGames.Select(g => PackNames.GameTitle(PackNames.WorkbookGameScene(m.Games.Workbook, g.Number))));
        said.AddRange(m.Workbook.Chapters.Select(c => PackNames.WorkbookChapterTitle(m.Workbook, c.Chapter)));
        said.AddRange(m.Interface.Names.Select(n => PackNames.SpokenName(n.Name)));
        // While the app speaks English it asks for the English twin of every name and every game's instruction.
        said.AddRange(m.Interface.Names.Select(n => PackNames.English(PackNames.SpokenName(n.Name))));
        said.AddRange(WordJobs.Instructions(m).Select(i => PackNames.English(PackNames.Instruction(i.Scene))));

        Assert.DoesNotContain(said, n => !required.Contains(n));
        // A clip counts as made when some job outputs it in either form, as a wav or as an ogg
        // resource.
        Assert.DoesNotContain(said, n => !made.Contains(Outputs.Wav(n)) && !made.Contains(Outputs.Resource(n, "ogg")));
        // The names file asks only for names the data makes: a name the code asks for and the data lacks is a check failure.
        var fixedNames = RequiredNames.ReadFile(paths.RequiredNames).Where(n => n.Name.StartsWith("Names/", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line a names file with no "Names/"
        // entries would make the next check prove nothing.
        Assert.NotEmpty(fixedNames);
        Assert.All(fixedNames, n => Assert.Contains(Outputs.Wav(n.Name), made));
    }
}
