using Lanternwick.Engine;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Settings;

namespace Lanternwick.Game.Scenes;

/// <summary>The pictures of the intro, in the order they are shown.</summary>
public enum IntroPanel { GardenAtNight, Lantern, PestsStirring, FourLights, KeepWatch }

/// <summary>
/// The intro: a few illustrated panels of the garden at night with a line of text each. A tap
/// (or any key) moves on to the next panel, crossfading; after the last, or at once on the
/// back key, the intro ends.
/// </summary>
public sealed class IntroScreen : Component
{
    public const string SceneName = SceneNames.Intro;
    public const float FadeSeconds = 0.6f;

    private int m_index;
    private float m_fade = 1f; // how far the current panel has faded in
    private bool m_done;

    /// <summary>Where the intro ends; the start-up flow sets it (the main menu).</summary>
    public static string NextScene
    {
        get => EngineContext.Current.Service<Route>().Next;
        set => EngineContext.Current.Service<Route>().Next = value;
    }

    public static IReadOnlyList<IntroPanel> Panels { get; } = Enum.GetValues<IntroPanel>();

    public int Index => m_index;

    public IntroPanel Current => Panels[m_index];

    /// <summary>The panel fading out under the current one, while it fades.</summary>
    public IntroPanel? Previous => m_index > 0 && m_fade < 1f ? Panels[m_index - 1] : null;

    /// <summary>0 when the current panel has just come, 1 once it shows fully.</summary>
    public float Fade => m_fade;

    /// <summary>Seconds since the current panel came, for its small idle movements.</summary>
    public float PanelTime { get; private set; }

    public string Caption => UiText.Get(CaptionKey(Current));

    public string HintText => UiText.Get("INTRO/TAP_TO_CONTINUE");

    public static string CaptionKey(IntroPanel panel) => $"INTRO/PANEL_{(int)panel + 1}";

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        context.Set(scene.CreateObject("Intro").AddComponent<IntroScreen>());
        AudioSystem.PostEvent(MusicEvents.Intro);
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        PanelTime += dt;
        m_fade = Math.Min(1f, m_fade + dt / (FadeSeconds * MotionSettings.Current.TweenDurationScale));
        if (m_done) return;
        if (PointerInput.BackPressed)
        {
            Log.Info("Intro skipped");
            Finish();
            return;
        }
        if (PointerInput.AnyKeyOrTap) Advance();
    }

    private void Advance()
    {
        if (m_index == Panels.Count - 1)
        {
            Log.Info("Intro finished");
            Finish();
            return;
        }
        m_index++;
        m_fade = 0f;
        PanelTime = 0f;
        AudioSystem.PostEvent(AudioEvents.PageTurn);
    }

    private sealed class Route
    {
        public string Next = SceneNames.MainMenu;
    }

    private void Finish()
    {
        m_done = true;
        if (!SceneManager.HasPendingScene) SceneManager.LoadScene(NextScene);
    }
}
