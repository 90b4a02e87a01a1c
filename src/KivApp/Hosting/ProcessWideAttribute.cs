namespace KivUtils.Hosting;

/// <summary>
/// Marks a mutable static that deliberately lives for the whole process and so is not in
/// <see cref="CrossSceneState"/>: a cache that checks itself on use, a count of work still running, a value of the
/// machine rather than of the run. The reason says which; a test holds every other mutable static to the reset list.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
internal sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
