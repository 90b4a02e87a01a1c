using KivEngine;

namespace KivEngine.Tests.Support;

/// <summary>Collects console messages while alive, so a test can check that a warning was (or was not) logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<LogMessage> Messages
    {
        get { lock (_messages) return _messages.ToList(); }
    }

    public IEnumerable<string> Warnings => Messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Text);

    public void Clear()
    {
        lock (_messages) _messages.Clear();
    }

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogMessage m)
    {
        lock (_messages) _messages.Add(m);
    }
}
