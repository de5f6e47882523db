/*
 * Drives battles to a victory or a defeat and checks what the ending shows, plays and reports.
 * Each test lays out a small board already in the player's turn and collects the results raised by
 * OnGameOver, then either calls TriggerGameOver or causes a loss during the pests' turn. The tests
 * step the frames themselves, so whatever is checked straight after the trigger happened inside
 * that call, and whatever is checked after stepping belongs to the timed ending.
 */
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

public sealed class BattleEndTests
{
    /// <summary>
    /// Counts its judgings and does nothing else, so a test can tell one from none or two.
    /// </summary>
    private sealed class JudgedReward : ConditionalReward
    {
        public int Judged { get; private set; }

        public override void UpdateCompletion(LevelManager levelManager) => Judged++;
    }

    /// <summary>
    /// Every sound gets its own name, so the order of the audio events can be compared as plain
    /// text. The objects an ending should switch on start inactive, otherwise finding them active
    /// later would prove nothing. The state is entered last, once all of this is in place.
    /// </summary>
    private static BattleFixture Battle(params string[] rows)
    {
        var f = new BattleFixture(recordBoard: false);
        f.LoadBoard(rows);
        var c = f.Controller;
        c.m_victorySound = "victory";
        c.m_victoryAnimationStartSound = "victory start";
        c.m_defeatSound = "defeat";
        c.m_defeatHurtSound = "hurt";
        c.m_defeatAnimationStartSound = "defeat start";
        c.m_portalOn = f.Scene().CreateObject("PortalOn");
        c.m_portalOn.SetActive(false);
        c.m_portalOff = f.Scene().CreateObject("PortalOff");
        c.m_toActivateOnVictory = f.Scene().CreateObject("Confetti");
        c.m_toActivateOnVictory.SetActive(false);
        c.m_toActivateOnDefeat = f.Scene().CreateObject("Rain");
        c.m_toActivateOnDefeat.SetActive(false);
        f.EnterState(LevelState.PLAYER_TURN);
        return f;
    }

    /// <summary>
    /// Rows with a P have a character to animate and take three seconds; rows without one are
    /// announced at once. A victory shows its banner either way, while a defeat without a character
    /// shows none and plays only the closing sound.
    /// </summary>
    public static TheoryData<bool, string, int, string[], string[]> Endings => new()
    {
        // win, board, seconds until the end is announced, banners, sounds
        { true, "MPS", 3, new[] { "BATTLE/VICTORY" }, new[] { "victory start", "victory" } },
        { true, "MSS", 0, new[] { "BATTLE/VICTORY" }, new[] { "victory" } },
        { false, "MPS", 3, new[] { "BATTLE/DEFEAT_1", "BATTLE/DEFEAT_2", "BATTLE/DEFEAT_3" },
            new[] { "defeat start", "hurt", "hurt", "hurt", "defeat" } },
        { false, "MSS", 0, new string[0], new[] { "defeat" } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_ending_plays_out_and_announces_the_result_once_at_its_end(
        bool win, string row, int seconds, string[] banners, string[] sounds)
    {
        using var f = Battle(row);
        var banner = f.Add<TimedBanner>("Banner");
        var reward = new JudgedReward();
        f.Controller.SetRewardSet(new RewardSet { m_rewards = new ConditionalReward[] { reward } });
        var results = new List<bool>();
        f.Controller.OnGameOver += results.Add;
        // Null on the rows without a P, and read below only when the ending takes time.
        var character = f.Grid.GetCharacterCell()?.Tile;

        f.Controller.TriggerGameOver(win);

        // No frame has run since the trigger, so all of this is done before it returns. Rewards
        // are judged on a victory only, and a defeat brings the health from 5 to 0.
        Assert.Equal(LevelState.GAMEOVER, f.Controller.GetState());
        Assert.Equal(win ? 1 : 0, reward.Judged);
        Assert.Equal(win ? 5 : 0, f.Player.GetCurrentHealth());
        Assert.Equal(win, f.Controller.m_portalOn!.ActiveSelf);
        Assert.Equal(!win, f.Controller.m_portalOff!.ActiveSelf);
        Assert.Equal((win, !win), (f.Controller.m_toActivateOnVictory!.ActiveSelf, f.Controller.m_toActivateOnDefeat!.ActiveSelf));

        double start = GameTime.Time;
        if (seconds > 0)
        {
            Assert.Empty(results);
            Assert.Equal(win ? "spell" : "damaged", character!.CurrentAnimation.Name);
        }
        f.FramesUntil(() => results.Count > 0);
        // Each wait of a second ends in the first frame at which it has passed.
        Assert.InRange(GameTime.Time - start, seconds, seconds + 0.1);

        // Frames go on after the announcement so that a second result, or a late banner or sound,
        // would spoil the exact lists below.
        BattleFixture.Frames(120);
        Assert.Equal(new[] { win }, results);
        Assert.Equal(banners, banner.Shown.Select(b => b.Text));
        Assert.All(banner.Shown, b => Assert.False(b.Blocking));
        Assert.Equal(sounds, f.Audio.Events);
    }

    [Fact]
    public void A_battle_ends_only_once_and_nothing_leaves_the_end()
    {
        using var f = Battle("MPS");
        using var log = new CaptureLogSink();
        var results = new List<bool>();
        f.Controller.OnGameOver += results.Add;
        // Taken while the player's turn is still running, so that EndTurn can be called later on a
        // turn the ending has already cut off.
        var turn = f.Controller.GetStateObject<PlayerTurnState>()!;

        f.Controller.TriggerGameOver(false);
        BattleFixture.Frames(30);
        // A move still settling on the board checks again, and a late objective would be met.
        Assert.True(f.Controller.CheckForGameOver());
        f.Controller.TriggerGameOver(true);
        turn.EndTurn();
        f.Controller.SetState(LevelState.PLAYER_TURN);
        BattleFixture.Frames(400);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(LevelState.GAMEOVER, f.Controller.GetState());
        Assert.True(f.Controller.IsBattleOver);
        Assert.Single(f.Audio.Events, "defeat start");
        Assert.Contains("Ignoring the switch to PLAYER_TURN: the battle is over", log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, 0, "a fallen wall ends the battle at once: nothing more of the pests' turn runs")]
    [InlineData(false, 1, "an empty garden is found by the check at the end of the pests' turn")]
    public void A_defeat_during_the_pests_turn(bool wallLoses, int turnsCounted, string why)
    {
        // Room below the tiles, so that the rows the pests' turn adds do not reach the wall.
        using var f = Battle("MPS", "...", "...", "...");
        f.Controller.m_loseWhenWallIsDown = true;
        f.Add<TimedBanner>("Banner");
        var results = new List<bool>();
        f.Controller.OnGameOver += results.Add;

        f.Controller.GetStateObject<PlayerTurnState>()!.EndTurn();
        BattleFixture.Frames(10);
        Assert.Equal(LevelState.AI_TURN, f.Controller.GetState());
        // Five is the player's whole health here, so this one blow empties the garden.
        if (wallLoses) f.Controller.DamageWall(1);
        else f.Player.Damage(5);
        f.FramesUntil(() => results.Count > 0);

        // The count tells the two defeats apart: 0 when the wall falls, because the turn is cut
        // short before it is counted, and 1 when the check at its end finds the loss.
        Assert.True(turnsCounted == f.Controller.NumberOfTurnsTaken, why);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(LevelState.GAMEOVER, f.Controller.GetState());
    }
}
