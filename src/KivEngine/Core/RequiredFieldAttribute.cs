namespace KivEngine;

/// <summary>
/// Marks a component field its scene's builder must set; a scene check fails on one left empty (null, or an empty
/// array), where the component itself would only go quiet.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredFieldAttribute : Attribute;
