using EngineLog = KivEngine.Log;

namespace KivUtils.Common.Logging;

/// <summary>A logger that takes only records carrying at least one of its <see cref="HandledTags"/> (exact match).</summary>
public abstract class FilteredLogger : AbstractLogger
{
    protected FilteredLogger(string[]? handledTags)
    {
        if (handledTags == null || handledTags.Length == 0)
            EngineLog.Error("You created a FilteredLogger that can handle no tags!");
        HandledTags = handledTags;
    }

    public string[]? HandledTags { get; set; }

    public override bool CanHandle(string[] tags, bool isCapture)
    {
        var handled = HandledTags;
        if (handled == null || handled.Length == 0 || tags == null || tags.Length == 0) return false;
        foreach (var tag in tags)
            if (Array.IndexOf(handled, tag) >= 0) return true;
        return false;
    }
}
