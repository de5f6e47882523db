using System.Globalization;
using System.Text.RegularExpressions;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Content;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// Something that acts on the board: a character's power or a pest's ability. Authored data,
/// shared and read-only while the game runs.
/// </summary>
public abstract class Ability
{
    private static readonly Regex s_placeholder = new(@"\[_\s*(\w+)\]", RegexOptions.CultureInvariant);

#pragma warning disable IDE1006 // the asset's own name, as every asset has it
    /// <summary>The asset's name, set when content loads.</summary>
    public string name = "";
#pragma warning restore IDE1006

    /// <summary>For powers a translation key.</summary>
    [Authored]
    public string m_name = "New Ability";

    /// <summary>A translation key; its text may hold placeholders such as [_Damage].</summary>
    [Authored]
    public string? m_description;

    /// <summary>Posted as the ability's effect starts.</summary>
    [Authored]
    public string? m_sound;

    /// <summary>Enemy turns between uses.</summary>
    [Authored(0, 50)]
    public int m_cooldownTime = 1;

    /// <summary>Picks the animation that comes before the effect.</summary>
    [Authored]
    public AbilityType m_abilityType = AbilityType.Passive;

    public virtual string? GetIconSprite() => null;

    public virtual string GetPrettyName() => m_name;

    public virtual string GetUnlockTypeName() => "";

    /// <summary>A number the ability's description can show; 0 for a key the ability has no value for.</summary>
    public virtual int GetValue(string key) => key switch
    {
        "Damage" when this is AbilityWithDamage damage => damage.GetDamage(),
        "Distance" when this is AbilityWithDistance distance => distance.GetDistance(),
        "Amount" when this is AbilityWithAmount amount => amount.GetAmount(),
        _ => 0,
    };

    /// <summary>The translated description with every [_Word] replaced by the ability's value for that word.</summary>
    public string GetTranslatedDescription() => FillPlaceholders(Translate(m_description));

    public string FillPlaceholders(string text) =>
        s_placeholder.Replace(text, m => GetValue(m.Groups[1].Value).ToString(CultureInfo.InvariantCulture));

    public override string ToString() => name.Length > 0 ? name : m_name;
}

/// <summary>An ability that deals damage.</summary>
public interface AbilityWithDamage
{
    int GetDamage();
}

/// <summary>An ability that reaches or moves some distance.</summary>
public interface AbilityWithDistance
{
    int GetDistance();
}

/// <summary>An ability that gives some amount (health, tiles).</summary>
public interface AbilityWithAmount
{
    int GetAmount();
}
