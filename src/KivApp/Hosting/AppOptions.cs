using System.Globalization;

namespace KivUtils.Hosting;

/// <summary>Command-line options of the app. Unknown options are an error, so typos do not pass silently.</summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? ContentDir { get; private set; }
    public string? Scene { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Whether the size was asked for with --size (and so must fit the screen) rather than the default.</summary>
    public bool SizeGiven { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Print every clip the screens ask the pack for (what each button says, the outro's words, the music) and quit.</summary>
    public bool ListNames { get; private set; }

    /// <summary>A parent's lock: full screen, no way out of the app and no settings without a question a young child cannot answer.</summary>
    public bool Kiosk { get; private set; }

    /// <summary>"ro" or "en" for this run, over the stored choice and the locale (for scripts); null keeps those.</summary>
    public string? Language { get; private set; }

    /// <summary>
    /// The workbook opens in its area authoring mode, for content authors: areas are drawn over the spreads and saved
    /// into the content pack's metadata files. Only this option leads there.
    /// </summary>
    public bool AuthorAreas { get; private set; }

    /// <summary>One server that answers every network service (web, API and the connectivity probes), for tests and staging.</summary>
    public string? Server { get; private set; }

    /// <summary>A video to play in the player instead of the logo, with the record it is played with.</summary>
    public KivUtils.Interface.Video.MovieConfig? Video { get; private set; }

    /// <summary>"vlc" (real decoding), "clock" (no decoding) or null for the host's default.</summary>
    public string? VideoBackend { get; private set; }

    /// <summary>Every game scene that opens plays itself to a win or a loss, for watching a game to its end.</summary>
    public KivUtils.GameUtil.Autoplay.AutoplayMode? Autoplay { get; private set; }

    /// <summary>The seed of the run's random choices; null draws one, which the log names.</summary>
    public int? Seed { get; private set; }

    /// <summary>Where the run's input is recorded as a replayable script.</summary>
    public string? RecordFile { get; private set; }

    /// <summary>Where the digest of every frame's picture is written, one line a frame (to compare a replay with its recording).</summary>
    public string? FrameDigestsFile { get; private set; }

    /// <summary>Draw every frame in the window, even one identical to the picture on screen (for measuring what skipping saves).</summary>
    public bool DrawEveryFrame { get; private set; }

    /// <summary>Redraw only the part of the window whose draws changed; on unless turned off (whole frames are drawn with --draw-every-frame).</summary>
    public bool RedrawRegions { get; private set; } = true;

    /// <summary>Compare every region redraw with the whole frame drawn again and report the count of differences as the window closes.</summary>
    public bool CheckRegions { get; private set; }

    public const int MinWidth = 160, MinHeight = 90;

    /// <summary>
    /// The largest window side: a window's picture must fit one texture on ordinary graphics cards, and a
    /// screenshot of it one memory block (8192 × 8192 RGBA is 256 MB; far beyond that the capture fails).
    /// </summary>
    public const int MaxSide = 8192;

    /// <summary>Everything as given, for components that read the command line themselves.</summary>
    public string[] Raw { get; private set; } = [];

    public const string Usage = """
        KivApp [options]
          --headless           run without a window or sound, at a fixed 60 frames per second of game time
          --frames N           quit after N frames
          --data-dir DIR       keep persistent data, preferences, documents and temporary files under DIR
          --script FILE        play pointer/key input and take screenshots at given frames or times
          --screenshot FILE    write a PNG of the last frame (desktop window only)
          --content DIR        read the content pack from DIR (holds Resources/ and StreamingAssets/)
          --scene NAME         open this scene instead of the start-up scene (for trying one screen,
                               e.g. --scene SongPlayer)
          --size WxH           window size (default 1280x720; from 160x90 up to the screen's size, at most 8192x8192)
          --video FILE[:FLAGS] after start-up play FILE (in the streaming-assets folder) instead of the logo; FLAGS is a
                               comma list: controls, restart, noskip, hideback, tempfile, direct, target=SCENE, prev=SCENE
          --video-backend B    vlc or clock (default: vlc with a window, clock with --headless)
          --autoplay win|lose  every game that opens plays itself to a win or a loss (e.g. --scene caiet3game2)
          --kiosk              a parent's lock: full screen, no quit button, Escape does not quit, and the
                               settings and quitting ask a sum a young child cannot work out
          --language ro|en     speak Romanian or English in this run, whatever the parents' corner keeps
          --server URL         send every network request (product servers and connectivity probes) to this
                               http(s) server instead, e.g. --server http://127.0.0.1:8080
          --seed N             seed of the run's random choices (default: drawn at start and written to the log)
          --record FILE        write the run's seed and every input event to FILE as a --script that replays it
                               (game time then runs in fixed steps of 1/60 s, so the replay shows the same frames)
          --frame-digests FILE write one line per frame with a digest of its picture (to compare runs)
          --draw-every-frame   draw every frame, also those identical to the picture on screen, each whole (for measurements)
          --redraw-regions on|off  redraw only what changed in the window (on) or every drawn frame whole (off)
          --check-regions      compare each region redraw with the whole frame and report differences as the window closes
          --author-areas       open the workbook in its area authoring mode (for content authors): drag over the
                               pages to draw areas, name them, save them into the --content pack's metadata files
          --list-names         print every clip the screens ask the content pack for (each button's spoken name,
                               the outro's words, the menus' music) as lines of content/required-names.txt, and quit
          --help               show this text
        """;

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions { Raw = args };
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            string NextPath()
            {
                var value = Next();
                if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{a} needs a path.");
                try
                {
                    return Path.GetFullPath(value);
                }
                catch (Exception ex) when (ex is NotSupportedException or PathTooLongException)
                {
                    throw new ArgumentException($"{a}: '{value}' is not a usable path ({ex.Message})", ex);
                }
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    o.Frames = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n : throw new ArgumentException("--frames needs a positive whole number.");
                    break;
                case "--data-dir": o.DataDir = NextPath(); break;
                case "--script": o.ScriptFile = NextPath(); break;
                case "--screenshot": o.ScreenshotFile = NextPath(); break;
                case "--content": o.ContentDir = NextPath(); break;
                case "--scene": o.Scene = Next(); break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Next());
                    o.SizeGiven = true;
                    break;
                case "--video": o.Video = VideoOption.Parse(Next()); break;
                case "--video-backend":
                    o.VideoBackend = Next() is "vlc" or "clock" ? args[i] : throw new ArgumentException("--video-backend needs vlc or clock.");
                    break;
                case "--autoplay":
                    o.Autoplay = Next() switch
                    {
                        "win" => KivUtils.GameUtil.Autoplay.AutoplayMode.Win,
                        "lose" => KivUtils.GameUtil.Autoplay.AutoplayMode.Lose,
                        _ => throw new ArgumentException("--autoplay needs win or lose."),
                    };
                    break;
                case "--kiosk": o.Kiosk = true; break;
                case "--language":
                    o.Language = Next() is KivUtils.Interface.AppLanguage.Romanian or KivUtils.Interface.AppLanguage.English
                        ? args[i] : throw new ArgumentException("--language needs ro or en.");
                    break;
                case "--author-areas": o.AuthorAreas = true; break;
                case "--server":
                    var server = Next();
                    o.Server = Data.Network.NetworkHosts.NormaliseBase(server) ?? throw new ArgumentException(
                        $"--server needs an absolute http or https address without a path, such as http://127.0.0.1:8080 (got '{server}').");
                    break;
                case "--draw-every-frame": o.DrawEveryFrame = true; break;
                case "--redraw-regions":
                    o.RedrawRegions = Next() switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ArgumentException("--redraw-regions needs on or off."),
                    };
                    break;
                case "--check-regions":
                    o.CheckRegions = true;
                    o.RedrawRegions = true;
                    break;
                case "--seed":
                    o.Seed = int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                        ? seed : throw new ArgumentException("--seed needs a whole number.");
                    break;
                case "--record": o.RecordFile = NextPath(); break;
                case "--frame-digests": o.FrameDigestsFile = NextPath(); break;
                case "--list-names": o.ListNames = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default:
                    // Options the app's own components read (for example offline switches) start with a single dash.
                    if (a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"Unknown option {a}.");
                    break;
            }
        }
        if (o.AuthorAreas)
        {
            // A parent's lock is for a child's computer; authoring rewrites the pack, so the two never go together.
            if (o.Kiosk) throw new ArgumentException("--author-areas cannot be used with --kiosk.");
            o.Scene ??= KivUtils.Scenes.Workbook.WorkbookScene.Name;
        }
        return o;
    }

    private static (int width, int height) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !TryParseSide(parts[0], out var w) || !TryParseSide(parts[1], out var h))
            throw new ArgumentException($"--size needs WIDTHxHEIGHT in whole pixels, for example 1280x720 (got '{text}').");
        if (w < MinWidth || h < MinHeight)
            throw new ArgumentException($"--size {text} is too small: at least {MinWidth}x{MinHeight}.");
        if (w > MaxSide || h > MaxSide)
            throw new ArgumentException($"--size {text} is too large: at most {MaxSide}x{MaxSide}.");
        return (w, h);
    }

    // Digits only: no sign, spaces or thousands separators; a number too long for an int is too large, not malformed.
    private static bool TryParseSide(string text, out int value)
    {
        value = 0;
        if (text.Length == 0 || !text.All(char.IsAsciiDigit)) return false;
        value = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= int.MaxValue ? (int)n : int.MaxValue;
        return true;
    }
}
