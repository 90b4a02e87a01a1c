using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Interface;

namespace KivUtils.Scenes.Startup;

/// <summary>The first scene: the product configuration and the start-up sequence, on the loading screen's background.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>About a second at 60 frames a second: the video scene has loaded and the curtain is off the logo.</summary>
    private const int WarmAfterFrames = 60;

    /// <summary>
    /// What the first frame shows: the loading screen's background and figures, all of its folder. The launcher has
    /// them read on workers while the window opens.
    /// </summary>
    public static readonly string[] FirstPictures = ["Loading/"];

    public static void Build(Scene scene)
    {
        SceneParts.MainCamera(new Color(0.55f, 0.8f, 0.95f));
        SceneParts.Background("Loading/background", new Color(0.55f, 0.8f, 0.95f));

        new SceneObject("CONFIG").AddComponent<ProductConfig>(ProductData.Apply);
        var template = LoadingScreenTemplate.Create();
        new SceneObject("INIT").AddComponent<GlobalInit>(g => g.loadingScreenTemplate = template);
        PlayClock.Ensure();
        // The main screen follows the logo: its pictures are read while the logo plays, after the curtain has lifted.
        PictureWarmer.Start(PictureWarmer.MainScreenPictures, WarmAfterFrames, InterfaceScene.PrepareDrawnButtons);
    }
}
