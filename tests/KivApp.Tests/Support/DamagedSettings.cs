using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;

namespace KivApp.Tests.Support;

/// <summary>
/// Settings files as a real machine leaves them: every member of the settings document, damaged in each way a value
/// can be (missing, of another type, empty, out of range), and another save file copied over the settings file.
/// </summary>
public static class DamagedSettings
{
    public const string Missing = "missing", WrongText = "wrong type (text)", WrongNode = "wrong type (object)", Empty = "empty",
        OutOfRange = "out of range";

    public static readonly string[] Kinds = [Missing, WrongText, WrongNode, Empty, OutOfRange];

    /// <summary>A whole, usable document whose values all differ from a new document's (so a repair shows).</summary>
    public static readonly IReadOnlyList<(SettingsType Member, string Value)> Usable =
    [
        (SettingsType.RESOLUTION, "1024x576"),
        (SettingsType.BACKGROUND_VOLUME, "0.5"),
        (SettingsType.SFX_VOLUME, "0.4"),
        (SettingsType.VOICE_VOLUME, "0.3"),
        (SettingsType.MOVIE_VOLUME, "0.2"),
        (SettingsType.QUALITY, "0"),
        (SettingsType.PLAYED_INTRO, "true"),
        (SettingsType.VERSION, "10"),
        (SettingsType.PROMPT_FOR_UPDATE, "false"),
        (SettingsType.ACCEPTED_PRIVACY_POLICY, "true"),
        (SettingsType.OFFLINE_VIDEO, "false"),
        (SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, "1"),
    ];

    /// <summary>What a new document holds, as the settings write it; the window size and quality as the platform has them now.</summary>
    public static string Default(SettingsType member) => member switch
    {
        SettingsType.RESOLUTION => Screen.width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.height.ToString(CultureInfo.InvariantCulture),
        SettingsType.BACKGROUND_VOLUME => "0.126",
        SettingsType.SFX_VOLUME => "0.7",
        SettingsType.VOICE_VOLUME or SettingsType.MOVIE_VOLUME => "1",
        SettingsType.QUALITY => QualitySettings.GetQualityLevel().ToString(CultureInfo.InvariantCulture),
        SettingsType.PLAYED_INTRO or SettingsType.ACCEPTED_PRIVACY_POLICY or SettingsType.OFFLINE_VIDEO => "false",
        SettingsType.VERSION => "10",
        SettingsType.PROMPT_FOR_UPDATE => "true",
        SettingsType.MOBILE_VIDEO_PLAYBACK_MODE => "0",
        _ => throw new ArgumentOutOfRangeException(nameof(member)),
    };

    /// <summary>The member's value damaged in the given way, as JSON text (null: the member is left out).</summary>
    public static string? Damaged(SettingsType member, string kind) => kind switch
    {
        Missing => null,
        WrongNode => member switch
        {
            SettingsType.RESOLUTION or SettingsType.QUALITY or SettingsType.VERSION => "{}",
            SettingsType.SFX_VOLUME or SettingsType.PLAYED_INTRO => "[\"0.5\"]",
            SettingsType.MOVIE_VOLUME => "null",
            _ => """{"value":"1"}""",
        },
        WrongText => Quoted(member switch
        {
            SettingsType.RESOLUTION => "abc",
            SettingsType.QUALITY => "high",
            SettingsType.VERSION => "ten",
            SettingsType.MOBILE_VIDEO_PLAYBACK_MODE => "file",
            SettingsType.PLAYED_INTRO or SettingsType.PROMPT_FOR_UPDATE or SettingsType.ACCEPTED_PRIVACY_POLICY or SettingsType.OFFLINE_VIDEO => "maybe",
            _ => "loud",
        }),
        Empty => Quoted(""),
        OutOfRange => Quoted(member switch
        {
            SettingsType.RESOLUTION => "100000x100000",
            SettingsType.BACKGROUND_VOLUME => "1.5",
            SettingsType.SFX_VOLUME => "-0.2",
            SettingsType.VOICE_VOLUME => "NaN",
            SettingsType.MOVIE_VOLUME => "Infinity",
            SettingsType.QUALITY => "99",
            SettingsType.VERSION => "11",
            SettingsType.MOBILE_VIDEO_PLAYBACK_MODE => "2",
            _ => "2", // a number is neither truth value
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The usable document with the named members damaged in the given way, and a custom flag of its own.</summary>
    public static string Document(string kind, params SettingsType[] damaged)
    {
        var members = new List<string>();
        foreach (var (member, value) in Usable)
        {
            var text = damaged.Contains(member) ? Damaged(member, kind) : Quoted(value);
            if (text != null) members.Add(Quoted(member.ToString()) + ":" + text);
        }
        members.Add("\"stars\":\"7\"");
        return "{" + string.Join(", ", members) + "}";
    }

    /// <summary>A score file's document: what lies in the settings' place when another save file was copied over it.</summary>
    public const string ScoreFile = """{"profile":"default", "caiet3game2":"100", "cap1game1":"0"}""";

    /// <summary>Whether every member of the stored document (plain JSON) holds a value the settings can use as it is.</summary>
    public static IEnumerable<string> Unusable(string plain)
    {
        var doc = JSONNode.Parse(plain);
        foreach (var member in KivUtils.Interface.Data.SettingsSchema.Members)
            if (!member.IsUsable(doc[member.Name]))
                yield return member.Name + "=" + doc[member.Name];
    }

    private static string Quoted(string text) => "\"" + text + "\"";
}
