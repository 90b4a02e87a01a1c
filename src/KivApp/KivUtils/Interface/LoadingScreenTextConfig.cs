/*
 * Describes where and how the loading text is drawn, for LoadingScreen.ShowLoadingText to copy
 * onto its label. GetConfig reads the layout from a JSON resource through Read, and falls back to
 * Defaults when the resource is missing or unreadable. In that case it also logs the defaults
 * through ToJson, which shows the names a layout uses. Nothing is cached here, so each GetConfig
 * call loads and parses again.
 */
using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Common.Json;

namespace KivUtils.Interface;

/// <summary>Layout of the loading text, read from the resource "loadingScreenTextConfig".</summary>
public sealed class LoadingScreenTextConfig
{
    public const string ResourceName = "loadingScreenTextConfig";
    public const string DefaultText = "Vă rugăm să așteptați!\nSe verifică fișierele...";

    /// <summary>
    /// Null when the JSON has no "Text"; LoadingScreen then shows an empty label.
    /// </summary>
    public string? Text;
    public Vector3 Position;
    public int FontSize;
    public float Width;
    public float Height;
    /// <summary>
    /// LoadingScreen replaces the alpha, with 0 at first and then the fade's own value, so only
    /// red, green and blue take effect there.
    /// </summary>
    public Color TextColor;
    public int SortingOrder;
    public string? TextAlignment;
    /// <summary>
    /// The parsed form of TextAlignment, set only by Read; changing the string later does not
    /// change it. Center matches the string in Defaults.
    /// </summary>
    private KivEngine.TextAlignment _alignment = KivEngine.TextAlignment.Center;

    public KivEngine.TextAlignment GetAlignment() => _alignment;

    public static LoadingScreenTextConfig Defaults() => new()
    {
        Text = DefaultText,
        Position = new Vector3(0f, -3.5f, 0f),
        FontSize = 11,
        Width = 16f,
        Height = 2.5f,
        TextColor = new Color(1f, 1f, 1f, 1f),
        SortingOrder = 5,
        TextAlignment = "Center",
    };

    public static LoadingScreenTextConfig GetConfig()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        if (asset != null)
        {
            try
            {
                return Read(JSONNode.Parse(asset.text));
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException)
            {
                // Covers errors from Parse and from Read alike, but only the three listed kinds;
                // other exceptions reach the caller.
                Log.Warning("The loading text layout could not be read (" + ex.Message + "); using the defaults.");
            }
        }
        var defaults = Defaults();
        Log.Info(defaults.ToJson().ToString());
        return defaults;
    }

    internal static LoadingScreenTextConfig Read(JSONNode json)
    {
        var c = new LoadingScreenTextConfig
        {
            Text = json.HasKey("Text") ? json["Text"].Value : null,
            FontSize = json["FontSize"].AsInt,
            Width = json["Width"].AsFloat,
            Height = json["Height"].AsFloat,
            SortingOrder = json["SortingOrder"].AsInt,
            TextAlignment = json.HasKey("TextAlignment") ? json["TextAlignment"].Value : null,
        };
        var p = json["Position"];
        c.Position = new Vector3(p["x"].AsFloat, p["y"].AsFloat, p["z"].AsFloat);
        var col = json["TextColor"];
        c.TextColor = new Color(col["r"].AsFloat, col["g"].AsFloat, col["b"].AsFloat, col["a"].AsFloat);
        // Enum.TryParse also accepts numbers, so "1" would pass as a value; the int test turns
        // such strings away. The match is case-sensitive: "center" is refused, and like a missing
        // entry it ends as Center with a warning.
        if (c.TextAlignment != null && Enum.TryParse<KivEngine.TextAlignment>(c.TextAlignment, ignoreCase: false, out var parsed)
            && Enum.IsDefined(parsed) && !int.TryParse(c.TextAlignment, out _))
        {
            c._alignment = parsed;
        }
        else
        {
            c._alignment = KivEngine.TextAlignment.Center;
            c.TextAlignment = "Center";
            Log.Warning("Invalid TextAlignment value, defaulting to Center");
        }
        return c;
    }

    internal JSONObject ToJson()
    {
        var o = new JSONObject();
        o["Text"] = new JSONString(Text ?? string.Empty);
        var p = new JSONObject();
        p["x"] = F(Position.X);
        p["y"] = F(Position.Y);
        p["z"] = F(Position.Z);
        o["Position"] = p;
        o["FontSize"] = F(FontSize);
        o["Width"] = F(Width);
        o["Height"] = F(Height);
        var col = new JSONObject();
        col["r"] = F(TextColor.r);
        col["g"] = F(TextColor.g);
        col["b"] = F(TextColor.b);
        col["a"] = F(TextColor.a);
        o["TextColor"] = col;
        o["SortingOrder"] = F(SortingOrder);
        o["TextAlignment"] = new JSONString(TextAlignment ?? string.Empty);
        return o;
    }

    /// <summary>
    /// Writes numbers as JSON strings, with a point whatever the system's culture: -3.5 becomes
    /// "-3.5", never "-3,5".
    /// </summary>
    private static JSONString F(float v) => new(v.ToString(CultureInfo.InvariantCulture));
}
