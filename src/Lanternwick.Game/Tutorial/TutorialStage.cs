using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// A stage shown as a banner with an optional picture, pointer, highlight and dismiss button.
/// It holds the player to its conditions whenever it points somewhere or asks for the blocker.
/// </summary>
public class TutorialStage : BaseTutorialStage
{
    /// <summary>Translation key of the banner's text; no text panel when empty.</summary>
    [Authored]
    public string m_bannerText = "";

    /// <summary>Tag of the interface object the banner's pointer aims at.</summary>
    [Authored]
    public string m_bannerSourceTag = "";

    [Authored]
    public bool m_overrideBannerPosition;

    /// <summary>0 is the lowest place where the banner fits, 1 the highest.</summary>
    [Authored(0, 1)]
    public float m_bannerVerticalPosition = 0.5f;

    [Authored]
    public bool m_showBannerSprite = true;

    /// <summary>Visual key of a picture drawn instead of the usual one.</summary>
    [Authored]
    public string? m_bannerSpriteOverride;

    /// <summary>Unlocked, unannounced, when the stage starts.</summary>
    [Authored]
    public UnlockableReference[] m_unlockedByTriggering = Array.Empty<UnlockableReference>();

    [Authored]
    public bool m_dismissableWithButton;

    public override void StartStage()
    {
        base.StartStage();
        if (m_unlockedByTriggering.Length == 0) return;
        var state = SessionManager.GetGameState();
        state.UnlockAll(m_unlockedByTriggering, false);
        SessionManager.SaveWithoutSceneReference();
    }

    public override bool IsBlockingInteraction() =>
        GetDisplayInfo() != null || UsesFullScreenBlocking() || GetHighlightedWorldPosition() != null;

    public bool UsesFullScreenBlocking() =>
        (m_clearingConditions.Length == 0 && m_dismissableWithButton) ||
        m_clearingConditions.Any(c => c != null && c.UsesFullscreenUIClickBlocker());

    /// <summary>The first highlight any clearing condition gives.</summary>
    public System.Numerics.Vector2? GetHighlightedWorldPosition()
    {
        foreach (var condition in m_clearingConditions)
            if (condition?.GetHighlightedWorldPosition() is { } position) return position;
        return null;
    }

    public bool UsesFingerInHighlight() => m_clearingConditions.Any(c => c != null && c.UseFingerInHighlight());

    public TutorialDisplayInfo? GetDisplayInfo()
    {
        foreach (var condition in m_clearingConditions)
            if (condition?.GetDisplayInfo() is { } info) return info;
        return null;
    }

    public bool DisablesCanvasRaycaster() => m_clearingConditions.Any(c => c != null && c.DisablesCanvasRaycaster());
}
