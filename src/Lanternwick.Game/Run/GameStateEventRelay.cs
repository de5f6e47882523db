using System.Numerics;

namespace Lanternwick.Game.Run;

/// <summary>The hub through which screens learn that the game record changed.</summary>
public sealed class GameStateEventRelay
{
    private static GameStateEventRelay? s_instance;

    private GameStateEventRelay()
    {
    }

    /// <summary>The one relay, created on first use.</summary>
    public static GameStateEventRelay Instance => s_instance ??= new GameStateEventRelay();

    public string Name => "EventRelay";

    public event Action<GameState>? OnGameStateUpdated;

    public event Action<Vector2, StatType, int>? OnStatParticleAdded;

    public event Action<string>? OnStarmapEvent;

    public void GameStateUpdated(GameState state) => OnGameStateUpdated?.Invoke(state);

    public void StatParticleAdded(Vector2 position, StatType type, int amount) => OnStatParticleAdded?.Invoke(position, type, amount);

    public void StarmapEvent(string text) => OnStarmapEvent?.Invoke(text);
}
