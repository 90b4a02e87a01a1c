/*
 * Checks that PictureWarmer reads the main screen's pictures in small steps and that the list it
 * works from covers what the scene shows. The first test lets a warmer run to its end, loads the
 * listed sprites again, opens the real scene and compares the two sets. The second checks how
 * Expand treats names.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface.Data;
using KivUtils.Scenes.Startup;

namespace KivApp.Tests.Startup;

public sealed class PictureWarmerTests
{
    [Fact]
    public void The_main_screen_shows_only_pictures_read_ahead_one_a_frame_and_the_reader_then_goes()
    {
        using var app = new AppStage(pack: AppStage.RequirePack());
        var warmer = PictureWarmer.Start(PictureWarmer.MainScreenPictures);
        var before = warmer.Pending;
        Assert.True(before > 0);
        app.Host.Step();
        Assert.Equal(before - 1, warmer.Pending); // one a frame: no long frame while something plays
        // One picture a frame needs about as many frames as were pending; ten more leave room for
        // the warmer to remove itself.
        Assert.True(app.Host.StepUntil(() => !EngineObject.IsAlive(warmer), before + 10));

        // Already cached, so these are the very pictures read ahead.
        var warmed = PictureWarmer.Expand(PictureWarmer.MainScreenPictures)
            .Select(Resources.Load<Sprite>).OfType<Sprite>().ToHashSet();
        var settings = SaveDataManager.getInstance();
        // The scene is opened directly, without the start-up scene, so the test has to supply the
        // settings itself.
        SettingsFactory.SetSettingsReference(settings);
        settings.playedIntro = true; // the screen stays, instead of leading on to the introduction
        app.Open("Interface");
        Assert.Equal("Interface", app.ActiveScene);
        // Both world sprites and interface images count, but only those whose texture name matches
        // a PNG in the pack; other textures cannot have been read ahead.
        var fromPack = SceneObject.FindComponents<SpriteRenderer>(true).Select(r => r.sprite)
            .Concat(SceneObject.FindComponents<Image>(true).Select(i => i.sprite))
            .OfType<Sprite>()
            .Where(s => IsPackPicture(s.texture.name))
            .Distinct()
            .ToList();
        Assert.NotEmpty(fromPack);
        Assert.All(fromPack, s => Assert.True(warmed.Contains(s), $"'{s.texture.name}' was not read ahead"));
    }

    [Fact]
    public void A_folder_missing_from_the_pack_gives_nothing_and_single_names_pass_as_they_are()
    {
        using var app = new AppStage(pack: true);
        Assert.Equal(["Backgrounds/Interface"], PictureWarmer.Expand(["No/Such/Folder/", "Backgrounds/Interface"]));
    }

    private static bool IsPackPicture(string textureName) =>
        textureName.Length > 0 &&
        Directory.EnumerateFiles(Resources.ContentRoot, textureName + ".png", SearchOption.AllDirectories).Any();
}
