namespace Lanternwick.Game.Battle;

// Placeholder bodies until the battle flow is written.
public partial class LevelManager
{
    public partial void TrackEnemySpawn() { }

    public partial void DamageWall(int amount) { }

    public partial void OnPlayerDamaged() { }
}
