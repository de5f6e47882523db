namespace Lanternwick.Engine.Randomness;

/// <summary>The whole state of a xorshift128 generator: four 32-bit words.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);

/// <summary>
/// A xorshift128 generator. The game logic shares one (<see cref="GameRandom"/>);
/// presentation keeps its own so that what is drawn never shifts a seeded battle.
/// </summary>
public sealed class XorShift128
{
    private uint m_x, m_y, m_z, m_w;

    public XorShift128(int seed = 0) => InitState(seed);

    /// <summary>Seeds the four words from one integer (each word from the one before it).</summary>
    public void InitState(int seed)
    {
        m_x = unchecked((uint)seed);
        m_y = unchecked(m_x * 1812433253u + 1u);
        m_z = unchecked(m_y * 1812433253u + 1u);
        m_w = unchecked(m_z * 1812433253u + 1u);
    }

    public RandomState State
    {
        get => new(m_x, m_y, m_z, m_w);
        set
        {
            (m_x, m_y, m_z, m_w) = (value.S0, value.S1, value.S2, value.S3);
            // An all-zero state would only ever yield zeros.
            if ((m_x | m_y | m_z | m_w) == 0) m_w = 1;
        }
    }

    public uint NextUInt()
    {
        uint t = m_x ^ (m_x << 11);
        m_x = m_y;
        m_y = m_z;
        m_z = m_w;
        m_w = m_w ^ (m_w >> 19) ^ t ^ (t >> 8);
        return m_w;
    }

    /// <summary>An integer from min up to but excluding max; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = unchecked((uint)(max - min));
        return unchecked(min + (int)(NextUInt() % span));
    }

    /// <summary>A float from min to max, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;
}
