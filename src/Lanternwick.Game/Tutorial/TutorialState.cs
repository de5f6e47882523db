namespace Lanternwick.Game.Tutorial;

/// <summary>The tutorial's saved progress: every stage ever cleared, saved by reference.</summary>
[Serializable]
public class TutorialState
{
    public List<TutorialStage> m_stagesClearedEver = new();
}
