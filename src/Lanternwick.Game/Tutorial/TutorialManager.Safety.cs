using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Tutorial;

/// <summary>A stage that holds the player back must always leave a way on.</summary>
public partial class TutorialManager
{
    public const string CannotBeClearedText = " cannot be cleared on this board, so it ends";

    /// <summary>
    /// A blocking stage whose every clearing condition waits for something the board no longer
    /// allows (the start column empty, the target column full) ends with a warning; answers whether
    /// the refused action may go through after all.
    /// </summary>
    private bool EndIfStuck()
    {
        var stage = m_currentStage;
        if (stage == null || !stage.IsBlockingInteraction() || stage.m_clearingConditions.Length == 0) return stage == null;
        if (stage.m_clearingConditions.Any(c => c != null && c.CanBeSatisfied())) return false;
        Log.Warning("Tutorial Stage " + stage + CannotBeClearedText);
        EndStage(stage);
        return true;
    }

    /// <summary>A stage that lets only a tagged element be tapped ends at once when nothing carries the tag.</summary>
    private void EndIfTargetMissing(BaseTutorialStage stage)
    {
        if (stage is TutorialStage shown && shown.GetDisplayInfo() is TaggedUITapRestrictionInfo restriction &&
            TutorialTags.Find(restriction.m_tag) == null)
        {
            Log.Error("Cannot find UIObject with tag " + restriction.m_tag);
            DismissCurrentStage();
            return;
        }
        EndIfStuck();
    }
}
