/*
 * Tests whether stored settings survive a process being killed while it writes them. Drive starts
 * this same program again as a child, run after run on one data directory; the child raises a
 * counter and prints each value once the call that stores it has returned. RunAndKill ends the
 * child and collects those lines, then ReadCounter reads the stored copies back for comparison
 * with the last printed value. The exit code is 0 when no check failed, 1 when one did and 2 for
 * wrong arguments.
 */
using System.Diagnostics;
using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Data.IO.Common;
using KivUtils.Interface.Data;

namespace SaveStress;

/// <summary>
/// Kills a process that flushes the settings in a loop at random moments and checks what survives:
/// every stored copy must still read, and hold the last value the process reported as flushed (or a newer one).
///   drive [--runs N] [--seed S] [--documents] [--dir PATH]   run the experiment
///   child DIR [--documents]                                   the process that gets killed
/// </summary>
public static class Program
{
    /// <summary>
    /// The key the child writes and ReadCounter looks up, so both sides have to use this constant.
    /// </summary>
    private const string Counter = "counter";
    private const string SettingsName = SettingsFileLocation.DefaultFileName;

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "child") return Child(args[1], args.Contains("--documents"));
        if (args.Length >= 1 && args[0] == "drive") return Drive(args);
        Console.Error.WriteLine("usage: SaveStress drive [--runs N] [--seed S] [--documents] [--dir PATH] | child DIR [--documents]");
        return 2;
    }

    private static int Child(string dir, bool documents)
    {
        Log.Sink = null;
        EnginePaths.UseDataDirectory(dir);
        if (documents)
            SaveFile.CreateLayers = () => [new AndroidSaveFileIO(), new StandaloneSaveFileIO(), new FallbackSaveFileIO()];
        var settings = SaveDataManager.getInstance();
        // The value found on opening goes out as the start line; Drive compares it with the last
        // value the previous children confirmed.
        settings.GetCustom<int>(Counter, out var last);
        Console.Out.WriteLine("start " + last.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        // Has no end condition, because the kill is meant to stop it. Every seventh round also
        // stores a volume from 0 to 0.99, so 14 gives 0.14 and 707 gives 0.07.
        for (var i = last + 1; ; i++)
        {
            settings.SetCustom(Counter, i);
            if (i % 7 == 0) settings.sfxVolume = i % 100 / 100f;
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture)); // only after the flush has returned
            // Pushes the line into the pipe at once: what is in the pipe survives the kill, what
            // is still buffered in this process does not.
            Console.Out.Flush();
        }
    }

    private static int Drive(string[] args)
    {
        var runs = IntArg(args, "--runs", 200);
        var seed = IntArg(args, "--seed", 1);
        var documents = args.Contains("--documents");
        var dir = StringArg(args, "--dir") ?? Path.Combine(Path.GetTempPath(), "kiv-savestress-" + Environment.ProcessId);
        // Whatever --dir points to is deleted with all its contents before the first run. Later
        // runs don't clear it, so each child opens what the killed one left behind.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        // The seed repeats the sequence of delays, not the exact point in a write at which a child
        // dies.
        var random = new Random(seed);
        var crypto = new Crypto();
        var persistent = Path.Combine(dir, "persistent");

        int unreadableFile = 0, unreadablePrefs = 0, unreadableDocs = 0, staleFile = 0, stalePrefs = 0, restartedEmpty = 0;
        var killedBeforeFirstFlush = 0;
        long flushes = 0;
        var lastConfirmed = 0;
        for (var run = 1; run <= runs; run++)
        {
            var (confirmed, startedAt) = RunAndKill(dir, documents, random);
            // No start line means the child died before it reported its settings open. With 100
            // confirmed earlier, a start at 60 counts as reopened older, even though the settings
            // are not empty.
            if (startedAt == null) killedBeforeFirstFlush++;
            else if (startedAt < lastConfirmed) restartedEmpty++; // the child opened settings older than the last run's
            // A start at 41 and a last line of 58 add 17 flushes. The confirmed value is replaced
            // even by a lower one, so a loss already counted is not counted again in later runs.
            if (confirmed != null)
            {
                flushes += confirmed.Value - (startedAt ?? 0);
                lastConfirmed = confirmed.Value;
            }

            // A stored value above the confirmed one is fine: the child may die after the flush
            // but before printing. With 58 confirmed, 59 passes and 57 is stale. An unreadable
            // copy is not counted as stale too.
            var fileValue = ReadCounter(crypto, () => File.ReadAllText(Path.Combine(persistent, SettingsName + ".sav")));
            var prefsValue = ReadCounter(crypto, () => new PlayerPrefsStore(Path.Combine(persistent, PlayerPrefs.FileName)).GetString(SettingsName));
            if (fileValue == null) unreadableFile++;
            else if (fileValue < lastConfirmed) staleFile++;
            if (prefsValue == null) unreadablePrefs++;
            else if (prefsValue < lastConfirmed) stalePrefs++;
            // The documents copy is checked for being readable, not for its age.
            if (documents &&
                ReadCounter(crypto, () => File.ReadAllText(Path.Combine(dir, "documents", SettingsFileLocation.DefaultFolderName, SettingsName + ".sav"))) == null)
                unreadableDocs++;
        }

        Console.WriteLine($"runs={runs} seed={seed} layers={(documents ? "file+documents+prefs" : "file+prefs")} flushes~{flushes}");
        Console.WriteLine($"unreadable: settings file={unreadableFile} prefs copy={unreadablePrefs}" + (documents ? $" documents copy={unreadableDocs}" : ""));
        Console.WriteLine($"older than last completed flush: settings file={staleFile} prefs copy={stalePrefs}; reopened older than last run={restartedEmpty}");
        var temps = Directory.GetFiles(persistent, "*.tmp").Select(Path.GetFileName).ToList();
        Console.WriteLine($"killed before the first flush={killedBeforeFirstFlush}; temporary files left at the end={temps.Count}" +
                          $" (settings: {temps.Count(t => t!.StartsWith(SettingsName, StringComparison.Ordinal))}, preferences: {temps.Count(t => t!.StartsWith(".prefs", StringComparison.Ordinal))})");
        // Leftover temporary files and early kills are printed but don't make the result fail. One
        // bad run can add to several of these counters.
        var failed = unreadableFile + unreadablePrefs + unreadableDocs + staleFile + stalePrefs + restartedEmpty;
        Console.WriteLine(failed == 0 ? "RESULT: OK" : "RESULT: FAILURES");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Starts a child, kills it at a random moment, and returns the last counter it reported flushed and where it started.</summary>
    private static (int? Confirmed, int? Started) RunAndKill(string dir, bool documents, Random random)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument before those meant for Main.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        psi.ArgumentList.Add("child");
        psi.ArgumentList.Add(dir);
        if (documents) psi.ArgumentList.Add("--documents");

        using var child = Process.Start(psi)!;
        int? confirmed = null, started = null;
        using var firstLine = new ManualResetEventSlim();
        var lines = new List<string>();
        // Drains the pipe on its own thread, since a full pipe would block the child in WriteLine
        // and stop its flush loop.
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                lock (lines) lines.Add(line);
                firstLine.Set();
            }
            // Also set when the output ends, so a child that dies without printing doesn't hold up
            // the wait for 20 seconds.
            firstLine.Set();
        });
        reader.Start();
        // Sometimes kill while the settings are first opened, mostly in the middle of the flush loop.
        if (random.Next(10) == 0) Thread.Sleep(random.Next(0, 250));
        else
        {
            firstLine.Wait(TimeSpan.FromSeconds(20));
            Thread.Sleep(random.Next(0, 300));
        }
        // Kill throws this exception when the child has already exited, which is no error here.
        try { child.Kill(); } // SIGKILL: no handler, no flush, nothing runs after it
        catch (InvalidOperationException) { }
        child.WaitForExit();
        // The reader ends once the pipe is empty and closed. After the join the list is complete
        // and can be read without the lock.
        reader.Join();
        foreach (var line in lines)
        {
            // The last number wins: the lines "start 41", "42", "43" return (43, 41). A child
            // killed right after its start line leaves the confirmed value null.
            if (line.StartsWith("start ", StringComparison.Ordinal)) started = int.Parse(line[6..], CultureInfo.InvariantCulture);
            else if (int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) confirmed = n;
        }
        return (confirmed, started);
    }

    /// <summary>The stored counter (0 when the document has none), or null when the copy is missing or unreadable.</summary>
    private static int? ReadCounter(ICrypto crypto, Func<string> read)
    {
        // The exceptions listed below mean a missing or damaged copy and become null, which Drive
        // counts as unreadable; a missing file or folder is an IOException. Others pass through
        // and end the experiment.
        try
        {
            var stored = read();
            if (stored.Length == 0) return null;
            var node = JSONNode.Parse(crypto.Decrypt(stored));
            return node.IsObject ? node[Counter].AsInt : null;
        }
        catch (Exception ex) when (ex is IOException or FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private static int IntArg(string[] args, string name, int fallback) =>
        StringArg(args, name) is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Returns the argument after the first occurrence of the name, or null when the name is absent
    /// or comes last; IntArg then uses its fallback, but throws on a value that is not a number.
    /// </summary>
    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
