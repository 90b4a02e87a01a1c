using KivContent.Pipeline;

namespace KivContent.Tests;

/// <summary>A build's progress that goes nowhere: tests read the summary instead.</summary>
internal sealed class SilentProgress : IProgressReporter
{
    public void Start(int toBuild, int upToDate) { }
    public void Begin(string item) { }
    public void Done(string item, bool ok) { }
    public void Finish() { }
}
