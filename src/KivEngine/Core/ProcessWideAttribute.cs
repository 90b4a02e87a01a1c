namespace KivEngine;

/// <summary>
/// Marks a mutable static that deliberately outlives an engine: a setting of the program that its host makes (before
/// the first engine or at the first scene), the program's log, an id counter that only has to stay unique. Every other
/// mutable static of the engine starts again with each new <see cref="Engine"/>, which a test checks.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
internal sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
