/*
 * Points the engine's data directory at a per-process temp folder and resets the logger and save
 * manager, then undoes this on Dispose, so a benchmark holds one in a using block around its
 * measurements.
 */
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Interface.Data;

namespace KivBench.SaveData;

/// <summary>A throw-away data folder for one benchmark, with the console silenced and the app services fresh.</summary>
internal sealed class BenchDataFolder : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the sink before the
    /// constructor sets it to null.
    /// </summary>
    private readonly Action<LogMessage>? _sink = Log.Sink;

    public BenchDataFolder(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kivbench-" + name + "-" + Environment.ProcessId);
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        Log.Sink = null;
        EnginePaths.UseDataDirectory(Path);
        KIVLogger.ResetForTests();
        SaveDataManager.ResetForTests();
    }

    public string Path { get; }

    public void Dispose()
    {
        KIVLogger.ResetForTests();
        SaveDataManager.ResetForTests();
        EnginePaths.UseDataDirectory(null);
        Log.Sink = _sink;
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
