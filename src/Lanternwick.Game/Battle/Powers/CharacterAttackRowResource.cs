namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the first few basic tiles of one resource in the character's row, from the left.</summary>
public class CharacterAttackRowResource : CharacterAttackLineResource
{
    protected override bool AlongColumn => false;
}
