using System.Collections;
using System.ComponentModel;
using System.Diagnostics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Data.Curl;

namespace KivUtils.Data;

public delegate void CurlProgressDelegate(object sender, int percent);
public delegate void CurlETADelegate(object sender, string eta);
public delegate void CurlStateDelegate(object sender);

/// <summary>
/// Downloads one file with the curl program as a child process: resumable, redirects followed, https only (also for
/// redirects), stall limits so a silent server cannot hold it, and the address passed as a value that can never be
/// read as an option. Progress, time left and state changes reach listeners on the main thread.
/// </summary>
public sealed class CurlHelper
{
    public const string MonitorHost = "CURL_MONITOR";

    /// <summary>Where curl is looked for on systems that have their own: the standard binary folders only.</summary>
    public static readonly string[] SystemCurlPaths = ["/usr/bin/curl", "/bin/curl", "/usr/local/bin/curl"];

    internal const int DefaultStallSeconds = 30, DefaultRetries = 3;

    /// <summary>A transfer slower than one byte a second for this long is given up.</summary>
    internal static int StallSeconds = DefaultStallSeconds;

    /// <summary>How often a failed transfer is tried again.</summary>
    internal static int Retries = DefaultRetries;

    private CurlState _State = CurlState.NOT_STARTED;
    private string? _url;
    private FileInfo? _targetFile;
    private Action? _quitHandler;

    public CurlHelper() => CurlBin = ResolveCurl();

    /// <summary>The curl program this run uses; null when there is none.</summary>
    [KivEngine.ProcessWide("the machine's curl, looked up again by every new helper")]
    public static string? CurlBin { get; private set; }

    public Process? CurlProcess { get; private set; }
    public string? CurrentLocalFile { get; private set; }
    public string? Url => _url;
    public FileInfo? TargetFile => _targetFile;

    public CurlState State
    {
        get => _State;
        private set
        {
            _State = value;
            StateChanged?.Invoke(this);
        }
    }

    public bool IsBusy => _State == CurlState.WORKING;

    public event CurlProgressDelegate? Progress;
    public event CurlETADelegate? ETAChanged;
    public event CurlStateDelegate? StateChanged;

    public bool IsNormalState() => _State is CurlState.NOT_STARTED or CurlState.WORKING or CurlState.COMPLETED;

    /// <summary>
    /// The program beside the app on Windows (Tools/curl.exe in the program's own folder, never the working folder);
    /// the system's curl from the standard binary folders elsewhere.
    /// </summary>
    internal static string? ResolveCurl()
    {
        if (OperatingSystem.IsWindows())
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Tools", "curl.exe");
            return File.Exists(beside) ? beside : null;
        }
        return SystemCurlPaths.FirstOrDefault(File.Exists);
    }

    /// <summary>Only absolute https addresses are downloaded (so nothing the server sends can be taken for an option).</summary>
    public static bool IsAcceptedUrl(string? url) =>
        !string.IsNullOrEmpty(url) && !url.StartsWith('-') && Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        uri.Scheme == Uri.UriSchemeHttps && url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The argument list: each value one argument, the address given to --url, curl's own config files ignored.</summary>
    internal static List<string> Arguments(string url, string targetPath) =>
    [
        "--disable", // must come first: no .curlrc can add options
        "--continue-at", "-",
        "--location",
        "--proto", "=https",
        "--proto-redir", "=https",
        "--retry", Retries.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--retry-delay", "1",
        "--fail",
        "--connect-timeout", "30",
        "--speed-limit", "1",
        "--speed-time", StallSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--output", targetPath,
        "--url", url,
    ];

    public void Init(string url, string localFile)
    {
        _url = url;
        _targetFile = string.IsNullOrWhiteSpace(localFile) ? null : new FileInfo(localFile);
        if (CurlBin == null || !File.Exists(CurlBin))
        {
            Log.Error("[UPDATE]Curl not found");
            return;
        }
        if (_targetFile == null)
        {
            State = CurlState.LOCAL_ERROR;
            return;
        }
        try
        {
            _targetFile.Directory?.Create();
            if (_targetFile.Exists) _targetFile.Delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            State = CurlState.LOCAL_ERROR;
            Log.Error("[UPDATE]Local file " + _targetFile.FullName + " already exists and delete failed!");
        }
    }

    public void Download(string url, string localFile, bool debug)
    {
        Init(url, localFile);
        if (_State == CurlState.LOCAL_ERROR || CurlBin == null) return;
        Download(debug);
    }

    public void Download(bool debug)
    {
        if (IsBusy) return;
        if (!IsAcceptedUrl(_url))
        {
            Log.Error("[UPDATE]Refusing to download from '" + _url + "': only https addresses are accepted");
            State = CurlState.LOCAL_ERROR;
            return;
        }
        if (_targetFile == null || CurlBin == null || !File.Exists(CurlBin))
        {
            Log.Error("[UPDATE]Curl process failed to start");
            State = CurlState.LOCAL_ERROR;
            return;
        }
        State = CurlState.WORKING;
        var start = new ProcessStartInfo(CurlBin)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        var arguments = Arguments(_url!, _targetFile.FullName);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (debug) Log.Info("[UPDATE]Running curl with arguments: " + CurlBin + " " + string.Join(" ", arguments.Select(Quote)));
        CurrentLocalFile = _targetFile.FullName;
        Process process;
        try
        {
            process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.ErrorDataReceived += (_, e) => OnProgressLine(e.Data);
            process.OutputDataReceived += (_, _) => { };
            if (!process.Start()) throw new InvalidOperationException("curl did not start");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("[UPDATE]Curl process failed to start");
            State = CurlState.LOCAL_ERROR;
            return;
        }
        CurlProcess = process;
        process.StandardInput.Close();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        _quitHandler = KillOnQuit;
        Application.quitting += _quitHandler;
        StandaloneRoutineHost.StartRoutine(Monitor(process), MonitorHost, StandaloneRoutineHost.DestroyMode.DELAYED, true);
    }

    public void Cancel()
    {
        var process = CurlProcess;
        var path = CurrentLocalFile ?? _targetFile?.FullName ?? string.Empty;
        if (process != null && !HasExited(process))
        {
            Log.Info("[UPDATE]Killing curl process");
            Kill(process);
        }
        if (process != null && HasExited(process))
        {
            if (!File.Exists(path)) return;
            Log.Info("[UPDATE]Cleaning up file after canceling download: " + path);
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[UPDATE]Failed to clean up file after canceling download: " + path);
            }
            return;
        }
        Log.Info("[UPDATE]Curl process is null or has already exited, no need to clean up file: " + path);
    }

    /// <summary>Curl's code for a host name that does not resolve.</summary>
    private const int CouldNotResolveHost = 6;

    private IEnumerator Monitor(Process process)
    {
        while (!HasExited(process)) yield return null;
        process.WaitForExit(); // lets the error stream's last lines arrive first
        if (_quitHandler != null) Application.quitting -= _quitHandler;
        State = process.ExitCode switch
        {
            0 => CurlState.COMPLETED,
            CouldNotResolveHost => CurlState.NETWORK_ERROR,
            _ => CurlState.CURL_ERROR,
        };
        if (process.ExitCode != 0) Log.Warning("[UPDATE]Curl ended with exit code " + process.ExitCode + " for " + _url);
    }

    private void OnProgressLine(string? line)
    {
        int percent;
        string? eta;
        try
        {
            if (!CurlProgressLine.TryParse(line, out percent, out eta)) return;
        }
        catch (Exception ex)
        {
            Log.Error("[UPDATE]Error parsing curl progress: " + (line ?? "<null>"));
            Log.Exception(ex);
            return;
        }
        // The lines arrive on a reader thread; listeners (the interface) hear of them on the main thread.
        MainThreadDispatcher.Post(() =>
        {
            if (eta != null) ETAChanged?.Invoke(this, eta);
            if (percent > 0) Progress?.Invoke(this, percent);
        });
    }

    private void KillOnQuit()
    {
        if (CurlProcess is { } p && !HasExited(p)) Kill(p);
    }

    private static bool HasExited(Process p)
    {
        try
        {
            return p.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static void Kill(Process p)
    {
        try
        {
            p.Kill();
            p.WaitForExit(5000);
        }
        catch (Exception ex) when (ex is InvalidOperationException or Win32Exception)
        {
        }
    }

    private static string Quote(string a) => a.Contains(' ') || a.Length == 0 ? "\"" + a + "\"" : a;
}
