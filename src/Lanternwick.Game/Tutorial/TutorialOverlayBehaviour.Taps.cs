using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Tutorial;

public partial class TutorialOverlayBehaviour
{
    /// <summary>
    /// A tap on the blocker. A stage that lets one element be tapped presses it when the tap lies
    /// inside and ends; outside nothing happens. Any other stage hears a tap anywhere.
    /// </summary>
    public void ClickBlockerHit(Vector2 screenPosition)
    {
        var manager = TutorialManager.instance;
        if (m_currentStage?.GetDisplayInfo() is TaggedUITapRestrictionInfo restriction)
        {
            var obj = TutorialTags.FindObject(restriction.m_tag);
            if (obj == null)
            {
                Log.Error("Cannot find UIObject with tag " + restriction.m_tag);
                manager?.DismissCurrentStage();
                return;
            }
            if (TutorialTags.Find(restriction.m_tag) is not { IsInterface: true } target)
            {
                Log.Error("Object with tag " + restriction.m_tag + " is not a UI object!");
                manager?.DismissCurrentStage();
                return;
            }
            if (!target.Bounds.Contains(screenPosition))
            {
                ShowRefused(screenPosition);
                return;
            }
            // The stage goes first: the pressed element asks the tutorial in turn, and must not be refused by it.
            manager?.DismissCurrentStage();
            target.Submit?.Invoke();
            return;
        }
        if (manager == null) return;
        manager.DoTutorialClearingCheck(new MenuActionSet.AnyTap());
        if (!manager.IsShowingStage()) manager.DoTutorialConditionsCheck();
    }

    /// <summary>Where on screen the tagged object is; the miss is logged.</summary>
    public Vector2? GetCanvasPositionFromTag(string tag)
    {
        if (TutorialTags.Find(tag) is not { } target)
        {
            Log.Error("Could not find object with tag " + tag);
            return null;
        }
        return target.ScreenPosition;
    }

    /// <summary>
    /// The banner's rectangle: its default place, or with the override between the lowest place it
    /// fits (0, its bottom on the overlay's bottom) and the highest (1, its top on the overlay's top).
    /// </summary>
    public static ScreenRect BannerRectFor(ScreenRect defaultRect, ScreenRect overlay, bool overridePosition, float verticalPosition)
    {
        if (!overridePosition) return defaultRect;
        float h = defaultRect.Height / 2f;
        float lowest = overlay.Bottom - h, highest = overlay.Y + h;
        float centre = lowest + (highest - lowest) * verticalPosition;
        return defaultRect with { Y = centre - h };
    }

    private void UpdateBannerPosition()
    {
        if (m_currentStage == null || !BannerVisible || m_defaultTextPanelPosition is not { } home) return;
        var wanted = BannerRectFor(home, m_overlayRect, m_currentStage.m_overrideBannerPosition, m_currentStage.m_bannerVerticalPosition);
        float hanging = DismissVisible ? DismissRect.Bottom - BannerRect.Bottom : 0f;
        BannerRect = BannerPlacement.KeepClear(wanted, m_overlayRect, BannerKeepOffAreas(), hanging);
    }
}
