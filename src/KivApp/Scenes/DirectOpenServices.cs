using KivEngine;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Startup;

namespace KivUtils.Scenes;

/// <summary>
/// Lets a screen be opened on its own (--scene NAME) with what start-up would have left behind: the product
/// configuration, the stored settings, the navigator and the clock of the minutes played. Does nothing when start-up
/// already ran.
/// </summary>
public sealed class DirectOpenServices : Behaviour
{
    /// <summary>Call from a scene builder; the configuration must come first, as the settings file is named by it.</summary>
    public static void Ensure()
    {
        if (ProductConfig.getInstance() == null && SceneObject.FindFirstComponent<ProductConfig>(true) == null)
            new SceneObject("CONFIG").AddComponent<ProductConfig>(ProductData.Apply);
        if (SettingsFactory.Settings == null) new SceneObject("DIRECT_OPEN_SERVICES").AddComponent<DirectOpenServices>();
        PlayClock.Ensure();
    }

    protected override void OnCreate()
    {
        var rebuild = false;
        if (SettingsFactory.Settings == null)
        {
            SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
            var before = AppLanguage.IsEnglish;
            AppLanguage.Apply(SettingsFactory.Settings);
            // The screen was built before the stored language could be read: it is built again in it.
            rebuild = before != AppLanguage.IsEnglish;
        }
        Navigator.getInstance();
        if (rebuild) Navigator.getInstance().LoadLevel(SceneManager.activeSceneName);
    }
}
