using KivEngine;

namespace KivApp.Tests.Support;

/// <summary>Collects console messages while alive, so a test can check what was logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<LogMessage> Messages
    {
        get { lock (_messages) return _messages.ToList(); }
    }

    public IEnumerable<string> Warnings => Messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Text);
    public IEnumerable<string> Errors => Messages.Where(m => m.Level >= LogLevel.Error).Select(m => m.Text);
    public IEnumerable<string> Infos => Messages.Where(m => m.Level == LogLevel.Info).Select(m => m.Text);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogMessage m)
    {
        lock (_messages) _messages.Add(m);
    }
}
