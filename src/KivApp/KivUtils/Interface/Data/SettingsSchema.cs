using System.Globalization;
using KivEngine;
using KivUtils.Common;
using KivUtils.Common.Json;
using KivUtils.Data;

namespace KivUtils.Interface.Data;

/// <summary>
/// What each member of the settings document must hold and what a new document holds instead. A stored value that
/// is missing, of another type, empty or out of range is not used: the settings replace it with the default, once.
/// What the app itself writes always passes, and so do the other forms the value views read the same (a bare JSON
/// number, a decimal comma, "TRUE").
/// </summary>
public static class SettingsSchema
{
    /// <summary>The window sizes a stored size may have: the same bounds as the launcher's --size.</summary>
    public const int MinWindowWidth = 160, MinWindowHeight = 90, MaxWindowSide = 8192;

    /// <summary>One member: its name, the text a new document holds, and whether a stored value may be used.</summary>
    public sealed record Member(SettingsType Type, Func<string> Default, Func<string, bool> Accepts)
    {
        public string Name => Type.ToString();

        /// <summary>
        /// Whether the stored node can be used: a value (not an object, an array or null) that the member accepts, or
        /// the default itself (a window size the platform cannot tell yet is 0x0).
        /// </summary>
        public bool IsUsable(JSONNode? node) =>
            node is JSONString or JSONLazyCreator { IsPlaceholder: false } && (Accepts(node.Value) || node.Value == Default());
    }

    /// <summary>Every member, in the order a new document receives them.</summary>
    public static IReadOnlyList<Member> Members { get; } =
    [
        new(SettingsType.RESOLUTION, CurrentWindowSize, IsWindowSize),
        new(SettingsType.BACKGROUND_VOLUME, () => "0.126", IsVolume),
        new(SettingsType.SFX_VOLUME, () => "0.7", IsVolume),
        new(SettingsType.VOICE_VOLUME, () => "1", IsVolume),
        new(SettingsType.MOVIE_VOLUME, () => "1", IsVolume),
        new(SettingsType.QUALITY, () => Text(QualitySettings.GetQualityLevel()), IsQualityLevel),
        new(SettingsType.PLAYED_INTRO, () => "false", IsBool),
        new(SettingsType.VERSION, () => Text(SaveDataManager.SETTINGS_FILE_VERSION), t => IsInt(t, out var v) && v == SaveDataManager.SETTINGS_FILE_VERSION),
        new(SettingsType.PROMPT_FOR_UPDATE, () => "true", IsBool),
        new(SettingsType.ACCEPTED_PRIVACY_POLICY, () => "false", IsBool),
        new(SettingsType.OFFLINE_VIDEO, () => "false", IsBool),
        new(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, () => Text((int)MobileVideoPlaybackMode.FROM_STREAMING_ASSETS),
            t => IsInt(t, out var v) && Enum.IsDefined((MobileVideoPlaybackMode)v)),
    ];

    public static Member For(SettingsType type) => Members[Index(type)];

    private static int Index(SettingsType type)
    {
        for (var i = 0; i < Members.Count; i++)
            if (Members[i].Type == type) return i;
        throw new ArgumentOutOfRangeException(nameof(type), type, "Not a member of the settings document.");
    }

    private static string CurrentWindowSize() => StringUtils.resolutionToString(new Resolution(Screen.width, Screen.height));

    private static bool IsWindowSize(string text)
    {
        Resolution size;
        try
        {
            size = StringUtils.stringToResolution(text);
        }
        catch (FormatException)
        {
            return false;
        }
        return size.width >= MinWindowWidth && size.height >= MinWindowHeight && size.width <= MaxWindowSide && size.height <= MaxWindowSide;
    }

    private static bool IsVolume(string text) =>
        TryReadFloat(text, out var v) && v is >= 0f and <= 1f;

    private static bool IsQualityLevel(string text) => IsInt(text, out var v) && v >= 0 && v < QualitySettings.names.Length;

    private static bool IsBool(string text) =>
        string.Equals(text, "true", StringComparison.OrdinalIgnoreCase) || string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);

    /// <summary>A decimal integer as the integer view reads it (the view reads anything else as 0).</summary>
    public static bool IsInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number as the float view reads it, a decimal comma included (the view reads anything else as 0).</summary>
    private static bool TryReadFloat(string text, out float value)
    {
        value = JSONNode.ReadFloat(text);
        if (!float.IsFinite(value)) return false;
        // The view answers 0 for text that is no number; only a written zero is one.
        return value != 0f || float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
