/*
 * Takes the process from its arguments to an exit code. Launch runs the checks that need no window
 * or loaded content, in a fixed order: flags, input script, recording, scene name, data folder,
 * display. Play then opens the log, boots the game, checks the names that only loaded content can
 * confirm, fills the static GameScenes requests and runs the window until it closes. A failure on
 * the way is reported and returned as an exit code, and Main catches whatever escapes.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;
    /// <summary>
    /// Returned both when DisplayCheck finds a problem beforehand and when GameWindow.Run reports
    /// that no window opened.
    /// </summary>
    public const int ExitNoDisplay = 3;
    public const int ExitBadContent = 4;
    public const int ExitDataFolderNotAFolder = 5;
    /// <summary>
    /// Also returned when the folder passed its check but the log file in it could not be opened.
    /// </summary>
    public const int ExitDataFolderNotWritable = 6;
    public const int ExitDataFolderFull = 7;

    public static int Main(string[] args)
    {
        // Nothing may end the program with an unhandled exception: the player gets a line, the
        // caller an exit code.
        try { return Launch(args); }
        catch (Exception ex)
        {
            // Goes to standard error because the log is no help here: its sinks are added only
            // inside Play, which removes them again before an exception can leave it.
            Console.Error.WriteLine($"lanternwick: stopped: {ex}");
            return ExitFailed;
        }
    }

    private static int Launch(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        // Tested before Help, so a bad flag beside --help is refused and no usage text is printed.
        if (options.Error != null) return Refuse(options.Error);
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }

        InputScript? script = null;
        if (options.InputFile != null)
        {
            // A file that cannot be read or parsed counts as a bad argument; other exceptions pass
            // on to Main and end with ExitFailed.
            try { script = InputScript.Load(options.InputFile); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Refuse($"Cannot use the input file {options.InputFile}: {ex.Message}");
            }
        }

        if (RecordingMismatch(options, script) is { } mismatch)
            return Refuse($"Cannot play the recording {options.InputFile}: {mismatch}.");

        // Must come before the name is looked up, as both IsRegistered and the list in the message
        // read what is registered here.
        GameScenes.RegisterAll();
        string firstScene = GameScenes.ChooseFirstScene(options.Scene);
        if (!SceneManager.IsRegistered(firstScene))
            return Refuse($"There is no scene named '{firstScene}'. Scenes: {string.Join(", ", SceneManager.RegisteredScenes)}.");
        // Notes are only printed; the launch goes on.
        foreach (var note in options.NotesFor(firstScene)) Console.Error.WriteLine("lanternwick: note: " + note);

        // The data folder is one of the flags: it is checked, with nothing left in it, before the display.
        var folder = DataFolder.Prepare(options.DataDir);
        if (!folder.IsUsable)
        {
            Console.Error.WriteLine($"lanternwick: {folder.Message}");
            return ExitCodeFor(folder.Problem);
        }

        // Every flag is checked first, so a bad one is reported even where no window could open.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoDisplay;
        }

        return Play(options, script, firstScene, folder.Folder);
    }

    /// <summary>
    /// The last arm means no problem, so a new DataFolderProblem needs an arm of its own, or a
    /// launch stopped by it would report success.
    /// </summary>
    public static int ExitCodeFor(DataFolderProblem problem) => problem switch
    {
        DataFolderProblem.NotAFolder => ExitDataFolderNotAFolder,
        DataFolderProblem.NotWritable => ExitDataFolderNotWritable,
        DataFolderProblem.Full => ExitDataFolderFull,
        _ => ExitOk,
    };

    private static int Play(LaunchOptions options, InputScript? script, string firstScene, string dataFolder)
    {
        string logPath = Path.Combine(dataFolder, "lanternwick.log");
        // Opened before the boot so that boot failures reach the file. On failure no sink has been
        // added yet, so there is nothing to undo.
        var file = FileLogSink.TryOpen(logPath, out string? logError);
        if (file == null)
        {
            Console.Error.WriteLine($"lanternwick: Cannot write the log file {logPath} in the data folder {dataFolder}: {logError}");
            return ExitDataFolderNotWritable;
        }
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            // Has to precede the name checks below: without a loaded ContentDatabase they find
            // nothing to compare with and accept any name.
            GameBoot.Start(new PackagedResources(PackagedResources.DefaultRoot()),
                new Preferences(Path.Combine(dataFolder, "preferences.txt")), dataFolder);
            PlatformCloudSaveManager.Host = new SessionCloudSaveHost();
            // Recorded pointer events are timed in frames: they only replay at the speed they were made at.
            if (script != null) Lanternwick.Game.Settings.GameSettings.Current.HoldAuthoredSpeed = true;
            // The character is looked up only when the level is fine, so one refusal is shown at a
            // time. Returning from here still runs the finally block.
            if ((UnknownLevel(options.Level) ?? UnknownCharacter(options.Character)) is { } refusal) return Refuse(refusal);
            GameScenes.RequestedLevel = options.Level;
            if (UnknownConstellation(options.Constellation) is { } unknown) return Refuse(unknown);
            GameScenes.RequestedConstellation = options.Constellation;
            GameScenes.RequestedCharacter = options.Character;
            // A drawn seed is logged below like a given one, so a run can be repeated by passing
            // it to --seed.
            int seed = options.Seed ?? Random.Shared.Next();
            GameRandom.InitState(seed);
            Log.Info($"Lanternwick starting; data folder {dataFolder}, seed {seed}");
            GamesServiceSetup.Configure(dataFolder, options.Server, Preferences.Current);
            GamesServiceSetup.CreateBootObject();

            // The requests, the seed and the games service are all set by now, so they are in
            // place when the first scene is loaded.
            SceneManager.LoadScene(GameStartup.CountStartAndRoute(options.Scene));
            // Blocks for the whole session; false comes back only before the first frame.
            if (!new GameWindow(options, script).Run())
            {
                Log.Error("Could not open the game window");
                return ExitNoDisplay;
            }
            // Reached only after the window has run and closed normally; refusals and exceptions
            // leave before this save.
            Preferences.Current.Save();
            return ExitOk;
        }
        catch (ContentLoadException ex)
        {
            // Logs the message without the stack trace, unlike the general handler below.
            Log.Error(ex.Message);
            return ExitBadContent;
        }
        catch (Exception ex)
        {
            // Caught here and not left to Main, so the details reach the log file while it is
            // still open.
            Log.Error($"Lanternwick stopped: {ex}");
            return ExitFailed;
        }
        finally
        {
            // The sinks come off before the file is disposed, so that no later log call writes to
            // a closed file.
            Log.RemoveSink(file);
            Log.RemoveSink(console);
            file.Dispose();
        }
    }

    /// <summary>Why the asked-for level cannot be played, or null; the names are only known once content has loaded.</summary>
    private static string? UnknownLevel(string? name)
    {
        // A null name means the flag was not given. All three name checks work this way and list
        // the known names in their refusal.
        var db = ContentDatabase.Current;
        if (name == null || db == null || db.Get<LevelData>(name) != null) return null;
        var names = db.All<LevelData>().Select(level => level.name);
        return $"There is no level named '{name}'. Levels: {string.Join(", ", names)}.";
    }

    private static string? UnknownConstellation(string? name)
    {
        var db = ContentDatabase.Current;
        if (name == null || db == null || db.Get<ConstellationConfig>(name) != null) return null;
        var names = db.All<ConstellationConfig>().Select(c => c.name);
        return $"There is no constellation named '{name}'. Constellations: {string.Join(", ", names)}.";
    }

    /// <summary>Why a recorded input file would play another battle than the one it was made in, or null.</summary>
    private static string? RecordingMismatch(LaunchOptions options, InputScript? script)
    {
        if (script?.Header is not { } header) return null; // written by hand: nothing to check
        // The simulator records battles opened on their own, and the tutorial from the main menu.
        if (options.Scene != header.Scene)
            return header.Scene == SceneNames.Battle ? $"it is a battle's recording; run it with --scene {SceneNames.Battle}"
                : $"it was recorded from the scene {header.Scene}; run it with --scene {header.Scene}";
        // Worked out from the packaged files because this runs before the game boots, and only for
        // a recording whose scene already matches.
        string content = ContentFingerprint.Of(new PackagedResources(PackagedResources.DefaultRoot()));
        return header.Mismatch(options.Seed, options.Level, options.Character, options.FixedDt, content);
    }

    /// <summary>Why the asked-for character cannot play, or null.</summary>
    private static string? UnknownCharacter(string? name)
    {
        var db = ContentDatabase.Current;
        if (name == null || db == null || db.Get<CharacterData>(name) != null) return null;
        // Names come from the database's NameOf here, not from a name field as for levels and
        // constellations.
        var names = db.All<CharacterData>().Select(c => db.NameOf(c));
        return $"There is no character named '{name}'. Characters: {string.Join(", ", names)}.";
    }

    /// <summary>
    /// Returns the exit code so that a caller can print and leave in one statement. The text goes
    /// to standard error and not to the log, even when Play calls it.
    /// </summary>
    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"lanternwick: {message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return ExitBadArguments;
    }
}
