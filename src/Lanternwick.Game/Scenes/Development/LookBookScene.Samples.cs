using System.Numerics;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Scenes.Development;

public sealed partial class LookBookScene
{
    /// <summary>Every pest look the front end draws, whether or not a template uses it yet.</summary>
    public static readonly IReadOnlyList<string> PestLooks = new[]
    {
        "slug", "aphid", "beetle", "mole", "earwig", "stag_beetle", "snail", "caterpillar", "spider",
        "wasp", "leech", "locust", "ghost_moth", "weevil", "ant_queen", "puffball",
    };

    public static readonly IReadOnlyList<string> BossLooks = new[] { "crow", "blight", "old_mole" };

    public static readonly IReadOnlyList<string> CharacterLooks = new[]
    {
        "gardener", "moth_keeper", "star_reader", "comet_chaser", "beekeeper",
    };

    /// <summary>A tile laid out to wear a status effect.</summary>
    private sealed record Sample(Tile Template, Action<Tile> Dress);

    /// <summary>
    /// Basic tiles and a pest wearing each effect: a web, armour, invulnerability and the reward
    /// marker for each stat, every one growing in as it would on a battle's board; then a leech
    /// grown fat on what it drank, and a locust running off the board again and again.
    /// </summary>
    private List<Sample> ChooseSamples(ContentDatabase db, IReadOnlyList<Tile> templates)
    {
        var effects = db.All<StatusEffect>();
        var web = effects.OfType<WebStatus>().FirstOrDefault() ?? new WebStatus { m_visual = "web" };
        var armour = effects.OfType<ArmourStatus>().FirstOrDefault() ?? new ArmourStatus { m_visual = "armour" };
        var shield = effects.OfType<InvulnerabilityStatus>().FirstOrDefault() ?? new InvulnerabilityStatus { m_visual = "invulnerability" };
        var marker = effects.OfType<StatRewardStatus>().FirstOrDefault() ?? new StatRewardStatus { m_visual = "reward_marker" };

        var basics = templates.Where(t => t.TileType == TileType.BASIC).ToList();
        var pest = templates.FirstOrDefault(t => t.TileType == TileType.ENEMY && t.Enemy?.IsBoss != true);
        var samples = new List<Sample>();
        if (basics.Count == 0) return samples;
        Tile Basic(int i) => basics[i % basics.Count];

        samples.Add(new Sample(Basic(0), t => Grow(t, t.AddStatusEffectIfNotExisting(web))));
        samples.Add(new Sample(Basic(1), t => Grow(t, t.AddStatusEffectStack(armour, 3))));
        samples.Add(new Sample(Basic(2), t => Grow(t, t.AddStatusEffectStack(shield, 2))));
        foreach (var stat in Enum.GetValues<StatType>())
        {
            samples.Add(new Sample(Basic(3 + (int)stat), t =>
            {
                var added = t.AddStatusEffectIfNotExisting(marker);
                added?.SetStatReward(new DestroyParticularTileTypeReward { m_reward = stat });
                Grow(t, added);
            }));
        }
        if (pest != null)
        {
            samples.Add(new Sample(pest, t => Grow(t, t.AddStatusEffectIfNotExisting(web))));
            samples.Add(new Sample(pest, t => Grow(t, t.AddStatusEffectStack(armour, 2))));
            samples.Add(new Sample(pest, t => Grow(t, t.AddStatusEffectStack(shield, 3))));
        }
        var leech = templates.FirstOrDefault(t => t.m_visual == "leech") ?? pest;
        if (leech != null) samples.Add(new Sample(leech, t => t.SetVisualScale(new Vector2(1.3f))));
        var locust = templates.FirstOrDefault(t => t.m_visual == "locust") ?? pest;
        if (locust != null) samples.Add(new Sample(locust, t => m_runners.Add(new Runner(t, Grid.GetCellWorldSize().X))));
        return samples;
    }

    private static void Grow(Tile tile, StatusEffect? effect)
    {
        if (effect != null) tile.StartSequence(effect._AnimateIn());
    }

    /// <summary>
    /// One lane for each projectile template in the free rows under the tiles: along the last
    /// row, down the middle column and across them on a slant, so every heading gets drawn.
    /// </summary>
    private void LayLanes(ContentDatabase db, int firstFreeRow, int lastFreeRow)
    {
        var pitch = Grid.GetCellWorldSize();
        var topLeft = Grid.GetWorldPositionFromCell(new IntVector2(0, firstFreeRow)) + new Vector2(-pitch.X, pitch.Y) / 2f;
        var bottomLeft = Grid.GetWorldPositionFromCell(new IntVector2(0, lastFreeRow)) - pitch / 2f;
        float width = Columns * pitch.X;
        float height = topLeft.Y - bottomLeft.Y;
        var middle = new Vector2(topLeft.X + width / 2f, topLeft.Y);
        var shapes = new (Vector2 From, Vector2 To)[]
        {
            (bottomLeft + new Vector2(0f, pitch.Y / 2f), bottomLeft + new Vector2(width, pitch.Y / 2f)),
            (middle, middle - new Vector2(0f, height)),
            (bottomLeft + new Vector2(width, 0f), topLeft),
        };
        var projectiles = db.All<Projectile>();
        for (int i = 0; i < projectiles.Count; i++)
        {
            var (from, to) = shapes[i % shapes.Length];
            m_lanes.Add(new Lane(projectiles[i], from, to, i * 0.45f));
        }
    }

    /// <summary>A pest scurrying off by the nearer side of the board and coming back to start again, as a fleeing pest moves.</summary>
    private sealed class Runner
    {
        private const float Wait = 0.8f;
        private const float Run = 1.2f;
        private const float Gone = 0.5f;

        private readonly Tile m_tile;
        private readonly Vector2 m_home;
        private readonly float m_reach;
        private float m_time;

        public Runner(Tile tile, float cell)
        {
            m_tile = tile;
            m_home = tile.gameObject.Position;
            bool leftward = tile.Cell != null && tile.Cell.GridPosition.x < Columns / 2;
            float toEdge = tile.Cell == null ? 0f : leftward ? tile.Cell.GridPosition.x : Columns - 1 - tile.Cell.GridPosition.x;
            m_reach = cell * (toEdge + 2f) * (leftward ? -1f : 1f);
            // A pest faces the way it goes.
            if (leftward) tile.SetVisualScale(new Vector2(-1f, 1f));
        }

        public void Step(float deltaTime)
        {
            m_time = (m_time + deltaTime) % (Wait + Run + Gone);
            float t = Math.Clamp((m_time - Wait) / Run, 0f, 1f);
            m_tile.gameObject.Position = m_home + new Vector2(m_reach * t * t, 0f);
        }
    }

    /// <summary>A projectile flying the same stretch again and again, resting a moment in between so its trail fades alone.</summary>
    private sealed class Lane
    {
        private const float Rest = 0.5f;
        private static readonly ProjectileSettings s_settings = new() { m_speed = 5 };

        private readonly Projectile m_template;
        private readonly Vector2 m_from;
        private readonly Vector2 m_to;
        private Projectile? m_flying;
        private float m_wait;

        public Lane(Projectile template, Vector2 from, Vector2 to, float delay)
        {
            m_template = template;
            m_from = from;
            m_to = to;
            m_wait = delay;
        }

        public void Step(float deltaTime)
        {
            if (m_flying == null || m_flying.IsDestroyed)
            {
                m_flying = null;
                m_wait -= deltaTime;
                if (m_wait > 0f) return;
                var heading = m_to - m_from;
                float degrees = MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI;
                m_flying = ProjectileUtils.Launch(m_from, degrees, m_template, s_settings);
                return;
            }
            m_flying.Advance(MathF.Min(deltaTime * s_settings.m_speed, ProjectileUtils.MaxStepPerFrame));
            if (Vector2.Dot(m_flying.Position - m_to, m_to - m_from) >= 0f)
            {
                m_flying.DestroyThis();
                m_flying = null;
                m_wait = Rest;
            }
        }
    }
}
