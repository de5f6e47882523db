using System.Text;
using Lanternwick.Engine;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

/// <summary>
/// How fast things move on screen must never change what happens: the same seeded battle,
/// played the same way with its animations running at other speeds, ends the same.
/// </summary>
public sealed class AnimationSpeedTests : PackagedSceneTest
{
    [Theory]
    [InlineData("meadow_the_crow", 3)]
    [InlineData("starfall_crows_last_feast", 2)]
    public void A_seeded_battle_ends_the_same_whatever_the_animation_speed(string level, int seed)
    {
        string normal = PlayByEndingTurns(level, seed, timeScale: 1f);
        string fast = PlayByEndingTurns(level, seed, timeScale: 3f);
        string slow = PlayByEndingTurns(level, seed, timeScale: 0.5f);

        Assert.Equal(normal, fast);
        Assert.Equal(normal, slow);
        // The garden was hit, so dying flowers gave back resources along the way.
        Assert.Contains("health 4", normal);
    }

    /// <summary>Ends every turn at once until the battle is over (or twenty turns have gone), noting each turn's outcome.</summary>
    private string PlayByEndingTurns(string level, int seed, float timeScale)
    {
        EngineLoop.Reset(keepSceneRegistrations: true);
        GameRandom.InitState(seed);
        var controller = OpenBattle(level);
        GameTime.TimeScale = timeScale;
        var journal = new StringBuilder();
        for (int frame = 0; frame < 60 * 60 * 10 && controller.NumberOfTurnsTaken < 20; frame++)
        {
            if (controller.GetState() == LevelState.GAMEOVER) break;
            if (controller.GetStateObject() is PlayerTurnState { IsReadyForInput: true } turn && !turn.IsWaitingForSomethingToFinish())
            {
                journal.AppendLine(Describe(controller));
                turn.EndTurn();
            }
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
        }
        journal.AppendLine(Describe(controller));
        return journal.ToString();
    }

    private static string Describe(LevelManager controller)
    {
        var grid = controller.Grid!;
        var rows = new StringBuilder();
        for (int y = 0; y < grid.GetGridSize().y; y++)
        {
            for (int x = 0; x < grid.GetGridSize().x; x++)
                rows.Append(grid.GetCellFromGrid(new IntVector2(x, y))?.Tile?.Visual is { Length: > 0 } v ? v[0] : '.');
            rows.Append('/');
        }
        var resources = string.Join(",", Enum.GetValues<ResourceType>().Where(t => t != ResourceType.MAX).Select(t => controller.GetResourceAmount(t)));
        return $"turn {controller.NumberOfTurnsTaken} {controller.GetState()} health {PlayerManager.instance?.GetCurrentHealth()} " +
               $"score {controller.GetBattleScore()} resources {resources} rng {GameRandom.state} board {rows}";
    }
}
