using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation.Hud;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class EndTurnButtonTests
{
    [Theory]
    [InlineData(0, true, false, true)]
    [InlineData(-1, true, true, true)]
    [InlineData(2, true, false, false)] // a tile can still be picked up
    [InlineData(2, false, true, false)] // the basic power still has something to aim at
    [InlineData(2, false, false, true)] // actions left, but no move to make with them
    public void The_end_turn_button_is_up_once_no_move_is_left(int actionsLeft, bool tileToPickUp, bool basicPowerTarget, bool usable) =>
        Assert.Equal(usable, HudRules.EndTurnUsable(actionsLeft, tileToPickUp, basicPowerTarget));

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
        hud.SlowDownThePestsTurn();
        var endTurn = hud.EndTurn;
        Assert.True(endTurn.IsPlayerTurn);
        Assert.Equal(HudText.EndTurn, endTurn.Button.TextKey);
        Assert.False(endTurn.Usable);

        Tap(HudLayout.EndTurn.Center);
        Assert.Equal(LevelState.PLAYER_TURN, hud.Battle.GetState());

        hud.Battle.DecreasePlayerActionCount(2);
        Assert.True(endTurn.Usable);
        Tap(HudLayout.EndTurn.Center);

        Assert.Equal(LevelState.AI_TURN, hud.Battle.GetState());
        Assert.False(endTurn.Usable);
        Assert.Equal(HudText.Wait, endTurn.Button.TextKey);
    }
}
