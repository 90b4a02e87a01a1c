using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Overlays;

namespace KivApp.Tests.MainScreen;

/// <summary>
/// A settings save that fails (the disk full) is told in the window, over the settings where the change was made;
/// once, until a save has worked again.
/// </summary>
public sealed class SaveFailureNoticeTests : MainScreenStage
{
    private readonly MemoryLayer _disk = new();
    private readonly MemoryLayer _preferences = new();

    public SaveFailureNoticeTests() => SaveFile.CreateLayers = () => [_disk, _preferences];

    private static string? Notice => SceneObject.FindFirstComponent<ParentNoticeBoard>()?.Showing;

    private static string NotSaved => LanguageProvider.Text(NoticeTexts.SettingsNotSaved);

    [Fact]
    public void A_failed_save_is_told_once_over_the_settings_until_a_save_works_again()
    {
        var settings = StoredSettings(playedIntro: true);
        OpenMenu();
        Assert.Null(Notice);

        _disk.ReportFailure = true; // the disk is full: one copy is enough to lose the change at the next start
        Click(InterfaceScene.SettingsButtonName);
        var overlay = SceneObject.FindFirstComponent<SettingsCanvas>()!;
        Click(Find("VoiceMinus"));
        Click(overlay.ApplyButton!);
        Assert.True(Host.StepUntil(() => Notice == NotSaved, 10));
        Assert.True(KivUtils.Interface.InputRouting.Overlays.IsShown(overlay.sceneObject)); // the notice lies over the settings
        Assert.Contains(Logs.Warnings, w => w.StartsWith("Failed to write data: ", StringComparison.Ordinal));

        Press(Key.Escape);
        Host.Step(3);
        Assert.Null(Notice);
        Assert.True(overlay.IsOpen); // Escape answered the notice alone

        settings.sfxVolume = 0.3f; // fails again: told already
        Host.Step(5);
        Assert.Null(Notice);

        _disk.ReportFailure = false;
        settings.sfxVolume = 0.4f; // works: everything is stored now
        Host.Step(5);
        Assert.Null(Notice);
        Assert.Contains("\"SFX_VOLUME\":\"0.4\"", _disk.Plain);

        _preferences.ThrowOnWrite = true; // a new failure, of another kind, is told again
        settings.sfxVolume = 0.5f;
        Assert.True(Host.StepUntil(() => Notice == NotSaved, 10));
        Assert.Equal(2, Logs.Infos.Count(i => i == "A parent is told: " + NotSaved));
    }
}
