using System.Numerics;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>One flower of the bed, at its place in the bed (world units, relative to the bed).</summary>
public sealed class HealthFlower
{
    public HealthFlower(int index, Vector2 localPosition)
    {
        Index = index;
        LocalPosition = localPosition;
    }

    public int Index { get; }
    public Vector2 LocalPosition { get; }

    /// <summary>Seconds since it wilted; only flowers that are gone have one.</summary>
    public float WiltAge { get; internal set; }
}

/// <summary>
/// The garden's health as a bed of flowers, one per point, in rows. Losing health removes the
/// flowers from the last one down, and each lost flower gives back some light of a kind the
/// player's powers use; healing plants flowers again and gives nothing.
/// </summary>
public class FlowerGardenBehaviour : NumberDisplay
{
    /// <summary>World units between neighbouring flowers (x) and rows (y, negative: later rows lower).</summary>
    public Vector2 m_flowerSpacing = new(1.75f, -0.45f);

    /// <summary>Flowers per row and rows.</summary>
    public IntVector2 m_flowerGridDimensions = new(6, 2);

    /// <summary>When set, a row holds no more flowers than the garden can have, so a small bed is centred.</summary>
    public bool m_fitRowToMaxHealth = true;

    public int m_resourceAmountReleasedByDyingFlower = 5;

    /// <summary>How long a lost flower stays on show wilting.</summary>
    public float m_wiltTime = 0.9f;

    /// <summary>Seconds a lost flower takes to wilt away.</summary>
    public float WiltTime => m_wiltTime;

    private Vector2 m_halfGridWorldSize;
    private List<HealthFlower> m_flowers = new();
    private List<HealthFlower> m_wilting = new();
    private int m_maxHealth;

    public IReadOnlyList<HealthFlower> Flowers => m_flowers;

    /// <summary>Flowers just lost, still drawn as they wilt.</summary>
    public IReadOnlyList<HealthFlower> Wilting => m_wilting;

    public int MaxHealth => m_maxHealth;

    public override void Configure(int maxHealth, int currentHealth)
    {
        m_maxHealth = Math.Max(0, maxHealth);
        if (m_fitRowToMaxHealth && m_maxHealth > 0)
        {
            int perRow = Math.Clamp(m_maxHealth, 1, Math.Max(1, m_flowerGridDimensions.x));
            m_flowerGridDimensions = new IntVector2(perRow, (m_maxHealth + perRow - 1) / perRow);
        }
        var dims = m_flowerGridDimensions;
        m_halfGridWorldSize = m_flowerSpacing * new Vector2(dims.x - 1, dims.y - 1) / 2f;
        m_flowers.Clear();
        m_wilting.Clear();
        SetHealth(currentHealth);
    }

    public override void UpdateHealth(int newHealth, int change) => SetHealth(newHealth);

    /// <summary>Where flower i stands in the bed: row after row, the grid centred on the bed.</summary>
    public Vector2 LocalPositionOf(int index)
    {
        int perRow = Math.Max(1, m_flowerGridDimensions.x);
        return new Vector2(index % perRow * m_flowerSpacing.X, index / perRow * m_flowerSpacing.Y) - m_halfGridWorldSize;
    }

    public Vector2 WorldPositionOf(HealthFlower flower) => gameObject.TransformPoint(flower.LocalPosition);

    public void SetHealth(int value)
    {
        value = Math.Max(0, value);
        while (m_flowers.Count < value)
            m_flowers.Add(new HealthFlower(m_flowers.Count, LocalPositionOf(m_flowers.Count)));
        if (m_flowers.Count <= value) return;

        // What a dying flower gives back is the battle's to decide.
        var rules = SceneContext.Find<IHudRules>();
        for (int i = m_flowers.Count - 1; i >= value; i--)
        {
            var flower = m_flowers[i];
            m_flowers.RemoveAt(i);
            m_wilting.Add(flower);
            rules?.FlowerDied(m_resourceAmountReleasedByDyingFlower, WorldPositionOf(flower));
        }
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        for (int i = m_wilting.Count - 1; i >= 0; i--)
        {
            m_wilting[i].WiltAge += dt;
            if (m_wilting[i].WiltAge >= m_wiltTime) m_wilting.RemoveAt(i);
        }
    }

    protected override void OnInstantiated(Component template)
    {
        m_flowers = new();
        m_wilting = new();
    }
}
