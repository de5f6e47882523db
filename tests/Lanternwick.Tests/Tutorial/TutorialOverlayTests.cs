/*
 * Drives the tutorial overlay through a real scene and checks what the player sees and what a tap
 * does: blocker colour, banner place and text, hidden groups and which stage is running. Most
 * tests build a stage with the shared fixture, open a scene on it, add any tagged elements, then
 * let the manager start the stage, directly, by a conditions check or by a keyed event. Taps go in
 * as whole engine frames, so input takes the same path through the loop as any other frame. The
 * two banner geometry tests need no scene and call the placement functions with plain rectangles.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Tests.Tutorial;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests work through static
/// state such as TutorialGate, GameSession.Current and EngineLoop, which parallel tests would
/// disturb.
/// </summary>
[Collection(Lanternwick.Tests.Persistence.Saves.SaveCollection.Name)]
public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene or cleared stage
    /// carries over.
    /// </summary>
    private readonly TutorialFixture m_f = new();

    public void Dispose() => m_f.Dispose();

    /// <summary>
    /// Builds a tagged element in the fixture's scene, so the tests call it after OpenScene. Submit
    /// runs the callback when the overlay passes a tap on to the element.
    /// </summary>
    private TutorialAnchor AddButton(string tag, ScreenRect bounds, Action pressed)
    {
        var obj = m_f.Scene.CreateObject(tag);
        obj.Tag = tag;
        return obj.AddComponent(new TutorialAnchor { Bounds = () => bounds, Submit = pressed });
    }

    private static void Frame(Vector2 at, bool down) => EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, down));

    /// <summary>
    /// Two frames are needed: the first makes the press edge and the second the release edge.
    /// </summary>
    private static void TapAt(Vector2 at)
    {
        Frame(at, true);
        Frame(at, false);
    }

    [Fact]
    public void The_blocker_is_clear_over_a_highlight_and_in_its_authored_colour_without_one()
    {
        var pointing = m_f.Stage("pointing", clearing: new TapAnywhere { m_blocksInteraction = true });
        var plain = m_f.Stage("plain", triggers: Array.Empty<TutorialTriggerCondition>(), clearing: new TapAnywhere { m_blocksInteraction = true });
        // The first condition brings the blocker and the second the highlight. A highlight at
        // Vector2.Zero still counts as one.
        pointing.m_clearingConditions = new TutorialClearingCondition[]
        {
            new TapAnywhere { m_blocksInteraction = true }, new Takes<PlayerEndedTurn> { Highlight = Vector2.Zero },
        };
        m_f.OpenScene(pointing);
        // Read before any stage starts, because the pointing stage turns the blocker clear.
        var authored = m_f.Overlay.m_clickBlockerColour;

        m_f.Manager.StartStage(pointing);
        Assert.True(m_f.Overlay.BlockerActive);
        Assert.Equal(new Colour(0, 0, 0, 0), m_f.Overlay.BlockerColour);
        m_f.Manager.EndStage(pointing);

        // Starting this after the pointing stage proves that the authored colour comes back and
        // the clear one does not linger.
        m_f.Manager.StartStage(plain);
        Assert.Equal(authored, m_f.Overlay.BlockerColour);
    }

    [Fact]
    public void A_blocker_tap_outside_the_tagged_element_does_nothing_and_one_inside_presses_it_and_ends_the_stage()
    {
        int presses = 0;
        bool allowed = false;
        var stage = m_f.Stage("go", clearing: new TapOnUIElement { m_UIObjectTag = "Go" });
        m_f.OpenScene(stage);
        // The element asks the tutorial about its own action, as the end-turn button does.
        AddButton("Go", new ScreenRect(100, 1000, 200, 80), () =>
        {
            presses++;
            allowed = TutorialGate.DoTutorialClearingCheck(new PlayerEndedTurn());
        });
        // The button has to exist by now, since a stage whose tag cannot be found ends at once.
        m_f.Manager.DoTutorialConditionsCheck();

        // The button spans 100 to 300 across and 1000 to 1080 down, so this tap misses it and the
        // one at (150, 1040) lands inside.
        TapAt(new Vector2(500, 500));
        Assert.Equal(0, presses);
        Assert.Same(stage, m_f.Manager.m_currentStage);

        TapAt(new Vector2(150, 1040));
        Assert.Equal(1, presses);
        Assert.True(allowed);
        Assert.False(m_f.Manager.IsShowingStage());
        Assert.True(m_f.Manager.IsStageCleared(stage));
    }

    [Fact]
    public void A_tap_restricted_stage_whose_tag_is_missing_ends_with_an_error_rather_than_keeping_the_blocker()
    {
        // Opened before the check so that it catches the error logged while the stage starts.
        using var log = new CaptureLogSink();
        var stage = m_f.Stage("lost", clearing: new TapOnUIElement { m_UIObjectTag = "Nowhere" });
        m_f.OpenScene(stage).DoTutorialConditionsCheck();

        Assert.False(m_f.Manager.IsShowingStage());
        Assert.False(m_f.Overlay.BlockerActive);
        Assert.Contains("Cannot find UIObject with tag Nowhere", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_blocker_tap_counts_as_a_tap_anywhere_and_never_reaches_what_lies_behind()
    {
        var stage = m_f.Stage("welcome", clearing: new TapAnywhere { m_blocksInteraction = true });
        m_f.OpenScene(stage).DoTutorialConditionsCheck();
        bool seenBehind = false;
        var behind = m_f.Scene.CreateObject("Behind").AddComponent(new PressProbe(() => seenBehind = true));

        TapAt(new Vector2(360, 640));

        Assert.False(m_f.Manager.IsShowingStage());
        Assert.False(seenBehind);
        Assert.NotNull(behind);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_banner_sits_on_the_bottom_edge_at_zero_and_on_the_top_edge_at_one(float position)
    {
        var home = new ScreenRect(40, 300, 640, 150);
        var overlay = new ScreenRect(0, 0, 720, 1280);

        // Y grows downwards: position 0 puts the banner's bottom at 1280, position 1 its top at 0.
        var rect = TutorialOverlayBehaviour.BannerRectFor(home, overlay, true, position);

        if (position == 0f) Assert.Equal(overlay.Bottom, rect.Bottom, 3);
        else Assert.Equal(overlay.Y, rect.Y, 3);
        Assert.Equal(home.X, rect.X);
        Assert.Equal(home, TutorialOverlayBehaviour.BannerRectFor(home, overlay, false, position));
    }

    /// <summary>
    /// The banner is 150 tall and keeps 8 from each area. Against a pill from 240 to 300, going
    /// down gives 300 + 8 = 308, a move of 108, while going up gives 240 - 8 - 150 = 82, a move of
    /// 118, so 308 wins. With 34 hanging below, 184 must fit between 180 and 380: 188 to 372 is the
    /// exact fit.
    /// </summary>
    public static TheoryData<string, float, float[], float[], float, float> BannerPlaces => new()
    {
        // case, wanted top, areas of the first tier (top, bottom pairs), of the second, hanging below, expected top
        { "clear stays put", 200f, new[] { 20f, 100f }, new float[0], 0f, 200f },
        { "off a pill, down to the nearer side", 200f, new[] { 240f, 300f }, new float[0], 0f, 308f },
        { "off a pill, up to the nearer side", 200f, new[] { 330f, 400f }, new float[0], 0f, 172f },
        { "into the gap between two areas", 200f, new[] { 20f, 190f, 300f, 560f, 740f, 1280f }, new float[0], 0f, 568f },
        { "tiles kept clear when there is room", 200f, new[] { 0f, 180f, 240f, 300f }, new[] { 300f, 500f }, 0f, 508f },
        { "tiles given up when nothing else fits", 200f, new[] { 240f, 300f }, new[] { 300f, 1280f, 0f, 230f }, 0f, 308f },
        { "the dismiss button hanging below counts", 200f, new[] { 100f, 180f, 380f, 1280f }, new float[0], 34f, 188f },
        { "no room at all keeps the wanted place", 200f, new[] { 0f, 1280f }, new float[0], 0f, 200f },
    };

    [Theory]
    [MemberData(nameof(BannerPlaces))]
    public void A_banner_moves_as_little_as_it_can_off_what_it_must_leave_in_sight(string name, float wantedTop, float[] first, float[] second, float hanging, float expectedTop)
    {
        var wanted = new ScreenRect(40, wantedTop, 640, 150);
        var overlay = new ScreenRect(0, 0, 720, 1280);
        // Turns flat top and bottom pairs into bands as wide as the overlay, so only a vertical
        // move can clear them.
        static List<ScreenRect> Bands(float[] edges) =>
            Enumerable.Range(0, edges.Length / 2).Select(i => new ScreenRect(0, edges[2 * i], 720, edges[2 * i + 1] - edges[2 * i])).ToList();

        var placed = BannerPlacement.KeepClear(wanted, overlay, new[] { Bands(first), Bands(second) }, hanging);

        Assert.True(Math.Abs(expectedTop - placed.Y) < 0.01f, $"{name}: top {placed.Y}, expected {expectedTop}");
        // Only the top may change; position across and size must stay as wanted.
        Assert.Equal(wanted with { Y = placed.Y }, placed);
    }

    [Fact]
    public void The_banner_keeps_off_an_anchor_the_player_must_keep_reading_and_off_the_element_it_points_at()
    {
        var stage = m_f.Stage("pointing", clearing: new TapAnywhere { m_blocksInteraction = true });
        stage.m_bannerSourceTag = "Counters";
        m_f.OpenScene(stage);
        var pill = new ScreenRect(495, 235, 209, 68);
        var counters = new ScreenRect(16, 108, 688, 70);
        // The pill is avoided because of KeepInSight, the counters because the stage names them as
        // its banner source.
        AddButton("Pill", pill, () => { }).KeepInSight = true;
        AddButton("Counters", counters, () => { });

        m_f.Manager.DoTutorialConditionsCheck();
        // The pointer stays up, so this frame cannot clear the tap-anywhere stage before the
        // banner is read.
        Frame(new Vector2(0, 0), false);

        var banner = m_f.Overlay.BannerRect;
        Assert.True(m_f.Overlay.BannerVisible);
        // Two rectangles overlap only when their ranges cross on both axes; merely touching edges
        // pass.
        foreach (var kept in new[] { pill, counters })
            Assert.False(banner.X < kept.Right && kept.X < banner.Right && banner.Y < kept.Bottom && kept.Y < banner.Bottom,
                $"the banner {banner} covers {kept}");
        Assert.Equal(m_f.Overlay.m_defaultBannerRect.Height, banner.Height);
    }

    [Fact]
    public void A_stage_without_banner_text_shows_no_banner_and_a_hidden_group_comes_back_as_it_was()
    {
        var stage = m_f.Stage("quiet", clearing: new Takes<PlayerEndedTurn> { Highlight = Vector2.One });
        stage.m_bannerText = "";
        m_f.OpenScene(stage);
        var groupObject = m_f.Scene.CreateObject("Panel");
        // Unusual values on purpose: a restore to full alpha or to blocking input would fail the
        // checks below.
        var group = groupObject.AddComponent(new InterfaceGroup { Alpha = 0.7f, BlocksPointerInput = false });
        groupObject.AddComponent<HiddenByTutorial>();

        m_f.Manager.DoTutorialConditionsCheck();
        Assert.False(m_f.Overlay.BannerVisible);
        Assert.True(m_f.Overlay.HighlightVisible);
        Assert.True(m_f.Manager.IsShowingInteractionBlockingTutorial());
        Assert.Equal(0f, group.Alpha);

        // The action matches the stage's Takes condition, which ends the stage and gives the group
        // its saved state back.
        m_f.Manager.DoTutorialClearingCheck(new PlayerEndedTurn());
        Assert.Equal(0.7f, group.Alpha);
        Assert.False(group.BlocksPointerInput);
        Assert.True(group.Enabled);
    }

    [Fact]
    public void A_keyed_event_with_values_shows_them_in_the_banner_of_the_stage_it_starts()
    {
        var wait = m_f.Stage("wait", triggers: new TutorialTriggerCondition[] { new StringKeyedCondition { m_key = "DAILY_COMET_WAIT" } },
            clearing: new TapAnywhere { m_blocksInteraction = true });
        m_f.OpenScene(wait);
        // Only this stage's text gets a placeholder, and it must be in place before the event
        // starts the stage.
        Lanternwick.Game.Scenes.GameSession.Current.TextLookup = key => key == wait.m_bannerText ? "The next comet comes in {0}." : key;

        TutorialKeyedEventTrigger.TriggerTutorialEvent("DAILY_COMET_WAIT", "3:10");

        Assert.Same(wait, m_f.Manager.m_currentStage);
        Assert.Equal("The next comet comes in 3:10.", m_f.Overlay.BannerText);
    }

    /// <summary>Something behind the overlay that notices a press reaching it.</summary>
    private sealed class PressProbe : Lanternwick.Engine.Scenes.Component
    {
        private readonly Action m_seen;

        public PressProbe(Action seen) => m_seen = seen;

        /// <summary>
        /// Looks at the pointer without any bounds check, so a press or release that gets past the
        /// overlay is noticed wherever it lands.
        /// </summary>
        protected override void Update()
        {
            if (PointerInput.Pressed || PointerInput.Released) m_seen();
        }
    }
}
