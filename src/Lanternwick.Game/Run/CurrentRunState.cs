using System.Runtime.Serialization;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run;

/// <summary>The run in progress: the player's stats, the current map and what the run has gathered.</summary>
[Serializable]
public class CurrentRunState
{
    public PlayerState? m_playerState;
    public ConstellationConfig? m_nextConstellationType;
    public StarGraph? m_currentConstellation;
    public List<ConstellationConfig> m_constellationsCompleted = new();
    public int m_nodesVisited;
    public string? m_sceneToLoad;

    [OptionalField]
    public bool m_submittedScore;

    [OptionalField]
    public ChallengeProperties? m_challengeProperties;

    [OptionalField]
    public int m_totalPoints;

    [OptionalField]
    public int m_totalActions;

    [OptionalField]
    public int m_totalTurns;

    public CurrentRunState()
    {
    }

    public CurrentRunState(CharacterData character)
    {
        m_playerState = new PlayerState();
        m_playerState.Initialise(character);
    }

    /// <summary>The node whose action is under way on the current map, or none.</summary>
    public StarNode? GetNodeInProgress() => m_currentConstellation?.m_nodeInProgress;
}
