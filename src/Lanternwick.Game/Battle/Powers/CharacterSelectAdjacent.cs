using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks a basic tile next to the character; it bursts, giving its light.</summary>
public class CharacterSelectAdjacent : CharacterAbility
{
    public override List<Cell>? GetCellsTargetable() => BasicTilesNextToCharacter();

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => Grid?._ClearTile(chosenCell);
}
