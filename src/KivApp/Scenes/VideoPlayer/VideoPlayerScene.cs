using System.Numerics;
using KivEngine;
using KivUtils.Interface.Navigation;

namespace KivUtils.Scenes.VideoPlayer;

/// <summary>The video scene, for now a title card in place of the video with the scene's readiness monitor.</summary>
public static class VideoPlayerScene
{
    public const string Name = Navigator.VideoPlayerScene;

    public static void Build(Scene scene)
    {
        SceneParts.MainCamera(Color.black);
        SceneParts.Background("Backgrounds/VideoPlayer", new Color(0.08f, 0.1f, 0.25f));
        var logo = SceneParts.Picture("Logo", "Menu/logo", new Vector2(9.6f, 3.36f), Color.white, "ui3", 0);
        logo.transform.localScale = new Vector3(0.8f, 0.8f, 1f);

        var player = new SceneObject("FullscreenPlayer");
        var monitor = player.AddComponent<SceneInitMonitor>(m => m.Timeout = 10f);
        player.AddComponent<LogoVideoStandIn>(p =>
        {
            p.monitor = monitor;
            p.titleCard = logo.transform;
        });
    }
}
