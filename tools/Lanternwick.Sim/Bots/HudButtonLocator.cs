using System.Numerics;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Sim.Bots;

/// <summary>Finds the battle's buttons where the HUD lays them out, as a player sees them.</summary>
public sealed class HudButtonLocator : IButtonLocator
{
    public Vector2? EndTurnButton() => HudLayout.EndTurn.Center;

    public Vector2? PowerButton(int index)
    {
        int count = Math.Min(PlayerManager.instance?.GetActiveAbilities().Count ?? 0, HudLayout.MaxPowerButtons);
        if (index < 0 || index >= count) return null;
        return HudLayout.PowerButton(index, count).Center;
    }
}
