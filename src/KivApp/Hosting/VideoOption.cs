/*
 * Turns the option's text into a MovieConfig in one pass: the part before the first colon is the
 * file, and the comma-separated flags after it change the defaults one by one. A missing file name
 * or an unknown flag throws ArgumentException.
 */
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace KivUtils.Hosting;

/// <summary>Reads "--video FILE[:FLAGS]" into the record the player is opened with, so every control can be tried.</summary>
public static class VideoOption
{
    public static MovieConfig Parse(string value)
    {
        var colon = value.IndexOf(':');
        var file = colon < 0 ? value : value[..colon];
        if (file.Length == 0) throw new ArgumentException("--video needs a file name.");
        var config = new MovieConfig
        {
            targetMovie = file,
            targetScene = Navigator.InterfaceScene,
            prevScene = Navigator.InterfaceScene,
            useLoadingScreen = true,
        };
        if (colon < 0) return config;
        // Empty pieces are dropped and spaces trimmed, so "a.mp4:" gives the defaults. Flags apply
        // in order, so a repeated "target" keeps its last value.
        foreach (var raw in value[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splits at the first equals sign: "target=Menu" gives ("target", "Menu"), while
            // "controls" gives an empty argument.
            var (key, arg) = raw.IndexOf('=') is var eq and >= 0 ? (raw[..eq], raw[(eq + 1)..]) : (raw, "");
            switch (key)
            {
                case "controls": config.showControlUI = true; break;
                case "restart": config.showRestartAndContinue = true; break;
                case "noskip": config.skipable = false; break;
                case "hideback": config.hideBackButton = true; break;
                case "tempfile": config.type = MovieType.FORCED_TEMP_FILE; break;
                case "direct": config.useLoadingScreen = false; break;
                case "target": config.targetScene = arg; break;
                case "prev": config.prevScene = arg; break;
                default: throw new ArgumentException($"Unknown --video flag '{raw}'.");
            }
        }
        return config;
    }
}
