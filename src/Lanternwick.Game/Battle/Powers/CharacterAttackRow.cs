namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the character's whole row, then pushes what was hit away from the character.</summary>
public class CharacterAttackRow : CharacterAttackLine
{
    protected override bool AlongColumn => false;
}
