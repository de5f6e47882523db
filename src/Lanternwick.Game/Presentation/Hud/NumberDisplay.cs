using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>A display of the garden's health, configured once and told of every change.</summary>
public abstract class NumberDisplay : Component
{
    public abstract void Configure(int maxHealth, int currentHealth);

    public abstract void UpdateHealth(int newHealth, int change);
}
