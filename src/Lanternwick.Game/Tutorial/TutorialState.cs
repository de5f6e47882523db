namespace Lanternwick.Game.Tutorial;

/// <summary>An authored stage of the tutorial; saved by reference once it is cleared.</summary>
public class TutorialStage
{
    /// <summary>The asset's unique name.</summary>
    public string name = "";

    public override string ToString() => name;
}

/// <summary>The tutorial's saved progress: every stage ever cleared.</summary>
[Serializable]
public class TutorialState
{
    public List<TutorialStage> m_stagesClearedEver = new();
}
