using System.Numerics;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Common;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// The view model of the showing stage: the banner with its text, picture and pointer, the
/// highlight and finger, the move arrow, the dismiss button and the full-screen blocker that
/// answers taps. The front end draws it from these values; the rules of taps live here.
/// </summary>
public partial class TutorialOverlayBehaviour : Component, ITutorialOverlay
{
    /// <summary>The banner's authored place on screen when no stage moves it.</summary>
    public ScreenRect m_defaultBannerRect = new(40, 196, 640, 150);

    /// <summary>The screen the banner may move within.</summary>
    public ScreenRect m_overlayRect = new(0, 0, VirtualScreen.Width, VirtualScreen.Height);

    /// <summary>The blocker's authored colour, shown when nothing is highlighted.</summary>
    public Colour m_clickBlockerColour = new(0f, 0f, 0.02f, 0.6f);

    public string m_defaultBannerSprite = "tutorial_guide";
    public string? m_bannerPopupSound = "UI/BannerAppear";
    public float m_fadeSpeed = 5f;

    private Colour? m_clickBlockerStartColour;
    private ScreenRect? m_defaultTextPanelPosition;
    private bool m_raycasterFound;
    private bool m_swallowingPress;

    public TutorialStage? m_currentStage;

    public bool BannerVisible { get; private set; }
    public string BannerText { get; private set; } = "";
    public ScreenRect BannerRect { get; private set; }
    public float? CaretX { get; private set; }

    /// <summary>How high on screen the pointer's target is, so the pointer comes out of the side facing it.</summary>
    public float CaretTargetY { get; private set; }
    public bool PictureVisible { get; private set; }
    public string? Picture { get; private set; }
    public bool HighlightVisible { get; private set; }
    public Vector2 HighlightPosition { get; private set; }
    public bool FingerVisible { get; private set; }
    public TileMoveHighlightInfo? MoveArrow { get; private set; }
    public bool DismissVisible { get; private set; }
    public ButtonModel DismissButton { get; } = new(default, "TUTORIAL/DISMISS");
    public bool BlockerActive { get; private set; }
    public Colour BlockerColour { get; private set; }

    /// <summary>Whether the interface takes the pointer: off while a stage asks for the board alone.</summary>
    public bool InterfaceRaysEnabled { get; private set; } = true;

    /// <summary>0 hidden to 1 shown; eases towards whether a stage shows.</summary>
    public float Alpha { get; private set; }

    /// <summary>Seconds since the stage began showing (for the finger's tap and the arrow's pulse).</summary>
    public float ShownFor { get; private set; }

    /// <summary>1 just after an action was refused, easing to 0; where the refused tap was.</summary>
    public float RefusedPulse { get; private set; }
    public Vector2 RefusedAt { get; private set; }

    public bool IsShowing => m_currentStage != null;

    protected override void Awake()
    {
        if (TutorialManager.instance is { } manager)
        {
            manager.m_currentOverlay = this;
            manager.OnActionRefused += _ => ShowRefused(PointerInput.Position);
        }
        DismissButton.Clicked += Dismiss;
    }

    public void StartStage(TutorialStage stage)
    {
        m_currentStage = stage;
        ShownFor = 0f;
        BannerVisible = !string.IsNullOrEmpty(stage.m_bannerText);
        m_defaultTextPanelPosition ??= m_defaultBannerRect;
        if (BannerVisible)
        {
            string text = UiText.Get(stage.m_bannerText);
            if (stage.GetDynamicRuntimeData() is { Length: > 0 } values)
                text = TranslatedText.FormatPattern(stage.m_bannerText, text, values);
            BannerText = text;
            var source = string.IsNullOrEmpty(stage.m_bannerSourceTag) ? null : GetCanvasPositionFromTag(stage.m_bannerSourceTag);
            CaretX = source?.X;
            CaretTargetY = source?.Y ?? 0f;
            PictureVisible = stage.m_showBannerSprite;
            Picture = string.IsNullOrEmpty(stage.m_bannerSpriteOverride) ? m_defaultBannerSprite : stage.m_bannerSpriteOverride;
            if (PictureVisible && string.IsNullOrEmpty(stage.m_bannerSpriteOverride) && !string.IsNullOrEmpty(m_bannerPopupSound))
                AudioSystem.PostEvent(m_bannerPopupSound);
        }
        var highlight = stage.GetHighlightedWorldPosition();
        HighlightVisible = highlight != null;
        FingerVisible = highlight != null && stage.UsesFingerInHighlight();
        if (highlight is { } world) HighlightPosition = OrthoCamera.Main.WorldToScreen(world);
        var info = stage.GetDisplayInfo();
        MoveArrow = info as TileMoveHighlightInfo;
        DismissVisible = stage.m_dismissableWithButton;
        DismissButton.Interactable = DismissVisible;
        BlockerActive = stage.UsesFullScreenBlocking();
        m_clickBlockerStartColour ??= m_clickBlockerColour;
        BlockerColour = highlight != null || info != null ? new Colour(0, 0, 0, 0) : m_clickBlockerStartColour.Value;
        m_raycasterFound = true;
        InterfaceRaysEnabled = !stage.DisablesCanvasRaycaster();
        NoteTilesAtStageStart();
        UpdateBannerPosition();
    }

    public void EndStage()
    {
        if (m_raycasterFound) InterfaceRaysEnabled = true;
        HighlightVisible = false;
        FingerVisible = false;
        MoveArrow = null;
        DismissVisible = false;
        DismissButton.Interactable = false;
        BlockerActive = false;
        m_currentStage = null;
    }

    /// <summary>Shows that an action was refused, where the pointer was.</summary>
    public void ShowRefused(Vector2 screenPosition)
    {
        RefusedPulse = 1f;
        RefusedAt = screenPosition;
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        Alpha = Math.Clamp(Alpha + (IsShowing ? 1 : -1) * m_fadeSpeed * dt, 0f, 1f);
        RefusedPulse = Math.Max(0f, RefusedPulse - 2.5f * dt);
        // The release of a press the blocker took is taken too, even when that press ended the stage.
        if (m_swallowingPress && (PointerInput.Released || !PointerInput.Held))
        {
            m_swallowingPress = false;
            PointerInput.Consume();
            return;
        }
        if (!IsShowing) return;
        ShownFor += dt;
        UpdateBannerPosition();
        if (HighlightVisible && m_currentStage?.GetHighlightedWorldPosition() is { } world)
            HighlightPosition = OrthoCamera.Main.WorldToScreen(world);
        HandlePointer();
    }

    /// <summary>The dismiss button first, then the blocker; both keep the tap from reaching what lies behind.</summary>
    private void HandlePointer()
    {
        if (DismissVisible)
        {
            DismissButton.Bounds = DismissRect;
            bool over = DismissRect.Contains(PointerInput.Position);
            DismissButton.Update();
            if (over && (PointerInput.Pressed || PointerInput.Released))
            {
                PointerInput.Consume();
                return;
            }
        }
        if (BlockerActive && PointerInput.Pressed)
        {
            var at = PointerInput.Position;
            PointerInput.Consume();
            m_swallowingPress = true;
            ClickBlockerHit(at);
        }
    }

    /// <summary>The dismiss button, at the banner's lower right.</summary>
    public ScreenRect DismissRect => new(BannerRect.Right - 168, BannerRect.Bottom - 22, 150, 56);

    public void Dismiss() => TutorialManager.instance?.DismissCurrentStage();
}
