/*
 * Starts external tools in two ways. Run waits for a tool and returns its text; StartWithInput
 * hands back a live process for the caller to feed and then finish with WaitOk. Either way, a
 * non-zero exit code becomes an exception carrying the end of the tool's error output.
 */
using System.Diagnostics;

namespace KivContent.Pipeline;

/// <summary>Runs Debian's tools (espeak-ng, sox, ffmpeg, ffprobe) and turns a failure into a readable error.</summary>
public static class ProcessRunner
{
    public static string Run(string tool, IEnumerable<string> args, string? workDir = null)
    {
        var psi = Start(tool, args, workDir, stdin: false);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{tool} did not start");
        // Both pipes are drained at once: if stderr were read only after stdout, a tool that
        // filled the stderr pipe would block and never close stdout.
        var errTask = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var err = errTask.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed ({p.ExitCode}): {Tail(err)}");
        return output + err;
    }

    /// <summary>Starts a tool that reads our data on its standard input (ffmpeg reading raw frames).</summary>
    public static Process StartWithInput(string tool, IEnumerable<string> args)
    {
        var p = Process.Start(Start(tool, args, null, stdin: true)) ?? throw new InvalidOperationException($"{tool} did not start");
        return p;
    }

    /// <summary>
    /// Close the process's standard input first, or a tool that reads to its end never exits. The
    /// stderr task must be a read begun while the tool was running, so that its pipe does not fill.
    /// </summary>
    public static void WaitOk(Process p, string tool, Task<string> stderr)
    {
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed ({p.ExitCode}): {Tail(stderr.Result)}");
    }

    private static ProcessStartInfo Start(string tool, IEnumerable<string> args, string? workDir, bool stdin)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = !stdin,
            RedirectStandardError = true,
            RedirectStandardInput = stdin,
            UseShellExecute = false,
        };
        if (workDir != null) psi.WorkingDirectory = workDir;
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// A text of 1000 characters becomes "..." plus its last 600; 600 or fewer stay whole.
    /// </summary>
    private static string Tail(string text)
    {
        text = text.Trim();
        return text.Length > 600 ? "..." + text[^600..] : text;
    }
}
