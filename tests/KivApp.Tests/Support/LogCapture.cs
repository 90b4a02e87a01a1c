using KivEngine;

namespace KivApp.Tests.Support;

/// <summary>Collects engine console messages while alive (from every thread).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<LogMessage> Messages
    {
        get { lock (_messages) return _messages.ToList(); }
    }

    /// <summary>The messages from <paramref name="index"/> on, without copying the earlier ones.</summary>
    public List<LogMessage> Since(int index)
    {
        lock (_messages) return index >= _messages.Count ? [] : _messages.GetRange(index, _messages.Count - index);
    }

    public IEnumerable<string> Texts(LogLevel level) => Messages.Where(m => m.Level == level).Select(m => m.Text);

    public IEnumerable<string> Warnings => Texts(LogLevel.Warning);

    /// <summary>Errors, exceptions and failed asserts alike.</summary>
    public IEnumerable<string> Errors => Messages.Where(m => m.Level >= LogLevel.Error).Select(m => m.Text);

    public IEnumerable<string> Infos => Texts(LogLevel.Info);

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
