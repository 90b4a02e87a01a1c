/*
 * Runs the real video scene with a forced temporary copy and checks which path the player is
 * given. OpenForcedCopy files a movie record, loads the scene and steps until a media player
 * exists; the tests then compare the player's MediaPath and the error log. One test blocks the
 * data folder, so playback falls back to the streaming assets; the other names a clip by its full
 * path and expects the copy.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Interface.Video;
using KivUtils.Scenes.VideoPlayer;

namespace KivApp.Tests.Video;

/// <summary>The video scene with a forced temporary copy: it plays the copy when it can, and the file in place when not.</summary>
public sealed class TempCopyPlaybackTests : IDisposable
{
    private readonly AppStage _s = new();

    public TempCopyPlaybackTests() => SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());

    public void Dispose()
    {
        // Point the engine's data directory back at the app root first: the fallback test moves it
        // below a plain file, and that setting is global.
        EnginePaths.UseDataDirectory(_s.App.Root);
        _s.Dispose();
    }

    private FullscreenPlayer OpenForcedCopy(string movie)
    {
        MovieConfig.Create(movie, "Interface", "Interface", false, true, false, false, false, MovieType.FORCED_TEMP_FILE, true);
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        _s.Scene("Interface");
        _s.Host.LoadScene(VideoPlayerScene.Name);
        var player = SceneObject.FindFirstComponent<FullscreenPlayer>()!;
        // The copy runs on a worker thread: give it real time between frames.
        Assert.True(_s.StepUntilSettled(() => player.mediaPlayer != null, 3000));
        return player;
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_plays_the_video_in_place()
    {
        // A plain file sits where a parent folder is needed, so creating blocker/data must fail.
        var blocker = Path.Combine(_s.App.Root, "blocker");
        File.WriteAllText(blocker, "");
        EnginePaths.UseDataDirectory(Path.Combine(blocker, "data"));

        var player = OpenForcedCopy("logo.mp4");

        Assert.Equal(Path.Combine(_s.StreamingAssets, "logo.mp4"), player.video!.MediaPath);
        Assert.Contains("[VIDEO] " + FullscreenPlayer.TempCopyFailedMessage, _s.Logs.Errors);
        Assert.Contains(_s.Logs.Errors, e => e.StartsWith("The video 'logo.mp4' could not be copied to a temporary file: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_named_by_its_full_path_is_copied_and_played()
    {
        var own = Path.Combine(_s.App.Root, "own clip.mp4");
        File.Copy(AppStage.ClipFixture, own);
        // A clip outside the streaming assets has to be allowed by name before the scene is opened
        // on it.
        StreamingAssetSource.AllowNamedFile(own);

        var player = OpenForcedCopy(own);

        Assert.StartsWith(Path.Combine(_s.App.Persistent, "kiv_tmp"), player.video!.MediaPath);
        Assert.Empty(_s.Logs.Errors);
    }
}
