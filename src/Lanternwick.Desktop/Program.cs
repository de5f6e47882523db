using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitBadContent = 4;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Error != null) return Refuse(options.Error);
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }

        InputScript? script = null;
        if (options.InputFile != null)
        {
            try { script = InputScript.Load(options.InputFile); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Refuse($"Cannot use the input file {options.InputFile}: {ex.Message}");
            }
        }

        GameScenes.RegisterAll();
        string firstScene = GameScenes.ChooseFirstScene(options.Scene);
        if (!SceneManager.IsRegistered(firstScene))
            return Refuse($"There is no scene named '{firstScene}'. Scenes: {string.Join(", ", SceneManager.RegisteredScenes)}.");

        // Every flag is checked first, so a bad one is reported even where no window could open.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoDisplay;
        }

        return Play(options, script, firstScene);
    }

    private static int Play(LaunchOptions options, InputScript? script, string firstScene)
    {
        string dataFolder = DataFolder.Resolve(options.DataDir);
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(dataFolder, "lanternwick.log"));
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            GameBoot.Start(new PackagedResources(PackagedResources.DefaultRoot()),
                new Preferences(Path.Combine(dataFolder, "preferences.txt")));
            if (UnknownLevel(options.Level) is { } refusal) return Refuse(refusal);
            GameScenes.RequestedLevel = options.Level;
            if (UnknownConstellation(options.Constellation) is { } unknown) return Refuse(unknown);
            GameScenes.RequestedConstellation = options.Constellation;
            int seed = options.Seed ?? Random.Shared.Next();
            GameRandom.InitState(seed);
            Log.Info($"Lanternwick starting; data folder {dataFolder}, seed {seed}");

            SceneManager.LoadScene(firstScene);
            if (!new GameWindow(options, script).Run())
            {
                Log.Error("Could not open the game window");
                return ExitNoDisplay;
            }
            Preferences.Current.Save();
            return ExitOk;
        }
        catch (ContentLoadException ex)
        {
            Log.Error(ex.Message);
            return ExitBadContent;
        }
        catch (Exception ex)
        {
            Log.Error($"Lanternwick stopped: {ex}");
            return ExitFailed;
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    /// <summary>Why the asked-for level cannot be played, or null; the names are only known once content has loaded.</summary>
    private static string? UnknownLevel(string? name)
    {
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

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"lanternwick: {message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return ExitBadArguments;
    }
}
