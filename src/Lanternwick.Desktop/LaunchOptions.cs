/*
 * Turns the command line into one object that start-up, the window and the screenshot schedule
 * read. Parse creates it and ParseAll walks the arguments once from left to right: switches set
 * their bool on the spot, while flags with a value pass IsValueFlag and go to Apply, which checks
 * the text and stores it. The first failure ends the walk and becomes Error, with the flags before
 * it already stored, so a caller must look at Error before it uses anything else. Rules that join
 * two flags wait for CheckTogether, so --frames may stand before or after --screenshot. Where a
 * flag sets a single value, the last use wins.
 */
using System.Globalization;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop;

/// <summary>A picture to take after a given frame has been drawn (frames count from 1).</summary>
public readonly record struct ScheduledShot(int Frame, string Path);

/// <summary>What the command line asked for. Parse never throws: a bad flag comes back as Error.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    // The window's buffers grow with its area: 16384x16384 asks the driver for over 4 GB. A side
    // of 8192 and the area of an 8K display (7680x4320) hold every real screen in either
    // orientation, and keep well inside what X11 (32767 a side) and the drivers take.
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 8192;
    /// <summary>
    /// Needed beside the side limit: 8192x8192 passes that one but has 67,108,864 pixels, against
    /// 33,177,600 allowed here.
    /// </summary>
    public const long MaxWindowPixels = 7680L * 4320;

    /// <summary>
    /// The parser does not read this text. A new switch also needs a branch in ParseAll, and a new
    /// flag with a value needs an entry in both IsValueFlag and Apply. The default window size is
    /// written out here and must follow the two constants.
    /// </summary>
    public const string Usage =
        """
        Usage: Lanternwick.Desktop [options]

          --data-dir DIR              keep saves, preferences and the log in DIR
          --seed N                    seed the game's random generator with N
          --fixed-dt                  advance every frame by exactly 1/60 s
          --frames N                  quit after N frames
          --screenshot FRAME:PATH     save the 720x1280 game frame after frame FRAME (repeatable)
          --window-screenshot FRAME:PATH
                                      save the whole window, letterbox included (repeatable)
          --window-size WxH           initial window size (default 540x960)
          --input FILE                play pointer events from FILE instead of the mouse
          --scene NAME                open scene NAME first
          --level NAME                play (or preview) the level NAME
          --server URL                use the games service at URL (remembered; "local" goes back to none)
          --constellation NAME        show the star map of the constellation NAME
          --character NAME            play a battle opened on its own as the character NAME
          --uncapped                  draw as fast as possible instead of at 60 frames a second
          --report-fps                print the median and slowest frame times at exit
          --profile-draw              print where each frame's drawing time goes at exit (slows drawing)
          --help                      show this text
        """;

    public string? DataDir { get; private set; }

    /// <summary>
    /// Null makes Play draw a random seed; zero and negative numbers are ordinary seeds.
    /// </summary>
    public int? Seed { get; private set; }

    public bool FixedDt { get; private set; }

    public bool Uncapped { get; private set; }

    public bool ReportFps { get; private set; }

    public bool ProfileDraw { get; private set; }

    /// <summary>
    /// Null runs until the window closes. The loop tests the limit after it has shown the frame, so
    /// frame N itself is still drawn.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Kept in command-line order, not sorted by frame, and one frame may appear more than once.
    /// </summary>
    public List<ScheduledShot> Screenshots { get; } = new();

    public List<ScheduledShot> WindowScreenshots { get; } = new();

    /// <summary>
    /// Set together with WindowHeight after TryWindowSize has accepted both, so the side and area
    /// limits hold for the pair.
    /// </summary>
    public int WindowWidth { get; private set; } = DefaultWindowWidth;

    public int WindowHeight { get; private set; } = DefaultWindowHeight;

    public string? InputFile { get; private set; }

    public string? Scene { get; private set; }

    public string? Level { get; private set; }

    /// <summary>
    /// Either GamesServiceSetup.LocalOnly or an address that ParseServer accepted, kept as typed;
    /// null when the flag was not given.
    /// </summary>
    public string? Server { get; private set; }
    public string? Constellation { get; private set; }
    public string? Character { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Why the command line was refused, or null when it was accepted.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Returns an object even for a refused command line, so the caller tests Error instead of
    /// catching an exception.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        options.Error = options.ParseAll(args);
        return options;
    }

    /// <summary>
    /// Returns the first complaint, or null when each argument and the combination of them were
    /// accepted.
    /// </summary>
    private string? ParseAll(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (flag is "--help" or "-h") { Help = true; continue; }
            if (flag == "--fixed-dt") { FixedDt = true; continue; }
            if (flag == "--uncapped") { Uncapped = true; continue; }
            if (flag == "--report-fps") { ReportFps = true; continue; }
            if (flag == "--profile-draw") { ProfileDraw = true; continue; }
            // The order of these tests picks the message: "foo" or "-x" is an unexpected argument,
            // "--foo" an unknown option. A mistyped flag at the very end is thus called unknown,
            // not said to lack a value.
            if (!flag.StartsWith("--", StringComparison.Ordinal)) return $"Unexpected argument '{flag}'.";
            if (!IsValueFlag(flag)) return $"Unknown option '{flag}'.";
            if (i + 1 >= args.Count) return $"Option {flag} needs a value.";
            // Stepping i here consumes the value, so the loop goes on with the next flag. The
            // value is taken whatever it begins with, which lets "--seed -5" through.
            string? error = Apply(flag, args[++i]);
            if (error != null) return error;
        }
        return CheckTogether();
    }

    /// <summary>
    /// Must name the same flags as the cases of Apply. One listed here without its own case there
    /// would fall into the default branch and be stored as the scene; one missing here is reported
    /// as unknown before Apply is reached.
    /// </summary>
    private static bool IsValueFlag(string flag) => flag is "--data-dir" or "--seed" or "--frames" or "--screenshot"
        or "--window-screenshot" or "--window-size" or "--input" or "--scene" or "--level" or "--constellation"
        or "--character" or "--server";

    /// <summary>
    /// Returns null once the value is stored, or a message with the property left as it was.
    /// </summary>
    private string? Apply(string flag, string value)
    {
        switch (flag)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "Option --data-dir needs a folder.";
                DataDir = value;
                return null;
            case "--seed":
                // Accepts a sign and surrounding spaces, unlike TryPositive; 3000000000 does not
                // fit an int and is refused.
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    return $"Option --seed needs a whole number, not '{value}'.";
                Seed = seed;
                return null;
            case "--frames":
                if (!TryPositive(value, out int frames)) return $"Option --frames needs a number of at least 1, not '{value}'.";
                Frames = frames;
                return null;
            case "--screenshot":
            case "--window-screenshot":
                if (!TryShot(value, out var shot)) return $"Option {flag} needs FRAME:PATH with FRAME at least 1, not '{value}'.";
                (flag == "--screenshot" ? Screenshots : WindowScreenshots).Add(shot);
                return null;
            case "--window-size":
                if (!TryWindowSize(value, out int w, out int h))
                    return $"Option --window-size needs WIDTHxHEIGHT (each side from {MinWindowSide} to {MaxWindowSide}, "
                        + $"and no more pixels than 7680x4320), not '{value}'.";
                (WindowWidth, WindowHeight) = (w, h);
                return null;
            case "--input":
                InputFile = value;
                return null;
            case "--server":
                // LocalOnly is not an address, so it is let through before ParseServer is asked.
                if (value != GamesServiceSetup.LocalOnly && GamesServiceSetup.ParseServer(value) == null)
                    return $"Option --server needs an http:// or https:// address without a user name or password (or \"local\"), not '{value}'.";
                Server = value;
                return null;
            case "--level":
                if (string.IsNullOrWhiteSpace(value)) return "Option --level needs a level name.";
                Level = value;
                return null;
            case "--constellation":
                if (string.IsNullOrWhiteSpace(value)) return "Option --constellation needs a constellation name.";
                Constellation = value;
                return null;
            case "--character":
                if (string.IsNullOrWhiteSpace(value)) return "Option --character needs a character name.";
                Character = value;
                return null;
            default: // --scene
                if (string.IsNullOrWhiteSpace(value)) return "Option --scene needs a scene name.";
                Scene = value;
                return null;
        }
    }

    /// <summary>
    /// What the launch will make of a shortcut the first scene does not read: not an error, as the
    /// game still plays, but worth a word, since it changes every battle of the session.
    /// </summary>
    public IEnumerable<string> NotesFor(string firstScene)
    {
        // Runs only when the caller enumerates, and yields one note at most.
        if (Level != null && firstScene is not (SceneNames.Battle or SceneNames.BoardPreview))
            yield return $"--level opens nothing in the {firstScene} scene (it is for --scene Battle or BoardPreview); "
                + $"every battle started from there plays {Level} on its own, outside any run.";
    }

    private string? CheckTogether()
    {
        // Without a frame limit the run has no fixed end, so no screenshot can be ruled out.
        if (Frames is not int last) return null;
        // With --frames 100 a shot at frame 100 is fine, because the loop takes screenshots before
        // it tests the limit; one at 101 is refused.
        foreach (var shot in Screenshots.Concat(WindowScreenshots))
            if (shot.Frame > last) return $"Screenshot at frame {shot.Frame} would never be taken: the run stops after {last} frames.";
        return null;
    }

    /// <summary>
    /// Takes digits alone: "+5", " 5" and "-1" fail, as do "0" and a number too large for an int.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static bool TryShot(string text, out ScheduledShot shot)
    {
        shot = default;
        // Split at the first colon only: a Windows path has one of its own.
        int colon = text.IndexOf(':');
        // Refuses a missing colon (index -1), an empty frame and an empty path. In "120:C:\a.png"
        // the colon is at 3, which gives frame 120 and path "C:\a.png".
        if (colon <= 0 || colon == text.Length - 1) return false;
        if (!TryPositive(text[..colon], out int frame)) return false;
        shot = new ScheduledShot(frame, text[(colon + 1)..]);
        return true;
    }

    private static bool TryWindowSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the chain below may stop before TryPositive has set
        // them.
        width = height = 0;
        var parts = text.Split('x', 'X');
        // The count comes first so that parts[1] exists: "800" gives one part and "1x2x3" three.
        // The area limit is inclusive: 8192x4050 is exactly 33,177,600 pixels and passes,
        // 8192x4051 does not.
        return parts.Length == 2 && TryPositive(parts[0], out width) && TryPositive(parts[1], out height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide
            && (long)width * height <= MaxWindowPixels;
    }
}
