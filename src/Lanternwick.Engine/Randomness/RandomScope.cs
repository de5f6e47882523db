namespace Lanternwick.Engine.Randomness;

/// <summary>
/// Seeds the game's generator for one block of work and puts its state back afterwards, so
/// that what the block draws (a star map from its node's seed, a shop's stock) neither moves
/// nor is moved by the draws around it:
/// <code>using (RandomScope.Seeded(nodeSeed)) { ... }</code>
/// </summary>
public readonly struct RandomScope : IDisposable
{
    private readonly RandomState m_saved;
    private readonly bool m_active;

    private RandomScope(RandomState saved)
    {
        m_saved = saved;
        m_active = true;
    }

    /// <summary>The generator drawn from this seed until the scope ends.</summary>
    public static RandomScope Seeded(int seed)
    {
        var scope = new RandomScope(GameRandom.state);
        GameRandom.InitState(seed);
        return scope;
    }

    /// <summary>The generator as it stands; whatever the block draws is undone when the scope ends.</summary>
    public static RandomScope Preserving() => new(GameRandom.state);

    public void Dispose()
    {
        if (m_active) GameRandom.state = m_saved;
    }
}
