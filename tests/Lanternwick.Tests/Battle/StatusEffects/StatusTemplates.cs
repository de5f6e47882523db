using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Battle.StatusEffects;

/// <summary>
/// Status effect templates made as the content makes them (a template object holding the
/// effect), and a short text for a tile's effects: "W I2 A3 R" in list order, the numbers shown.
/// </summary>
public sealed class StatusTemplates
{
    public StatTypeEnumData Stats { get; } = new()
    {
        m_data = new[] { new StatTypeEnumDataEntry { m_index = StatType.Health, m_iconSprite = "flower_icon" } },
    };

    public StatusTemplates()
    {
        Web = Make(new WebStatus { m_visual = "web" });
        Armour = Make(new ArmourStatus { m_visual = "armour" });
        Invulnerability = Make(new InvulnerabilityStatus { m_visual = "invulnerability" });
        Marker = Make(new StatRewardStatus { m_visual = "reward_marker", m_statTypeEnumData = Stats });
    }

    public WebStatus Web { get; }
    public ArmourStatus Armour { get; }
    public InvulnerabilityStatus Invulnerability { get; }
    public StatRewardStatus Marker { get; }

    /// <summary>Puts effects written as "W", "I2", "A3" on the tile, in that order.</summary>
    public void Apply(Tile tile, string effects)
    {
        foreach (var part in effects.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int stacks = part.Length > 1 ? int.Parse(part[1..]) : 1;
            switch (part[0])
            {
                case 'W': tile.AddStatusEffectIfNotExisting(Web); break;
                case 'I': tile.AddStatusEffectStack(Invulnerability, stacks); break;
                case 'A': tile.AddStatusEffectStack(Armour, stacks); break;
                case 'R': tile.AddStatusEffectIfNotExisting(Marker); break;
                default: throw new ArgumentException(part);
            }
        }
    }

    public static string Describe(Tile tile) => string.Join(" ", tile.GetStatusEffectSet().Effects.Select(e => e switch
    {
        WebStatus => "W",
        InvulnerabilityStatus => "I" + e.ShownNumber,
        ArmourStatus => "A" + e.ShownNumber,
        StatRewardStatus => "R",
        _ => "?",
    }));

    private static T Make<T>(T effect) where T : StatusEffect
    {
        SceneObject.CreateTemplate(effect.m_visual).AddComponent(effect);
        return effect;
    }
}
