/*
 * Tests the power buttons from the bare rule up to real presses. HudRules.PowerButtonUsable is
 * checked on hand-made turn snapshots, and the other tests drive a HudFixture battle with the
 * pointer, where a short tap uses a power and a long hold opens its information. Sounds and log
 * messages serve as evidence of what a press did. A power counts as charged by the amount its
 * counter shows, so the tests land the motes before expecting a usable button.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Hud;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class PowerButtonTests
{
    [Theory]
    [InlineData(LevelState.PLAYER_TURN, false, false, true, true)]
    [InlineData(LevelState.PLAYER_TURN, false, false, false, false)] // not charged
    [InlineData(LevelState.PLAYER_TURN, true, false, true, false)] // a move or a power is still running
    [InlineData(LevelState.PLAYER_TURN, false, true, true, true)] // choosing a target: pressing again closes or switches it
    [InlineData(LevelState.AI_TURN, false, false, true, false)]
    [InlineData(LevelState.INITIALISING, false, false, true, false)]
    [InlineData(LevelState.GAMEOVER, false, false, true, false)]
    public void A_power_button_is_usable_in_a_quiet_player_turn_when_charged(LevelState state, bool waiting, bool targeting, bool charged, bool usable)
    {
        var turn = new TurnSnapshot(true, state, waiting, false, targeting);
        Assert.Equal(usable, HudRules.PowerButtonUsable(turn, charged));
        // Only BattleExists differs in this copy, so the usable rows show that a missing battle
        // alone is enough to rule the button out.
        Assert.False(HudRules.PowerButtonUsable(turn with { BattleExists = false }, charged));
    }

    [Fact]
    public void In_a_battle_the_button_follows_the_turn_and_the_shown_amounts()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 2)));
        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 2, Vector2.Zero);
        // With the motes landed the power is charged, so the button can only be refused because
        // the player's turn has not begun.
        hud.LandAllMotes();
        Assert.False(hud.Button(0).Interactable, "before the battle's turns start");

        hud.StartPlayerTurn();
        // Without a banner to wait on, the pests' turn would pass in no time and the AI_TURN check
        // below would not find it.
        hud.SlowDownThePestsTurn();
        Assert.True(hud.Button(0).Interactable);

        hud.Battle.SetState(LevelState.AI_TURN);
        Assert.False(hud.Button(0).Interactable);
    }

    [Fact]
    public void Holding_a_power_opens_its_information_pausing_the_battle_and_letting_go_closes_it_without_using_it()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 3)), Power("Moonbeam", (ResourceType.MOON, 4)));
        hud.StartPlayerTurn();
        var at = hud.Button(1).Bounds.Center;

        // The hold time lies between the two checks: 0.4 seconds (24 frames) opens nothing, and
        // 0.15 more (9 frames) does. The pointer must stay down throughout, as letting go closes
        // the panel.
        Frames(FramesIn(0.4f), at, down: true);
        Assert.Null(hud.InfoPanel);

        Frames(FramesIn(0.15f), at, down: true);
        var panel = hud.InfoPanel!;
        Assert.True(panel.IsShown);
        Assert.Equal("Moonbeam", panel.Title);
        Assert.Equal(ResourceType.MOON, panel.Costs.Single().resourceType);
        Assert.True(panel.HitTest(panel.Bounds.Center), "the open panel keeps the board from the pointer");
        Frame(at, down: true);
        Assert.Equal(0f, GameTime.TimeScale);

        // Lets go over the button, then allows 0.3 seconds for closing. With neither sound heard,
        // the release was not taken for a tap.
        Frame(at);
        Frames(FramesIn(0.3f));
        Assert.False(panel.IsShown);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.DoesNotContain("power_fail", hud.F.Audio.Events);
        Assert.DoesNotContain("power_use", hud.F.Audio.Events);
    }

    [Fact]
    public void A_tap_uses_a_charged_power_and_only_sounds_a_failure_on_one_that_is_not()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 2)), Power("Moonbeam", (ResourceType.MOON, 4)));
        using var log = new CaptureLogSink();
        hud.StartPlayerTurn();
        hud.Battle.IncreaseResourceAtLocation(ResourceType.SUN, 2, Vector2.Zero);
        hud.LandAllMotes();

        // The uncharged power goes first, so its failure sound stands alone in the list. Tap holds
        // for 0.1 seconds, too short to open the information.
        Tap(hud.Button(1).Bounds.Center);
        Assert.Equal(new[] { "power_fail" }, hud.F.Audio.Events);

        Tap(hud.Button(0).Bounds.Center);
        Assert.Equal(new[] { "power_fail", "power_use" }, hud.F.Audio.Events);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_press_that_reaches_a_button_which_should_not_take_it_is_refused_with_an_error()
    {
        using var hud = new HudFixture(Power("Moonbeam", (ResourceType.MOON, 4)));
        using var log = new CaptureLogSink();

        // Calls the handler directly, past the pointer path that would have kept the press away.
        // The power has no moons and no turn has begun, so the press must leave an error and no
        // sound.
        hud.Button(0).OnPress();

        Assert.Contains("CharacterAbilityButton pressed when it should be disabled", log.Messages(LogLevel.Error));
        Assert.Empty(hud.F.Audio.Events);
    }

    [Fact]
    public void The_back_key_closes_the_open_information_and_otherwise_does_nothing_in_the_battle()
    {
        using var hud = new HudFixture(Power("Sunbeam", (ResourceType.SUN, 3)));
        using var log = new CaptureLogSink();
        hud.StartPlayerTurn();
        var at = hud.Button(0).Bounds.Center;
        Frames(FramesIn(0.6f), at, down: true);
        Assert.True(hud.InfoPanel!.IsShown);

        // The back key comes while the pointer is still down. The panel must close, and the rest
        // of the same hold must not open it again.
        Frame(at, down: true, back: true);
        Frames(FramesIn(0.3f), at, down: true);
        Assert.False(hud.InfoPanel!.IsShown);

        Frame(at);
        // With no information open, the press must still find a handler, shown by the missing log
        // message, and must leave the turn as it is.
        Frame(back: true);
        Assert.DoesNotContain("No active back button handlers in scene", log.Messages(LogLevel.Information));
        Assert.Equal(LevelState.PLAYER_TURN, hud.Battle.GetState());
    }

    /// <summary>
    /// Rounds to the nearest whole frame, as a plain cast could lose one to float error.
    /// </summary>
    private static int FramesIn(float seconds) => (int)MathF.Round(seconds / GameTime.FixedFrameTime);
}
