/*
 * Lays health out as a ring of petals, one per point, and moves the lost ones frame by frame.
 * Configure must run first, since it builds the petal list that the other methods index.
 * UpdateHealth then pushes or pops just the petals between the old and new health, and Update
 * drifts those from the current health upwards.
 */
using System.Numerics;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>One petal of the wall flower.</summary>
public sealed class PetalData
{
    public float m_startAngle;
    public bool m_detached;
    public float m_floatPhaseOffset;
    public float m_fallAnimationTimer;

    /// <summary>Where the petal is, relative to the flower's centre (world units).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The petal's turn in degrees.</summary>
    public float Rotation { get; internal set; }
}

/// <summary>
/// Health as the petals of one flower: a lost point pops a petal off to drift away, a healed
/// one puts it back in its place.
/// </summary>
public class WallflowerBehaviour : NumberDisplay
{
    public float m_petalRadius = 0.5f;
    public float m_petalPopDistance = 0.5f;
    /// <summary>
    /// Radians per second, so at 2 a full swing takes about 3.14 seconds.
    /// </summary>
    public float m_petalFloatFrequency = 2f;
    public Vector2 m_petalFallSpeed = new(2f, 1f);
    public float m_petalRotateSpeed = 90f;

    private int m_maxHealth;
    private int m_currentHealth;
    /// <summary>
    /// The index is the health point: petals below m_currentHealth sit on the flower, the rest
    /// drift.
    /// </summary>
    private List<PetalData> m_petalData = new();

    // Cosmetic randomness: how petals drift must not shift the battle's seeded draws.
    private XorShift128 m_random = new(0x9E7A1);

    public IReadOnlyList<PetalData> Petals => m_petalData;

    public int CurrentHealth => m_currentHealth;

    public override void Configure(int maxHealth, int currentHealth)
    {
        m_maxHealth = Math.Max(0, maxHealth);
        m_currentHealth = Math.Clamp(currentHealth, 0, m_maxHealth);
        m_petalData = new List<PetalData>();
        for (int k = 0; k < m_maxHealth; k++)
        {
            // Spaces the petals evenly from angle 0: with 4 they sit at 0, 90, 180 and 270
            // degrees. At a maximum of 0 the loop never runs, so nothing divides by zero.
            float angle = k * MathF.Tau / m_maxHealth;
            var petal = new PetalData { m_startAngle = angle };
            PushPetal(petal);
            m_petalData.Add(petal);
        }
        for (int k = m_currentHealth; k < m_maxHealth; k++)
        {
            PopPetal(k);
            // Points already missing at setup start far below the flower, so they aren't seen
            // popping off.
            m_petalData[k].Position += new Vector2(0f, -1000f);
        }
    }

    public override void UpdateHealth(int newHealth, int change)
    {
        newHealth = Math.Clamp(newHealth, 0, m_maxHealth);
        // Petals pop from the highest index down and return from the lowest up; an equal value
        // touches none.
        if (newHealth < m_currentHealth)
            for (int k = m_currentHealth - 1; k >= newHealth; k--) PopPetal(k);
        else
            for (int k = m_currentHealth; k < newHealth; k++) PushPetal(m_petalData[k]);
        m_currentHealth = newHealth;
    }

    private void PushPetal(PetalData petal)
    {
        petal.m_detached = false;
        petal.m_fallAnimationTimer = 0f;
        // Set outright rather than added to, so no earlier drift remains.
        petal.Position = Direction(petal.m_startAngle) * m_petalRadius;
        petal.Rotation = petal.m_startAngle * 180f / MathF.PI - 90f;
    }

    /// <summary>
    /// Leaves m_currentHealth alone, so the caller must lower it for Update to move the petal.
    /// </summary>
    public void PopPetal(int k)
    {
        var petal = m_petalData[k];
        petal.m_detached = true;
        // A random phase keeps petals lost together from drifting in step.
        petal.m_floatPhaseOffset = m_random.Range(0f, MathF.Tau);
        petal.Position += Direction(petal.m_startAngle) * m_petalPopDistance;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        for (int k = m_currentHealth; k < m_petalData.Count; k++)
        {
            var petal = m_petalData[k];
            petal.m_fallAnimationTimer += dt;
            float phase = m_petalFloatFrequency * petal.m_fallAnimationTimer + petal.m_floatPhaseOffset;
            petal.Position += new Vector2(MathF.Sin(phase), -MathF.Cos(phase)) * m_petalFallSpeed * dt;
            petal.Rotation += m_petalRotateSpeed * dt * MathF.Sin(phase);
        }
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    protected override void OnInstantiated(Component template)
    {
        m_petalData = new();
        m_random = new XorShift128(0x9E7A1);
    }
}
