namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the first few basic tiles of one resource in the character's column, from the top down.</summary>
public class CharacterAttackColumnResource : CharacterAttackLineResource
{
    protected override bool AlongColumn => true;
}
