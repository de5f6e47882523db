/*
 * Opens the garden shed, hall of stars, unlock and run-end screens on their own over the packaged
 * content and drives them with made-up pointer and back-key frames. The constructor loads the
 * texts and unlock rules, sets a new game state with saving skipped, and swaps
 * SessionManager.LoadScene for a recorder, so leaving through that hook adds a name to m_loaded
 * and changes no scene. Dispose puts the shared loader back, or later tests would go on writing
 * into this list.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Scoring;
using Lanternwick.Game.Run.Shops;
using Lanternwick.Game.Run.Unlocks;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;
using Lanternwick.Tests.Persistence.Saves;

namespace Lanternwick.Tests.Run.Meta;

/// <summary>The run's screens opened on their own and played through the pointer, as a player or the bot would.</summary>
[Collection(SaveCollection.Name)]
public sealed class MetaScenesTests : PackagedSceneTest
{
    private static readonly string s_sheet = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv");
    private readonly List<string> m_loaded = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loader from before the
    /// recorder went in.
    /// </summary>
    private readonly Action<string> m_loadBefore = SessionManager.LoadScene;

    public MetaScenesTests()
    {
        TranslationManager.LoadFromText(File.ReadAllText(s_sheet));
        PackagedContent.Database.Get<UnlockableConfig>(UnlockableConfig.AssetName)!.Apply();
        SessionManager.Reset();
        SessionManager.OverrideGameState(new GameState());
        SessionManager.SetSkipSaving(true);
        SessionManager.LoadScene = m_loaded.Add;
    }

    public override void Dispose()
    {
        SessionManager.LoadScene = m_loadBefore;
        SessionManager.Reset();
        base.Dispose();
    }

    private static void Frames(int count, Vector2 at = default, bool down = false)
    {
        for (int i = 0; i < count; i++) EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, down));
    }

    private static void Click(ScreenRect bounds)
    {
        // Down for two frames, then up for two at the same point, so the button gets both the
        // press and the release.
        Frames(2, bounds.Center, down: true);
        Frames(2, bounds.Center);
    }

    private static T Open<T>(string scene) where T : class
    {
        SceneManager.LoadScene(scene);
        // The lookup reads the active scene, so a frame runs after the request. The ! checks
        // nothing at run time: a null component would fail only where the caller first uses it.
        Frames(1);
        return SceneManager.ActiveScene!.FindComponent<T>()!;
    }

    [Fact]
    public void The_shed_sells_through_its_buttons_and_leaving_returns_to_the_star_map()
    {
        var shed = Open<GardenShedManager>(MetaScenes.GardenShed);
        var player = SessionManager.GetRunState()!.m_playerState!;
        // Pins the premise of the health offer checked next: the player has health to regain.
        Assert.True(player.GetCurrentHealth() < player.GetMaxHealth());
        Assert.Contains(shed.Offers, o => o.Health != null);
        var offer = shed.Offers.First(o => o.Power != null);
        int stars = player.GetStarsCollected();

        // The first click only selects the offer; the purchase takes a second click, on the buy
        // button.
        Click(offer.Button.Bounds);
        Assert.Same(offer, shed.Selected);
        Click(GardenShedManager.BuyBounds);
        Assert.True(offer.Bought);
        Assert.Equal(stars - offer.Price, player.GetStarsCollected());
        Assert.Contains(offer.Power, player.GetAbilities());

        Click(GardenShedManager.LeaveBounds);
        Assert.Equal(new[] { RunSceneNames.Starmap }, m_loaded);
    }

    /// <summary>
    /// Back is set for a single frame, and two calls in a row count as two presses with no idle
    /// frame between.
    /// </summary>
    private static void Back() => EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(default, false, Back: true));

    [Fact]
    public void The_back_key_leaves_the_shops_and_closes_only_the_swap_panel_when_it_is_open()
    {
        Open<AbilityUpgradePanelBehaviour>(MetaScenes.HallOfStars);
        Back();
        Assert.Equal(new[] { RunSceneNames.Starmap }, m_loaded);

        // Both halves expect the same scene name, so the hall's entry must go before the list can
        // show that the shed has not been left.
        m_loaded.Clear();
        var shed = Open<GardenShedManager>(MetaScenes.GardenShed);
        // The callback fails the test if closing the panel is taken for a choice.
        shed.SwapPanel.SetupPanel(SessionManager.GetRunState()!.m_playerState!.GetAbilities(), _ => Assert.Fail("nothing is swapped"));
        Back();
        Assert.False(shed.SwapPanel.IsOpen);
        Assert.Empty(m_loaded);
        Back();
        Assert.Equal(new[] { RunSceneNames.Starmap }, m_loaded);
    }

    [Fact]
    public void The_back_key_moves_the_unlock_announcements_on_one_at_a_time()
    {
        var panel = Open<UnlockedContentPanel>(MetaScenes.Unlocks);
        var first = panel.Showing;
        Assert.NotNull(first);
        Back();
        Assert.NotSame(first, panel.Showing);
    }

    [Fact]
    public void The_run_end_tallies_into_the_local_scores()
    {
        var panel = Open<RunCompletePanelBehaviour>(MetaScenes.RunEnd);
        Assert.True(panel.IsOpen);
        Click(RunCompletePanelBehaviour.ScoreboardBounds);
        Assert.False(panel.HighScores.IsOpen); // not before the tally is done
        Frames(60 * 4);
        Assert.True(panel.TallyComplete);
        Assert.Equal(panel.FinalScore, panel.Lines[^1].ShownValue);
        Click(RunCompletePanelBehaviour.ScoreboardBounds);
        Assert.True(panel.HighScores.IsOpen);
        // Single also shows that the early click, made during the tally, added no entry.
        Assert.Equal(panel.FinalScore, Assert.Single(panel.HighScores.Entries).m_score);

        // Everyone's boards are a screen of their own; closing them comes back to this run's end, not the menu.
        Click(LocalHighScorePanel.GlobalBounds);
        // The active scene really changes here while SessionManager.LoadScene only records, so
        // this move does not pass through that hook.
        Frames(1);
        Assert.Equal(SceneNames.Leaderboards, SceneManager.ActiveScene!.Name);
        Click(LeaderboardsScene.BackBounds);
        Frames(1);
        Assert.Equal(MetaScenes.RunEnd, SceneManager.ActiveScene!.Name);
    }
}
