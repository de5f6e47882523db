/*
 * Carries out what choosing a star does, with one override of DoNodeAction per node kind.
 * ConstellationNavigation calls it and acts on the answer: null completes the node at once, a
 * scene name leads to a save and a scene load, and an event is posed over the map. Heal and star
 * nodes therefore change the player directly and return null.
 */
using System.Runtime.Serialization;

namespace Lanternwick.Game.Run.StarMap;

[Serializable]
public class HealNodeTypeData : StarmapNodeTypeData
{
    public const string HealedText = "You reach a pool of healing.  You feel 1 health point stronger!";
    public const string FullHealthText = "You reach a pool of healing, but you're already at full health so gain a star instead";

    /// <summary>One flower back, or a star when the garden is already whole.</summary>
    public override NodeResponse? DoNodeAction(GameState gameState)
    {
        var player = gameState.CurrentRun?.m_playerState;
        if (player == null) return null;
        if (player.GetCurrentHealth() < player.GetMaxHealth())
        {
            player.AddHealth(1, 0, true);
            GameStateEventRelay.Instance.StarmapEvent(HealedText);
        }
        else
        {
            player.AddStarsCollected(1);
            GameStateEventRelay.Instance.StarmapEvent(FullHealthText);
        }
        // Null makes the navigation complete and save the node straight away, so the message
        // raised above is queued ahead of any popup announcing the end of the constellation.
        return null;
    }
}

[Serializable]
public class StarNodeTypeData : StarmapNodeTypeData
{
    public const string FoundText = "You found a star!";

    public override NodeResponse? DoNodeAction(GameState gameState)
    {
        gameState.CurrentRun?.m_playerState?.AddStarsCollected(1);
        GameStateEventRelay.Instance.StarmapEvent(FoundText);
        return null;
    }
}

[Serializable]
public class ShedNodeTypeData : StarmapNodeTypeData
{
    /// <summary>
    /// A type of another kind or a blank scene name yields null, and the node then completes
    /// without opening a scene.
    /// </summary>
    public override NodeResponse? DoNodeAction(GameState gameState) =>
        NodeResponse.Scene(GetSpecificNodeType<ShedNodeType>()?.m_shedSceneName);
}

[Serializable]
public class RandomEventNodeTypeData : StarmapNodeTypeData
{
    /// <summary>An event from the current set, posed over the map; with none to draw the node is simply passed.</summary>
    public override NodeResponse? DoNodeAction(GameState gameState) =>
        NodeResponse.Event(Events.RandomEventManager.Instance.DrawEvent());
}

[Serializable]
public class HallOfStarsNodeTypeData : StarmapNodeTypeData
{
    /// <summary>
    /// Saved data lacking this field can still be deserialised, leaving the count at 0.
    /// </summary>
    [OptionalField]
    public int m_numberOfPurchasesMade;

    public override NodeResponse? DoNodeAction(GameState gameState) =>
        NodeResponse.Scene(GetSpecificNodeType<HallOfStarsNodeType>()?.m_sceneReference);
}
