using Lanternwick.Engine;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Audio;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The language picker: each language's own name in a vertical list that snaps to one entry,
/// pages running in reverse language order (the last language on top). The language in the
/// middle is the one in force, and it is stored under "SelectedLanguage" the moment it
/// changes, also on the first frame before the player touches anything. A drag scrolls, a tap
/// on an entry brings it to the middle, and Continue (or the back key) goes on.
/// </summary>
public sealed class LanguagePickerScreen : Component
{
    public const string SceneName = SceneNames.LanguagePicker;
    public const string TitleKey = "UI/CHOOSE_LANGUAGE";
    public const float EntryHeight = 120f;
    public const float CentreY = 600f;
    public const float SnapSpeed = 4f * 3f; // the list's own snapping, four times as brisk

    public static readonly ScreenRect ListBounds = new(110, CentreY - 2.5f * EntryHeight, 500, 5 * EntryHeight);
    public static readonly ScreenRect ContinueBounds = new(210, 1080, 300, 110);

    private IReadOnlyList<string> m_names = Array.Empty<string>();
    private int m_previousPage = -1;
    private float m_scroll;
    private float m_target;
    private bool m_dragging;
    private float m_dragStartY, m_dragStartScroll;
    private bool m_moved;

    /// <summary>Where Continue goes; the start-up flow sets it (the intro on a first launch).</summary>
    public static string NextScene
    {
        get => EngineContext.Current.Service<Route>().Next;
        set => EngineContext.Current.Service<Route>().Next = value;
    }

    public ButtonModel ContinueButton { get; } = new(ContinueBounds, "UI/HUD/CONTINUE");

    /// <summary>
    /// Where the picker is a panel of another scene (the start-up scene), Continue closes that
    /// panel instead of opening a scene; the host decides what follows.
    /// </summary>
    public TransitionedPanel? m_hostPanel;

    public IReadOnlyList<string> Names => m_names;

    /// <summary>Scroll position in pages: 0 is the first entry in the middle; fractions while moving.</summary>
    public float Scroll => m_scroll;

    public int Page => m_names.Count == 0 ? 0 : Math.Clamp((int)MathF.Round(m_scroll), 0, m_names.Count - 1);

    public int SelectedLanguage => PageToLanguage(Page);

    public string Title => UiText.Get(TitleKey);

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        context.Set(scene.CreateObject("Language Picker").AddComponent<LanguagePickerScreen>());
        AudioSystem.PostEvent(MusicEvents.Menu);
    }

    /// <summary>Pages run in reverse language order; the same formula maps both ways.</summary>
    public int PageToLanguage(int page) => m_names.Count - 1 - page;

    protected override void Awake() => ContinueButton.Clicked += Continue;

    protected override void Start()
    {
        m_names = LanguageNames.All();
        int current = TranslationManager.instance?.CurrentLanguageID ?? 0;
        m_scroll = m_target = m_names.Count == 0 ? 0 : Math.Clamp(PageToLanguage(current), 0, m_names.Count - 1);
    }

    protected override void Update()
    {
        if (PointerInput.BackPressed)
        {
            Continue();
            return;
        }
        ContinueButton.Update();
        FollowThePointer();
        if (!m_dragging)
        {
            float step = SnapSpeed * GameTime.UnscaledDeltaTime;
            m_scroll = Math.Abs(m_target - m_scroll) <= step ? m_target : m_scroll + MathF.Sign(m_target - m_scroll) * step;
        }
        StoreWhenChanged();
    }

    private void FollowThePointer()
    {
        if (m_names.Count == 0) return;
        var at = PointerInput.Position;
        if (PointerInput.Pressed && ListBounds.Contains(at))
        {
            m_dragging = true;
            m_moved = false;
            m_dragStartY = at.Y;
            m_dragStartScroll = m_scroll;
        }
        if (!m_dragging) return;
        // Dragging the list down brings the entries above into the middle.
        float pages = (m_dragStartY - at.Y) / EntryHeight;
        if (Math.Abs(at.Y - m_dragStartY) > 12f) m_moved = true;
        m_scroll = Math.Clamp(m_dragStartScroll - pages, -0.4f, m_names.Count - 0.6f);
        if (PointerInput.Held) return;

        m_dragging = false;
        if (m_moved) m_target = Math.Clamp(MathF.Round(m_scroll), 0, m_names.Count - 1);
        else
        {
            // A tap brings the tapped entry to the middle.
            int tapped = (int)MathF.Round(m_scroll + (CentreY - at.Y) / EntryHeight);
            m_target = Math.Clamp(tapped, 0, m_names.Count - 1);
        }
        AudioSystem.PostEvent(AudioEvents.Slider);
    }

    private void StoreWhenChanged()
    {
        if (m_names.Count == 0) return;
        int language = SelectedLanguage;
        if (language == m_previousPage) return;
        m_previousPage = language;
        TranslationManager.instance?.SelectLanguage(language);
        Log.Info($"Language {language} ({m_names[language]}) chosen and stored");
    }

    private sealed class Route
    {
        public string Next = SceneNames.Intro;
    }

    private void Continue()
    {
        if (m_hostPanel != null)
        {
            m_hostPanel.TransitionOff();
            return;
        }
        if (SceneManager.HasPendingScene) return;
        SceneManager.LoadScene(NextScene);
    }
}
