namespace KivUtils.Data;

/// <summary>Holds the settings every part of the app reads; start-up sets it once.</summary>
public static class SettingsFactory
{
    private static ISettings? _currentSettings;

    public static ISettings? Settings => _currentSettings;

    public static void SetSettingsReference(ISettings settings)
    {
        if (_currentSettings != null) throw new InvalidOperationException("Settings reference already set!");
        _currentSettings = settings;
    }

    internal static void ResetForTests() => _currentSettings = null;
}
