/*
 * Checks how a battle is won or lost: by the level's objective, by the garden's health and by the
 * wall. The Battle helper sets up the level, board, boss and player's turn in that order; tests
 * then change the battle and ask CheckForGameOver, or end turns and let frames run. The wall tests
 * strike through DamageWall instead, and read the outcome from the health values, the journal of
 * controller events and recorded screen effects.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

public class ObjectiveTests
{
    /// <summary>A battle in the player's turn on the given board, with the objective set.</summary>
    private static BattleFixture Battle(WinCondition objective, Action<LevelData>? configure, params string[] rows)
    {
        var f = new BattleFixture(recordBoard: false);
        // The width comes from the first row, so all rows must have the same length.
        var level = f.MakeLevel(rows[0].Length, rows.Length);
        level.winCondition = objective;
        // The objective and its amounts must be in the level before the board is laid from it and
        // the boss is set up.
        configure?.Invoke(level);
        f.LoadBoard(level, rows);
        f.Controller.SetupBoss();
        // Entered last, so that a battle not yet decided can be recognised by its still being in
        // PLAYER_TURN.
        f.EnterState(LevelState.PLAYER_TURN);
        return f;
    }

    private static void Boss(LevelData level) => level.m_boss = new TestTemplates().Boss;

    /// <summary>
    /// Columns: the reason, the objective, a change to the level before it is loaded, the board
    /// row, a change once the player's turn has begun, and whether the battle is won. With
    /// m_numEnemiesToKill at 3, for example, tracking 2 kills leaves the battle open and tracking 3
    /// wins it.
    /// </summary>
    public static TheoryData<string, WinCondition, Action<LevelData>?, string, Action<BattleFixture>?, bool> Objectives => new()
    {
        { "a pest is left on the board", WinCondition.KILL_ALL_ENEMIES_ON_BOARD, null, "MEP", null, false },
        { "no pest is left on the board", WinCondition.KILL_ALL_ENEMIES_ON_BOARD, null, "MSP", null, true },
        { "the boss does not count as on the board", WinCondition.KILL_ALL_ENEMIES_ON_BOARD, Boss, "MSP", null, true },
        { "a pest that is excluded from the count", WinCondition.KILL_ALL_ENEMIES_ON_BOARD, null, "MEP",
            f => f.TileAt(1, 0)!.Enemy!.m_excludedFromEnemyCount = true, true },
        { "one kill short", WinCondition.KILL_NUMBER_OF_ENEMIES, l => l.m_numEnemiesToKill = 3, "MSP",
            f => f.Controller.TrackEnemyKill(f.TileAt(0, 0)!, 2), false },
        { "enough kills", WinCondition.KILL_NUMBER_OF_ENEMIES, l => l.m_numEnemiesToKill = 3, "MSP",
            f => f.Controller.TrackEnemyKill(f.TileAt(0, 0)!, 3), true },
        { "the boss is still up", WinCondition.KILL_BOSS, Boss, "MEP", null, false },
        { "the boss is gone", WinCondition.KILL_BOSS, Boss, "MEP", f => f.Grid.GetTopCell()!.Tile = null, true },
        { "a boss objective on a level without a boss", WinCondition.KILL_BOSS, null, "MSP", null, false },
        { "one turn short", WinCondition.SURVIVE_TURNS, l => l.m_turnsToSurvive = 2, "MSP", f => f.Controller.NextTurn(), false },
        { "enough turns", WinCondition.SURVIVE_TURNS, l => l.m_turnsToSurvive = 2, "MSP",
            f => { f.Controller.NextTurn(); f.Controller.NextTurn(); }, true },
        { "one of two resources gathered", WinCondition.COLLECT_RESOURCES, Goals, "MSP", f => Gather(f, ResourceType.MOON, 5), false },
        { "both resources gathered", WinCondition.COLLECT_RESOURCES, Goals, "MSP",
            f => { Gather(f, ResourceType.MOON, 5); Gather(f, ResourceType.SUN, 2); }, true },
        { "gathered and then spent on powers", WinCondition.COLLECT_RESOURCES, Goals, "MSP",
            f => { Gather(f, ResourceType.MOON, 6); Gather(f, ResourceType.SUN, 2); f.Controller.DecreaseResource(ResourceType.MOON, 6); }, true },
        { "nothing to gather", WinCondition.COLLECT_RESOURCES, null, "MSP", null, true },
        { "a pest is left, no boss", WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS, null, "MEP", null, false },
        { "only the boss is left", WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS, Boss, "MSP", null, false },
        { "neither pests nor boss", WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS, null, "MSP", null, true },
        { "no objective at all", WinCondition.MAX, null, "MSP", null, false },
    };

    /// <summary>
    /// Both amounts must be reached. What counts is the total gathered, not what is still held: 6
    /// moons gathered and 6 spent still meet the goal of 5.
    /// </summary>
    private static void Goals(LevelData level) => level.m_resourcesToCollect = new[]
    {
        new ResourceCost { resourceType = ResourceType.MOON, m_amount = 5 },
        new ResourceCost { resourceType = ResourceType.SUN, m_amount = 2 },
    };

    private static void Gather(BattleFixture f, ResourceType type, int amount) =>
        f.Controller.IncreaseResourceAtLocation(type, amount, Vector2.Zero);

    [Theory]
    [MemberData(nameof(Objectives))]
    public void The_level_objective_decides_the_win(
        string why, WinCondition objective, Action<LevelData>? configure, string row, Action<BattleFixture>? arrange, bool won)
    {
        using var f = Battle(objective, configure, row);
        // Runs after Battle has finished its setup, so it can reach tiles, the boss cell and the
        // controller.
        arrange?.Invoke(f);

        // CheckForGameOver answers true for a defeat as well, so the health check below is needed
        // to show that this was a win.
        Assert.True(won == f.Controller.CheckForGameOver(), why);
        Assert.Equal(won ? LevelState.GAMEOVER : LevelState.PLAYER_TURN, f.Controller.GetState());
        if (won) Assert.True(f.Player.GetCurrentHealth() > 0, "a win leaves the garden as it was");
    }

    [Fact]
    public void A_garden_without_health_loses_even_when_the_objective_is_met()
    {
        using var f = Battle(WinCondition.KILL_ALL_ENEMIES_ON_BOARD, null, "MSP");
        // Null means not yet reported. The check answers at once, but the test must let frames run
        // until the event tells which side won.
        bool? result = null;
        f.Controller.OnGameOver += win => result = win;
        // The garden starts with 5 health, so this empties it. The board holds no pest, so the
        // objective is met at the same moment and the defeat has to take precedence.
        f.Player.Damage(5);

        Assert.True(f.Controller.CheckForGameOver());
        f.FramesUntil(() => result != null);
        Assert.False(result);
    }

    [Fact]
    public void Surviving_two_turns_is_won_by_the_check_after_the_second_enemy_turn()
    {
        // Room below the tiles, so that the rows each pests' turn adds crush nothing into the garden.
        using var f = Battle(WinCondition.SURVIVE_TURNS, l => l.m_turnsToSurvive = 2, "MSP", "...", "...", "...", "...");
        var turn = f.Controller.GetStateObject<PlayerTurnState>()!;

        turn.EndTurn();
        // The pests' turn plays out over frames, and the objective is checked at its end: after
        // the first the count is 1 of 2 and the player is back in turn, after the second it is 2
        // and the battle is over.
        f.FramesUntil(() => f.Controller.GetState() != LevelState.AI_TURN);
        Assert.Equal((LevelState.PLAYER_TURN, 1), (f.Controller.GetState(), f.Controller.NumberOfTurnsTaken));

        turn.EndTurn();
        f.FramesUntil(() => f.Controller.GetState() != LevelState.AI_TURN);
        Assert.Equal((LevelState.GAMEOVER, 2), (f.Controller.GetState(), f.Controller.NumberOfTurnsTaken));
    }

    /// <summary>
    /// Traced for hits 3 and 2 against a wall of 3: the first blow brings the wall to 0 and leaves
    /// the garden at 5, and the second takes the garden to 3. WallDestroyed is raised for both,
    /// since a blow at a wall already down raises it again.
    /// </summary>
    public static TheoryData<string, bool, bool, int[], int, int, int, bool> WallCases => new()
    {
        // why, use wall health (level wall 3), lose when down, hits, garden after, wall after, walls destroyed, lost
        { "the wall takes the blows while it stands", true, false, new[] { 2 }, 5, 1, 0, false },
        { "the blow that fells the wall spares the garden", true, false, new[] { 3 }, 5, 0, 1, false },
        { "once the wall is down the garden takes the blows", true, false, new[] { 3, 2 }, 3, 0, 2, false },
        { "without wall health every blow reaches the garden", false, false, new[] { 1, 2 }, 2, 0, 2, false },
        { "a fallen wall loses the battle, the garden taking nothing first", true, true, new[] { 1, 2 }, 0, 0, 1, true },
        { "without wall health the first blow loses", false, true, new[] { 1 }, 0, 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void Wall_damage_protects_the_garden_until_the_wall_falls(
        string why, bool useWallHealth, bool loseWhenDown, int[] hits, int gardenAfter, int wallAfter, int destroyed, bool lost)
    {
        using var f = new BattleFixture(recordBoard: false);
        var level = f.MakeLevel(3, 1);
        level.m_wallHealth = 3;
        // With wall health off, the wall counts as 0 from the start even though the level gives it
        // 3.
        f.Controller.m_useWallHealth = useWallHealth;
        f.Controller.m_loseWhenWallIsDown = loseWhenDown;
        f.Controller.SetLevelData(level);
        // No tiles are laid; the wall and the garden need only the level data and this
        // initialisation.
        f.Controller.InitialiseLevel();
        f.EnterState(LevelState.PLAYER_TURN);
        // The recorders are attached after the setup and before the first blow, so the counts
        // below cover the blows alone.
        var changes = new List<int>();
        f.Player.OnPlayerHealthUpdated += (_, change) => changes.Add(change);
        var shake = f.Add<RecordingShake>("Shake");
        var journal = new ControllerJournal(f.Controller);

        foreach (int hit in hits) f.Controller.DamageWall(hit);

        Assert.True(gardenAfter == f.Player.GetCurrentHealth(), why);
        Assert.Equal(wallAfter, f.Controller.GetWallHealth());
        Assert.Equal(destroyed, journal.Count("WallDestroyed"));
        Assert.Equal(lost ? LevelState.GAMEOVER : LevelState.PLAYER_TURN, f.Controller.GetState());
        // Each blow goes through the garden, even a blow of 0, so the screen shakes every time.
        // A lost battle then empties the garden, which shakes once more.
        Assert.Equal(hits.Length + (lost ? 1 : 0), shake.Shakes.Count);
        Assert.All(shake.Shakes, s => Assert.Same(f.Controller.m_wallDamageShake, s));
        // While the wall stands, a blow changes the garden by 0. For hits 1 and 2 the first two
        // entries must be 0; the change that empties the garden comes after them and is left out
        // by Take.
        if (loseWhenDown) Assert.All(changes.Take(hits.Length), change => Assert.Equal(0, change));
        // The bracket in the prefix keeps WallDestroyed entries out. The last announcement must
        // match the final wall health.
        Assert.Equal($"Wall({wallAfter})", journal.Entries.Last(e => e.StartsWith("Wall(")));
    }

    [Fact]
    public void Mending_the_wall_has_no_upper_bound_and_is_announced()
    {
        // No level is set, so the wall starts at 0 and mending gives 4, then 7.
        // FireInitialisationActions announces the current value once more without changing it.
        using var f = new BattleFixture(recordBoard: false);
        var journal = new ControllerJournal(f.Controller);
        f.Controller.HealWall(4);
        f.Controller.HealWall(3);
        f.Controller.FireInitialisationActions();
        Assert.Equal(new[] { "Wall(4)", "Wall(7)", "Wall(7)" }, journal.Entries);
    }

    [Fact]
    public void Damage_to_the_garden_shakes_and_flashes_the_screen_and_plays_the_hit_sound()
    {
        using var f = new BattleFixture(recordBoard: false);
        var audio = new Lanternwick.Engine.Audio.RecordingAudio();
        // The audio system is shared by the whole process, so the recorder must be taken out again
        // even when an assertion fails; the finally block does that.
        Lanternwick.Engine.Audio.AudioSystem.Current = audio;
        try
        {
            f.Character.m_hitSound = "ouch";
            var shake = f.Add<RecordingShake>("Shake");
            var flash = f.Add<RecordingFlash>("Flash");
            using var log = new CaptureLogSink();

            // No wall has been set up here, so the blow goes straight to the garden. One blow must
            // give exactly one shake, one flash and one sound, as Single and the one-entry list
            // demand.
            f.Controller.DamageWall(2);

            Assert.Same(f.Controller.m_wallDamageShake, shake.Shakes.Single());
            Assert.Same(f.Controller.m_wallDamageFlash, flash.Flashes.Single());
            Assert.Equal(new[] { "ouch" }, audio.Events);
        }
        finally
        {
            Lanternwick.Engine.Audio.AudioSystem.Current = new Lanternwick.Engine.Audio.SilentAudio();
        }
    }
}
