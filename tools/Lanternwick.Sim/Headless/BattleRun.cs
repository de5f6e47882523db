/*
 * Plays a battle frame by frame: the bot chooses an input from the battle's present state, the
 * recorder notes it, and the battle steps once. The loop ends when the battle has a result or the
 * frame cap is reached. Whatever went wrong is gathered as text in the result's violations rather
 * than thrown, though exceptions from the battle itself pass through to the caller.
 */
using System.Diagnostics;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Sim.Bots;

namespace Lanternwick.Sim.Headless;

/// <summary>The outcome of one battle played by the bot.</summary>
public sealed record BattleResult(string Level, string Character, int Seed, bool? Won, int Turns, int Actions, int Score,
    long Frames, double Seconds, IReadOnlyList<string> Violations)
{
    /// <summary>
    /// Zero seconds gives 0 instead of a division by zero.
    /// </summary>
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    public string Outcome => Won switch { true => "win", false => "loss", null => "unfinished" };
}

/// <summary>Plays one battle with the bot, optionally checking the invariants after every action.</summary>
public static class BattleRun
{
    /// <summary>Where a stuck battle stands, for the report.</summary>
    private static string Describe(HeadlessBattle battle)
    {
        var c = battle.Controller;
        // These waiting flags exist only in the player's turn state; in another state this part
        // stays empty.
        string turn = c.GetStateObject() is Lanternwick.Game.Battle.States.PlayerTurnState t
            ? $", waiting {t.IsWaitingForSomethingToFinish()} (ready {t.IsReadyForInput}, move {t.CursorHandler.IsWaitingForSomethingToFinish()}, power {t.AbilityHandler.IsWaitingForSomethingToFinish()}), blocking {t.IsBlockingUIInteraction()}, targeting {t.IsTargetingAbility()}, end turn usable {Lanternwick.Game.Battle.Powers.EndTurnButtonRules.IsUsable(c)}"
            : "";
        var grid = c.Grid!;
        var rows = new System.Text.StringBuilder();
        for (int y = 0; y < grid.GetGridSize().y; y++)
        {
            rows.Append("\n      ");
            for (int x = 0; x < grid.GetGridSize().x; x++)
            {
                // An empty cell prints as a dot, and a tile whose look has no name as a question
                // mark, since there is no first letter to take.
                var tile = grid.GetCellFromGrid(new Lanternwick.Game.Board.IntVector2(x, y))!.Tile;
                // Pests in capitals, the character as @, lights and the rest by their look's first letter.
                rows.Append(tile == null ? '.' : tile.TileType == Lanternwick.Game.Board.TileType.CHARACTER ? '@'
                    : tile.m_visual.Length == 0 ? '?' : tile.TileType == Lanternwick.Game.Board.TileType.ENEMY ? char.ToUpperInvariant(tile.m_visual[0]) : tile.m_visual[0]);
            }
        }
        var best = Lanternwick.Sim.Bots.MoveFinder.Best(grid);
        var boss = grid.GetTopCell()?.Tile;
        return $"boss {(boss == null ? "none" : boss.m_visual + " health " + boss.Health)}, state {c.GetState()}, actions {c.GetActionCount()}{turn}, best move {best}{rows}";
    }

    /// <summary>
    /// An hour of play at 60 frames a second: far above the longest battle the bot has played
    /// (under 40,000 frames), so a battle that reaches it is stuck rather than long.
    /// </summary>
    public const long MaxFrames = 60 * 60 * 60;

    public static BattleResult Play(string level, string? character, int seed, bool checkInvariants, Func<IButtonLocator> locator,
        InputRecorder? recorder = null, long maxFrames = MaxFrames)
    {
        // Started before the battle is built, so the seconds and the frame rate include its setup.
        var clock = Stopwatch.StartNew();
        // Opened before the battle so that errors logged while it is being set up are captured
        // too.
        using var log = new CaptureLogSink();
        var battle = new HeadlessBattle(level, seed, character);
        var bot = new BattleBot(locator());
        var violations = new List<string>();
        while (!battle.IsOver && battle.Frames < maxFrames)
        {
            var input = bot.NextInput(battle);
            // Recorded before the step, while the controller is still in the state the bot acted
            // on. Step raises the frame count, hence the 1 added: setup already plays frame 1, so
            // the first recorded input belongs to frame 2.
            recorder?.Record(battle.Frames + 1, input, battle.Controller);
            battle.Step(input);
            // Checked only once a gesture is finished, not on the frames in the middle of one.
            if (checkInvariants && bot.FinishedGesture)
                foreach (var broken in BattleInvariants.Check(battle.Controller))
                    violations.Add($"frame {battle.Frames}: {broken}");
        }
        if (battle.IsOver) recorder?.BattleEnded(battle.Frames);
        // Added even when invariants are not being checked, so a capped battle is always reported.
        if (!battle.IsOver)
            violations.Add($"the battle on {level} as {character ?? "its own character"} from seed {seed} did not end within {maxFrames} frames ({Describe(battle)})");
        // Keeps the first line of at most five errors.
        if (checkInvariants)
            foreach (var error in log.Messages(LogLevel.Error).Take(5)) violations.Add("logged error: " + error.Split('\n')[0]);
        var controller = battle.Controller;
        // The name is read from the player in the battle, so it is filled in even when no
        // character was asked for; a question mark stands in when none is found.
        return new BattleResult(level, (PlayerManager.instance?.GetCharacter() is { } who ? Lanternwick.Game.Content.ContentDatabase.Current?.NameOf(who) : null) ?? "?", seed, battle.Won, controller.NumberOfTurnsTaken, bot.Actions,
            controller.GetBattleScore(), battle.Frames, clock.Elapsed.TotalSeconds, violations);
    }
}
