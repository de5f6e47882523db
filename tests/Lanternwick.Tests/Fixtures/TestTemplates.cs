using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;

namespace Lanternwick.Tests.Fixtures;

/// <summary>
/// Tile templates for board fixtures, each with the letter that stands for it in a text board:
/// M S T C basic moon, sun, star, comet; m and s second moon and sun templates; P the sun
/// character (it survives matches); E a pest (health 1), H a sturdy pest (health 3); I an
/// immovable stone (health 3, survives matches); X an unswappable boulder (special, names the star resource, health 2).
/// </summary>
public sealed class TestTemplates
{
    public TestTemplates()
    {
        Moon = Basic("MOON", ResourceType.MOON);
        Sun = Basic("SUN", ResourceType.SUN);
        Star = Basic("STAR", ResourceType.STAR);
        Comet = Basic("COMET", ResourceType.COMET);
        OtherMoon = Basic("MOON_B", ResourceType.MOON);
        OtherSun = Basic("SUN_B", ResourceType.SUN);
        Character = Make<CharacterTile>("Gardener", TileType.CHARACTER, ResourceType.SUN);
        Character.m_destroyOnMatch = false;
        Pest = Enemy("Slug", 1);
        SturdyPest = Enemy("Snail", 3);
        Stone = Make<Tile>("Stone", TileType.SPECIAL, ResourceType.MAX);
        Stone.m_immovable = true;
        Stone.m_dragable = false;
        Stone.m_health = 3;
        Stone.m_destroyOnMatch = false;
        Boulder = Make<Tile>("Boulder", TileType.SPECIAL, ResourceType.STAR);
        Boulder.m_swappable = false;
        Boulder.m_health = 2;
        Garden = Make<Tile>("Garden", TileType.SPECIAL, ResourceType.MAX);
        Garden.m_immovable = true;
        Boss = Enemy("Crow", 10).gameObject.GetComponent<EnemyTile>()!;
        Boss.m_isBoss = true;
    }

    public Tile Moon { get; }
    public Tile Sun { get; }
    public Tile Star { get; }
    public Tile Comet { get; }
    public Tile OtherMoon { get; }
    public Tile OtherSun { get; }
    public CharacterTile Character { get; }
    public Tile Pest { get; }
    public Tile SturdyPest { get; }
    public Tile Stone { get; }
    public Tile Boulder { get; }
    public Tile Garden { get; }
    public EnemyTile Boss { get; }

    public IReadOnlyList<Tile> BasicTiles => new[] { Moon, Sun, Star, Comet };

    public Tile? ForLetter(char letter) => letter switch
    {
        'M' => Moon,
        'S' => Sun,
        'T' => Star,
        'C' => Comet,
        'm' => OtherMoon,
        's' => OtherSun,
        'P' => Character,
        'E' => Pest,
        'H' => SturdyPest,
        'I' => Stone,
        'X' => Boulder,
        _ => null,
    };

    public char LetterFor(Tile? tile)
    {
        if (tile == null) return '.';
        var template = tile.GetTileTemplateForComparison();
        foreach (char c in "MSTCmsPEHIX")
            if (ForLetter(c) == template) return c;
        return '?';
    }

    private static Tile Basic(string name, ResourceType resource) => Make<Tile>(name, TileType.BASIC, resource);

    /// <summary>The pest companion of an enemy template (its abilities are shared by every copy).</summary>
    public static EnemyTile EnemyOf(Tile template) => template.gameObject.GetComponent<EnemyTile>()!;

    private static Tile Enemy(string name, int health)
    {
        var tile = Make<Tile>(name, TileType.ENEMY, ResourceType.MAX);
        tile.m_health = health;
        tile.m_points = 100;
        tile.gameObject.AddComponent(new EnemyTile { m_enemyName = name });
        return tile;
    }

    private static T Make<T>(string name, TileType type, ResourceType resource) where T : Tile, new()
    {
        var template = SceneObject.CreateTemplate(name);
        var tile = new T { m_tileType = type, m_resource = resource, m_visual = name.ToLowerInvariant() };
        template.AddComponent(tile);
        return tile;
    }
}
