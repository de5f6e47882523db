/*
 * Runs the battle scene from packaged content, without a surrounding run, and checks that the
 * bonuses it draws agree with the board and the HUD. Frames are stepped by hand until the player's
 * turn, by which time rewards have been drawn and placed. The drawn reward set is then compared
 * with the markers and links found on the tiles, and with the countdown.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Rewards;

public sealed class StandaloneRewardTests : PackagedSceneTest
{
    [Theory]
    [InlineData("meadow_first_light", 1)]
    [InlineData("meadow_first_light", 2)]
    [InlineData("meadow_long_night", 1)]
    public void A_battle_opened_on_its_own_draws_its_bonuses_and_puts_them_on_the_board(string levelName, int seed)
    {
        using var log = new CaptureLogSink();
        Lanternwick.Engine.Randomness.GameRandom.InitState(seed);
        // The level has to be requested before the scene is loaded, since the battle picks it up
        // while opening.
        GameScenes.RequestedLevel = levelName;
        SceneManager.LoadScene(SceneNames.Battle);
        var controller = LevelManager.instance;
        // A controller that is still null also differs from PLAYER_TURN, so the loop keeps going
        // until one exists. The cap of 60 * 30 = 1800 frames stops a stuck battle from hanging the
        // test.
        for (int frames = 0; controller?.GetState() != LevelState.PLAYER_TURN && frames < 60 * 30; frames++)
        {
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
            controller = LevelManager.instance;
        }

        var rewards = controller!.GetRewardSet()!.m_rewards;
        var grid = controller.Grid!;
        var coins = grid.GetAllCells(false, false).Select(c => c.Tile?.GetStatusEffect<StatRewardStatus>()?.Reward).OfType<ConditionalReward>();
        var flowers = grid.GetAllCells(false, false).Select(c => c.Tile?.GetComponent<RewardLinkedTile>()?.GetProtectReward()).OfType<ConditionalReward>();
        // Equality checks both directions: no drawn coin is missing from the board, and no marker
        // belongs to an undrawn reward.
        Assert.Equal(rewards.OfType<DestroyParticularTileTypeReward>().ToHashSet<ConditionalReward>(), coins.ToHashSet());
        // A flower stands wherever the last row had room for it.
        Assert.Subset(rewards.OfType<ProtectAFlowerReward>().ToHashSet<ConditionalReward>(), flowers.ToHashSet());
        Assert.All(rewards.OfType<DestroyParticularTileTypeReward>(), r => Assert.Equal("coin_tile", r.m_tileType?.m_visual));

        var countdown = SceneManager.ActiveScene!.FindComponent<HUDDisplay>()!.TimeReward;
        // A level won by surviving turns, or one that overrides its reward set, gets no countdown.
        // A level without any override object counts as not overriding.
        bool turnLimited = controller.GetLevelData()!.winCondition != WinCondition.SURVIVE_TURNS
            && controller.GetLevelData()!.m_rewardSetOverride?.m_overrideRewardSet != true;
        Assert.Equal(turnLimited, countdown.Visible);
        if (turnLimited) Assert.Equal(controller.GetLevelData()!.m_turnsBeforeTimeBasedRewardDrops, countdown.Countdown);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
