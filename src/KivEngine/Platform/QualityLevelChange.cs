namespace KivEngine;

/// <summary>
/// A change of quality level. When <paramref name="applyExpensiveChanges"/> is false, listeners may leave costly
/// changes (such as a new anti-aliasing mode that needs the window recreated) for later.
/// </summary>
public readonly record struct QualityLevelChange(int previousLevel, int level, QualityLevel current, bool applyExpensiveChanges);
