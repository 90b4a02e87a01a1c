namespace KivEngine;

/// <summary>Marks a component field that Instantiate must not copy: the copy keeps the value its constructor gave.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCloneAttribute : Attribute;
