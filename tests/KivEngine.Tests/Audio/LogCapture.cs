/*
 * Gathers warning texts from the static log event between construction and Dispose, which must run
 * or the handler stays attached.
 */
namespace KivEngine.Tests.Audio;

/// <summary>Collects the console's warnings while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _warnings = new();

    public LogCapture() => Log.MessageReceived += Collect;

    public IReadOnlyList<string> Warnings
    {
        get
        {
            // Hands out a copy, so a caller can enumerate it while messages still arrive.
            lock (_warnings) return _warnings.ToArray();
        }
    }

    public void Dispose() => Log.MessageReceived -= Collect;

    private void Collect(LogMessage m)
    {
        if (m.Level == LogLevel.Warning) lock (_warnings) _warnings.Add(m.Text);
    }
}
