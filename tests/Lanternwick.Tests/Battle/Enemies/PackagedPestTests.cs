/*
 * Plays the packaged battles headlessly, frame by frame, and checks the packaged pests' data. The
 * theory opens a level, ends the player's turn up to three times, lets the pests act and then
 * expects an empty error log. RunUntil drives the engine between these steps and gives up on a
 * battle that stops moving.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Enemies;

/// <summary>The game's own pests, played through a few of their turns on every level.</summary>
// Its battles record first sightings in the tutorial history, through the save catalogue that save tests swap.
[Collection(Lanternwick.Tests.Persistence.Saves.SaveCollection.Name)]
public sealed class PackagedPestTests : PackagedSceneTest
{
    [Theory]
    [MemberData(nameof(PackagedContent.LevelNames), MemberType = typeof(PackagedContent))]
    public void Every_level_goes_through_three_pest_turns_without_a_fault(string levelName)
    {
        // Capturing starts before the battle is opened, so errors logged while loading count too.
        using var log = new CaptureLogSink();
        var controller = OpenBattle(levelName);

        for (int turn = 0; turn < 3 && !controller.IsBattleOver; turn++)
        {
            RunUntil(() => controller.GetState() == LevelState.PLAYER_TURN || controller.IsBattleOver);
            if (controller.IsBattleOver) break;
            controller.GetStateObject<PlayerTurnState>()!.EndTurn();
            // The pests' turn can lead to the player's turn or to the end of the battle, so the
            // wait is for leaving AI_TURN rather than for one particular next state.
            RunUntil(() => controller.GetState() != LevelState.AI_TURN);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(controller.IsBattleOver || controller.NumberOfTurnsTaken == 3);
    }

    [Fact]
    public void Every_pest_has_a_look_of_its_own_and_a_name_to_show()
    {
        var pests = PackagedContent.Database.All<Tile>().Where(t => t.TileType == TileType.ENEMY).ToList();

        // Equal counts mean that no two pests share an m_visual.
        Assert.Equal(pests.Count, pests.Select(p => p.m_visual).Distinct().Count());
        Assert.All(pests, p => Assert.StartsWith("PEST/", p.Enemy!.GetEnemyName()));
        Assert.All(pests.SelectMany(p => p.Enemy!.m_abilities), Assert.NotNull);
    }

    private static void RunUntil(Func<bool> condition)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // limit of 3600 frames turns a stuck battle into a failure instead of an endless loop.
        for (int frames = 0; !condition(); frames++)
        {
            if (frames > 60 * 60) throw new TimeoutException("the battle did not move on within a minute");
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
        }
    }
}
