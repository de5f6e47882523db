using System.Collections;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Board;

/// <summary>
/// The player's character on the board. Its health stands at 1000 and never falls: damage
/// done to it goes to the wall instead, and the player's own health changes play its hurt animation.
/// </summary>
public class CharacterTile : Tile
{
    private IBoardPlayer? m_subscribedTo;

    protected override void OnFirstActivated()
    {
        base.OnFirstActivated();
        var player = GridManager.Player;
        if (player == null) return;
        Health = 1000;
        m_subscribedTo = player;
        player.OnPlayerHealthUpdated += OnPlayerHealthChanged;
    }

    protected override void OnDestroy()
    {
        if (m_subscribedTo != null) m_subscribedTo.OnPlayerHealthUpdated -= OnPlayerHealthChanged;
        m_subscribedTo = null;
        base.OnDestroy();
    }

    protected override void OnInstantiated(Lanternwick.Engine.Scenes.Component template)
    {
        base.OnInstantiated(template);
        m_subscribedTo = null;
    }

    private void OnPlayerHealthChanged(int newHealth, int change)
    {
        if (change < 0) StartSequence(_TriggerDamagedAnim());
    }

    public override IEnumerator _OnDamage(int amount)
    {
        SceneContext.Find<IBoardController>()?.DamageWall(amount);
        yield return null;
    }
}
