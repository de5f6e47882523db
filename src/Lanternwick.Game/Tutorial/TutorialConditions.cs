using System.Numerics;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Tutorial;

/// <summary>Whether a stage may start now, given the action being offered or none.</summary>
public abstract class TutorialTriggerCondition
{
    public abstract bool IsSatisfied(TutorialAction? action);
}

/// <summary>
/// Whether a stage takes an offered action and is then finished, and what the overlay should
/// point at and hold back while the stage shows.
/// </summary>
public abstract class TutorialClearingCondition
{
    /// <summary>Called when the stage starts.</summary>
    public virtual void InitRuntimeData() { }

    public virtual Vector2? GetHighlightedWorldPosition() => null;

    public virtual bool UseFingerInHighlight() => false;

    public virtual bool UsesFullscreenUIClickBlocker() => false;

    /// <summary>Whether the interface (buttons and panels) stops taking the pointer while the stage shows.</summary>
    public virtual bool DisablesCanvasRaycaster() => false;

    public virtual TutorialDisplayInfo? GetDisplayInfo() => null;

    public abstract bool AbsorbsAction(TutorialAction? action);

    public virtual bool IsFinishedAfterAction() => true;

    /// <summary>Whether the board still allows what the condition waits for (a column to take from or drop into).</summary>
    public virtual bool CanBeSatisfied() => true;

    public override string ToString() => GetType().Name;
}

/// <summary>What a stage hands the overlay beyond a highlight.</summary>
public abstract class TutorialDisplayInfo
{
}

/// <summary>Only the interface element carrying the tag may be tapped.</summary>
public sealed class TaggedUITapRestrictionInfo : TutorialDisplayInfo
{
    public string m_tag = "";
}

/// <summary>A part of the board to frame and the move to draw as an arrow on it.</summary>
public sealed class TileMoveHighlightInfo : TutorialDisplayInfo
{
    [Content.Authored(-1, 40)]
    public IntVector2 m_bottomLeftGridPosition;
    [Content.Authored(-1, 40)]
    public IntVector2 m_topRightGridPosition;
    [Content.Authored(-1, 40)]
    public IntVector2 m_moveStartPosition;
    [Content.Authored(-1, 40)]
    public IntVector2 m_moveEndPosition;
}
