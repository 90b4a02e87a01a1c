namespace KivUtils.Common.Logging;

/// <summary>A logger that takes every record, captured console messages included.</summary>
public abstract class UnfilteredLogger : AbstractLogger
{
    public override bool CanHandle(string[] tags, bool isCapture) => true;
}
