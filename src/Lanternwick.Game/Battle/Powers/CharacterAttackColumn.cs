namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the character's whole column, the boss above it included, then pushes what was hit away.</summary>
public class CharacterAttackColumn : CharacterAttackLine
{
    protected override bool AlongColumn => true;
}
