using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks any basic tile on the board; it gives way to a fresh one.</summary>
public class CharacterReplaceSelectedBasic : CharacterAbility
{
    public override List<Cell>? GetCellsTargetable() => Grid?.GetCellsOfType(TileType.BASIC, false) ?? new List<Cell>();

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => Grid?._ReplaceTiles(new[] { chosenCell });
}
