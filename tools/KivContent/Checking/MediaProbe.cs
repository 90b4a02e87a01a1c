/*
 * Runs ffprobe on a media file and reduces its JSON answer to the few values the pack checks
 * compare. Probe takes the length from the container's format section and the codecs, size and
 * frame rate from the stream list, using Rate to turn the frame rate fraction into a number.
 */
using System.Globalization;
using System.Text.Json;
using KivContent.Pipeline;

namespace KivContent.Checking;

/// <summary>
/// A codec is null when the file has no stream of that type. Width, Height and Fps are then 0 for
/// the video, and Seconds is 0 when no duration could be read.
/// </summary>
public sealed record MediaInfo(double Seconds, string? VideoCodec, int Width, int Height, double Fps, string? AudioCodec);

/// <summary>What ffprobe sees in a video or a song, as a player opening it would.</summary>
public static class MediaProbe
{
    public static MediaInfo Probe(string path)
    {
        var json = ProcessRunner.Run("ffprobe",
            ["-v", "error", "-print_format", "json", "-show_format", "-show_streams", path]);
        // Cuts off any text after the last closing brace, which the JSON parser would otherwise
        // reject.
        using var doc = JsonDocument.Parse(json[..(json.LastIndexOf('}') + 1)]);
        var root = doc.RootElement;
        double seconds = 0;
        if (root.TryGetProperty("format", out var format) && format.TryGetProperty("duration", out var d))
            double.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);
        string? video = null, audio = null;
        int width = 0, height = 0;
        double fps = 0;
        foreach (var s in root.GetProperty("streams").EnumerateArray())
        {
            var type = s.GetProperty("codec_type").GetString();
            var codec = s.GetProperty("codec_name").GetString();
            // The first stream of each type wins; later video or audio streams are ignored.
            if (type == "video" && video == null)
            {
                video = codec;
                width = s.GetProperty("width").GetInt32();
                height = s.GetProperty("height").GetInt32();
                fps = Rate(s.GetProperty("r_frame_rate").GetString());
            }
            else if (type == "audio" && audio == null) audio = codec;
        }
        return new MediaInfo(seconds, video, width, height, fps, audio);
    }

    /// <summary>
    /// Turns a fraction such as "30000/1001" into about 29.97. A plain "25" counts as 25/1, and
    /// null or a zero denominator gives 0.
    /// </summary>
    private static double Rate(string? text)
    {
        var parts = (text ?? "0/1").Split('/');
        var num = double.Parse(parts[0], CultureInfo.InvariantCulture);
        var den = parts.Length > 1 ? double.Parse(parts[1], CultureInfo.InvariantCulture) : 1;
        return den == 0 ? 0 : num / den;
    }
}
