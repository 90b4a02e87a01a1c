using KivBench.Harness;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;

namespace KivBench.SaveData;

/// <summary>
/// Time to store one setting: print, encipher and write every layer (the file replaced atomically with a flush to
/// disk, then the player preferences saved the same way).
/// </summary>
public static class SettingsFlushBench
{
    public static string Run()
    {
        var (setter, file) = Measure();
        return setter + Environment.NewLine + file;
    }

    /// <summary>A setting stored through every layer, and the save file's layer alone.</summary>
    public static (Measure.Result Setting, Measure.Result FileOnly) Measure()
    {
        using var folder = new BenchDataFolder("flush");
        var settings = SaveDataManager.getInstance();
        var i = 0;
        var setter = Harness.Measure.Time("settings flush (sfxVolume set: file + prefs)", () => settings.sfxVolume = ++i % 100 / 100f, warmup: 50, runs: 1000);

        var fileOnly = new SaveFile("F", "bench", true, false, null, false, [new AndroidSaveFileIO()]);
        foreach (var type in Enum.GetNames<SettingsType>()) fileOnly[type] = "0.5";
        var file = Harness.Measure.Time("save file flush (file layer only)", () => fileOnly.Flush(), warmup: 50, runs: 1000);
        return (setter, file);
    }
}
