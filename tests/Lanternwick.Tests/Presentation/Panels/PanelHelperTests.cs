/*
 * Tests the small components that sit beside a TransitionedPanel, pausing game time, playing
 * sounds or destroying the object after it has gone off, and the cache that hands out shared
 * panels by type. Panels are built by hand on scene objects and stepped frame by frame. The time
 * scale and the current audio system are global, so their values outlive a single object and are
 * checked or put back.
 */
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Panels;

namespace Lanternwick.Tests.Presentation.Panels;

public sealed class PanelHelperTests : PresentationTestBase
{
    /// <summary>
    /// These three empty types differ only in identity, which is what the cache looks panels up by.
    /// MissingPanel is the one that gets no template.
    /// </summary>
    private sealed class InfoPanel : Component { }

    private sealed class OtherPanel : Component { }

    private sealed class MissingPanel : Component { }

    [Fact]
    public void A_pausing_panel_stops_game_time_from_coming_on_until_it_has_gone_off()
    {
        var panelObject = SceneManager.ActiveScene!.CreateObject("panel");
        var group = panelObject.AddComponent<InterfaceGroup>();
        var panel = panelObject.AddComponent<TransitionedPanel>();
        panelObject.AddComponent<AutoPausingPanelBehaviour>();
        panelObject.SetActive(false);
        Frame();

        // Time stops with the call itself, before any frame has run.
        panel.TransitionOn();
        Assert.Equal(0f, GameTime.TimeScale);
        Frames(60);
        Assert.Equal(0f, GameTime.TimeScale);

        panel.TransitionOff();
        // Halfway through going off, time must still stand. The 31 frames after these make 61,
        // just over a second, and the transition has to progress although the time scale is 0.
        Frames(30);
        Assert.Equal(0f, GameTime.TimeScale);
        Frames(31);
        Assert.Equal(1f, GameTime.TimeScale);

        panel.TransitionOn();
        // A panel that lets the pointer through does not pause, even while it is on.
        group.BlocksPointerInput = false;
        Frame();
        Assert.Equal(1f, GameTime.TimeScale);

        group.BlocksPointerInput = true;
        Frame();
        // Blocking has paused the game again by now, so destroying the panel must release time at
        // once, or the game would stay frozen.
        panelObject.Destroy();
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_shared_panel_is_made_once_adopted_when_already_placed_and_refused_without_a_template()
    {
        using var log = new CaptureLogSink();
        var infoTemplate = SceneObject.CreateTemplate("info").AddComponent<InfoPanel>();
        var otherTemplate = SceneObject.CreateTemplate("other").AddComponent<OtherPanel>();
        var cacheObject = SceneManager.ActiveScene!.CreateObject("cache");
        // Placed under the cache's object before the cache is added, so that the cache adopts it
        // and switches it off instead of making a second one from the template.
        var placed = SceneManager.ActiveScene!.CreateObject("placed other", cacheObject).AddComponent<OtherPanel>();
        var cache = cacheObject.AddComponent(new SharedPanelCache { m_panelTemplates = new Component[] { infoTemplate, otherTemplate } });

        var first = cache.GetPanel<InfoPanel>();
        var second = cache.GetPanel<InfoPanel>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(cacheObject, first!.gameObject.Parent);
        Assert.Same(placed, cache.GetPanel<OtherPanel>());
        Assert.False(placed.gameObject.ActiveSelf);
        Assert.Null(cache.GetPanel<MissingPanel>());
        Assert.Contains("No panel template found for type MissingPanel", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Panel_helpers_sound_the_transitions_and_a_one_shot_panel_is_gone_after_it_went_off()
    {
        var audio = new RecordingAudio();
        AudioSystem.Current = audio;
        var panelObject = SceneManager.ActiveScene!.CreateObject("panel");
        var panel = panelObject.AddComponent<TransitionedPanel>();
        panelObject.AddComponent(new TransitionedPanelSoundPlayer { m_config = new() { m_transitionOn = "on", m_transitionOff = "off" } });
        panelObject.AddComponent<TransitionedPanelAutoDestroy>();
        // Nothing calls TransitionOn here: the panel comes on by itself on an active object, which
        // is where the "on" sound comes from.
        Frames(30);

        panel.TransitionOff();
        Frames(61);

        Assert.Equal(new[] { "on", "off" }, audio.Events);
        Assert.True(panelObject.IsDestroyed);
        // The audio system is static, so a silent one replaces the recorder before other tests
        // run.
        AudioSystem.Current = new SilentAudio();
    }
}
