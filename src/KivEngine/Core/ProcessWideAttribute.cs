namespace KivEngine;

/// <summary>
/// Marks a mutable static that deliberately outlives a run: a setting of the program that its host makes (before the
/// first engine or at the first scene), the program's log, an id counter that only has to stay unique, a cache that
/// checks itself on use, a value of the machine rather than of the run. The reason says which. Every other mutable
/// static starts again with each new <see cref="Engine"/> or is in the app's one reset list, which tests check.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
