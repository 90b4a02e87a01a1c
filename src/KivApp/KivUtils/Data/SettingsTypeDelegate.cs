namespace KivUtils.Data;

/// <summary>Tells which setting was just stored.</summary>
public delegate void SettingsTypeDelegate(SettingsType type);
