using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks a basic tile next to the character; it gives way to a fresh one.</summary>
public class CharacterReplaceAdjacent : CharacterAbility
{
    public override List<Cell>? GetCellsTargetable() => BasicTilesNextToCharacter();

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => Grid?._ReplaceTiles(new[] { chosenCell });
}
