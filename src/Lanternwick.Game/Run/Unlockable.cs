using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run;

/// <summary>Content that starts locked: a character, a constellation, a power, a pest, a group of those.</summary>
#pragma warning disable IDE1006
public interface Unlockable
#pragma warning restore IDE1006
{
    string? GetIconSprite();

    string GetPrettyName();

    /// <summary>A translation key naming the kind of content.</summary>
    string GetUnlockTypeName();
}

/// <summary>
/// An authored reference to any unlockable. The content names it by kind (one of the typed
/// fields); code may hand it an unlockable directly.
/// </summary>
[Serializable]
public class UnlockableReference
{
    public Unlockable? m_unlockable;

    [Authored]
    public CharacterData? m_character;
    [Authored]
    public ConstellationConfig? m_constellation;
    [Authored]
    public CharacterAbility? m_power;
    [Authored]
    public Tile? m_pest;
    [Authored]
    public UnlockGroup? m_group;

    public UnlockableReference()
    {
    }

    public UnlockableReference(Unlockable? unlockable) => m_unlockable = unlockable;

    public Unlockable? Result => m_unlockable ?? m_character ?? m_constellation ?? m_power ?? (Unlockable?)m_pest ?? m_group;

    public static UnlockableReference From(Unlockable unlockable) => new(unlockable);

    public override string ToString() => Result?.ToString() ?? "UnlockableReference has null Unlockable";
}

/// <summary>
/// Unlockables granted together; unlocking the group unlocks its members (one level deep).
/// The groups of a chain are a character's ranks.
/// </summary>
public class UnlockGroup : Unlockable
{
    [Authored]
    public string m_title = "";
    [Authored]
    public string m_description = "";
    [Authored]
    public string m_unlockType = "";
    [Authored]
    public string? m_iconSprite;
    [Authored]
    public UnlockableReference[] m_unlocks = Array.Empty<UnlockableReference>();

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    public string? GetIconSprite() => m_iconSprite;

    public string GetPrettyName() => m_title;

    public string GetUnlockTypeName() => m_unlockType;

    /// <summary>Whether the group holds the unlockable itself (groups inside it are not opened).</summary>
    public bool Contains(Unlockable unlockable)
    {
        foreach (var reference in m_unlocks)
            if (reference?.Result != null && ReferenceEquals(reference.Result, unlockable)) return true;
        return false;
    }

    public override string ToString() => name;
}
