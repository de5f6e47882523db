/*
 * Tests when the end-turn button accepts a press and what the press does. The rule is checked by
 * itself on turn snapshots, then in a running battle, where taps go through the fixture and the
 * battle's state shows the outcome.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation.Hud;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class EndTurnButtonTests
{
    /// <summary>
    /// The first case is the only one that counts; each of the others changes one condition of it.
    /// </summary>
    [Theory]
    [InlineData(LevelState.PLAYER_TURN, false, false, false, true)]
    [InlineData(LevelState.PLAYER_TURN, true, false, false, false)]
    [InlineData(LevelState.PLAYER_TURN, false, true, false, false)]
    [InlineData(LevelState.PLAYER_TURN, false, false, true, false)]
    [InlineData(LevelState.AI_TURN, false, false, false, false)]
    public void A_press_counts_only_in_a_quiet_player_turn(LevelState state, bool waiting, bool holdingTile, bool targeting, bool counts) =>
        Assert.Equal(counts, HudRules.EndTurnPressCounts(new TurnSnapshot(true, state, waiting, holdingTile, targeting)));

    [Fact]
    public void With_moves_left_the_button_stays_down_and_at_none_a_press_hands_the_board_to_the_pests()
    {
        using var hud = new HudFixture();
        hud.Level.m_playerActionsPerTurn = 2;
        hud.StartPlayerTurn();
        // Slowed so that AI_TURN can still be seen after the tap.
        hud.SlowDownThePestsTurn();
        var endTurn = hud.EndTurn;
        Assert.True(endTurn.IsPlayerTurn);
        Assert.Equal(HudText.EndTurn, endTurn.Button.TextKey);
        Assert.False(endTurn.Usable);

        Tap(HudLayout.EndTurn.Center);
        Assert.Equal(LevelState.PLAYER_TURN, hud.Battle.GetState());

        // Spends both moves at once, which makes the button usable.
        hud.Battle.DecreasePlayerActionCount(2);
        Assert.True(endTurn.Usable);
        Tap(HudLayout.EndTurn.Center);

        Assert.Equal(LevelState.AI_TURN, hud.Battle.GetState());
        Assert.False(endTurn.Usable);
        Assert.Equal(HudText.Wait, endTurn.Button.TextKey);
    }
}
