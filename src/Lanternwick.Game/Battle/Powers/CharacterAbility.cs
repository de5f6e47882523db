using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// One of the character's powers: paid for with gathered resources (and possibly actions), it
/// acts on the board either at once or on a cell the player chooses. Concrete powers say which
/// cells they affect and what they do to them; the player's turn decides when they run.
/// </summary>
public abstract class CharacterAbility : Ability, IValidatedContent, Run.Unlockable
{
    public const string LevelFormatKey = "LEVEL_SHORTENED";

    /// <summary>The icon's visual key.</summary>
    [Authored]
    public string? m_iconSpriteReference;

    /// <summary>Resources paid on use; the first entry is the power's main cost type.</summary>
    [Authored]
    public List<ResourceCost> m_costs = new();

    public IReadOnlyList<ResourceCost> Costs => m_costs;

    /// <summary>Actions paid on use; a negative cost gives actions.</summary>
    [Authored(-1, 10)]
    public int m_actionCost;

    [Authored(0, 99)]
    public int m_purchaseCostInStars = 5;

    /// <summary>The next level of this power, if there is one.</summary>
    [Authored]
    public CharacterAbility? m_upgradeOption;

    /// <summary>The visual key shown in the power's information panel.</summary>
    [Authored]
    public string? m_infoOverlay;

    public override string? GetIconSprite() => m_iconSpriteReference;

    public override string GetUnlockTypeName() => "UI/POWER";

    public override int GetValue(string key) => key == "ActionsGiven" ? -m_actionCost : base.GetValue(key);

    /// <summary>The effect of an untargeted power; none for a targeted one.</summary>
    public virtual IEnumerator? _TriggerAbility() => null;

    public virtual bool CanBeUsedInCurrentSituation() => true;

    /// <summary>The cells the player may choose from; none for a power that acts at once.</summary>
    public virtual List<Cell>? GetCellsTargetable() => null;

    /// <summary>The effect of a targeted power on the chosen cell.</summary>
    public virtual IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => null;

    // ----- Level, name and cost -----

    /// <summary>Power assets are named so that their last character is their level; 0 when it is not a digit.</summary>
    public int GetAbilityLevel() => name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : 0;

    public string GetTranslatedName(bool showLevel)
    {
        string text = Translate(m_name);
        if (!showLevel) return text;
        return text + " " + TranslatedText.Format(LevelFormatKey, GetAbilityLevel());
    }

    public ResourceType GetCostType() => m_costs.Count > 0 ? m_costs[0].resourceType : ResourceType.MAX;

    public bool ContainsCostType(ResourceType type) => m_costs.Any(c => c.resourceType == type);

    // ----- Acting on the board -----

    protected static GridManager? Grid => LevelManager.instance?.Grid;

    protected static LevelManager? Controller => LevelManager.instance;

    /// <summary>
    /// Attacks the cells on the power's behalf: the hits show the effect of the power's cost type
    /// and face the way the character faces.
    /// </summary>
    public IEnumerator _AttackTiles(IEnumerable<Cell> cells, int damageAmount)
    {
        var grid = Grid;
        if (grid == null) yield break;
        var effect = grid.GetResourceEffect(GetCostType());
        bool facesLeft = grid.GetCharacterCell()?.Tile?.IsFlippedOnX() ?? false;
        yield return grid._AttackTiles(cells, damageAmount, effect, facesLeft);
    }

    // ----- Upgrade chains -----

    /// <summary>Whether following b's upgrades leads to a.</summary>
    public static bool IsAUpgradeOfB(CharacterAbility? a, CharacterAbility? b)
    {
        if (a == null || b == null) return false;
        var seen = new HashSet<CharacterAbility>(ReferenceEqualityComparer.Instance);
        for (var next = b.m_upgradeOption; next != null && seen.Add(next); next = next.m_upgradeOption)
            if (ReferenceEquals(next, a)) return true;
        return false;
    }

    public static bool AreTwoAbilitiesInTheSameUpgradeChain(CharacterAbility? a, CharacterAbility? b) =>
        a != null && b != null && (ReferenceEquals(a, b) || IsAUpgradeOfB(a, b) || IsAUpgradeOfB(b, a));

    public static bool IsAbilityFoundInList(IEnumerable<CharacterAbility?> list, CharacterAbility? ability) =>
        list.Any(entry => AreTwoAbilitiesInTheSameUpgradeChain(entry, ability));

    // ----- Authoring checks -----

    public virtual IEnumerable<(string Field, string Problem)> Validate()
    {
        for (int i = 0; i < m_costs.Count; i++)
        {
            var cost = m_costs[i];
            if (cost == null) yield return ($"m_costs[{i}]", "a cost must not be empty");
            else if (cost.resourceType == ResourceType.MAX) yield return ($"m_costs[{i}].resourceType", "a cost needs a resource");
            else if (cost.m_amount < 0) yield return ($"m_costs[{i}].m_amount", "a cost cannot be negative");
        }
        if (IsAUpgradeOfB(this, this)) yield return ("m_upgradeOption", "the upgrades lead back to this power");
    }

    /// <summary>
    /// The character's cell and its column (boss cell included) or row, without the character's
    /// own cell unless asked; none without a character.
    /// </summary>
    protected (Cell Character, List<Cell> Line)? LineThroughCharacter(bool column, bool keepCharacter = false)
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return null;
        var line = column ? grid.GetColumn(character.GridPosition.x, true, false) : grid.GetRow(character.GridPosition.y);
        if (!keepCharacter) line.Remove(character);
        return (character, line);
    }

    /// <summary>The cells next to the character (the boss cell above row 0 included) that pass the test; empty without a character.</summary>
    protected static List<Cell> CellsNextToCharacter(Func<GridManager, Cell, bool> keep)
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();
        var cells = grid.GetAdjacent(character);
        cells.RemoveAll(c => !keep(grid, c));
        return cells;
    }

    /// <summary>The basic tiles on the board next to the character.</summary>
    protected static List<Cell> BasicTilesNextToCharacter() =>
        CellsNextToCharacter((grid, c) => c.Tile?.TileType == TileType.BASIC && grid.IsInsideGrid(c.GridPosition));
}
