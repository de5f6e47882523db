/*
 * Wraps a BattleFixture and adds what reward tests need: a flower, a coin and a marker template,
 * stat icons and rising texts. The constructor creates the templates and hands the flower, the
 * marker and the stat data to the controller. Load then places a board, Give sets the rewards, and
 * Render and TilesOf read the board back. Spawned tiles are recognised by the template they came
 * from, so Flower and Coin serve both for placing and for finding tiles.
 */
using System.Text;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Rewards;

/// <summary>
/// A battle with the real controller and the reward templates as the content makes them: the
/// reward flower 'F' (special, immovable, health 2, with its reward link), the star coin 'O'
/// (special, health 1) and the reward marker. Boards are text rows in the letters of
/// <see cref="TestTemplates"/> plus those two.
/// </summary>
public sealed class RewardFixture : IDisposable
{
    public RewardFixture(int seed = 1)
    {
        // Comes first, because the grid, the controller and the texts used below all belong to it.
        F = new BattleFixture(seed, recordBoard: false);
        Texts = F.Add<TestRisingTexts>("RisingTexts");

        Flower = Template("RewardFlower", TileType.SPECIAL);
        Flower.m_immovable = true;
        Flower.m_dragable = false;
        Flower.m_destroyOnMatch = false;
        Flower.m_health = 2;
        // Stats already has its value here, as property initializers run before the constructor
        // body. The link, the marker and the controller share this one object, so a change to it
        // reaches all three.
        Flower.gameObject.AddComponent(new RewardLinkedTile { m_statTypeEnumData = Stats, m_mulchSound = "mulch" });
        Coin = Template("Coin", TileType.SPECIAL);
        Coin.m_visual = "coin_tile";
        Marker = new StatRewardStatus { m_visual = "reward_marker", m_statTypeEnumData = Stats };
        // Registered under the same name as the marker's m_visual.
        SceneObject.CreateTemplate("reward_marker").AddComponent(Marker);

        F.Grid.m_spawnTileSound = "tile_spawn";
        var c = F.Controller;
        c.m_rewardFlowerTemplate = Flower;
        c.m_statRewardStatusEffectTemplate = Marker;
        c.m_statTypeEnumData = Stats;
    }

    public BattleFixture F { get; }
    public LevelManager Controller => F.Controller;
    public GridManager Grid => F.Grid;
    public TestRisingTexts Texts { get; }
    public Tile Flower { get; }
    public Tile Coin { get; }
    public StatRewardStatus Marker { get; }

    public StatTypeEnumData Stats { get; } = new()
    {
        m_data = new[]
        {
            new StatTypeEnumDataEntry { m_index = StatType.Stars, m_iconSprite = "star_icon", m_iconScale = 1.5f, m_flowerVersionSprite = "star_flower" },
            new StatTypeEnumDataEntry { m_index = StatType.Health, m_iconSprite = "health_icon", m_iconScale = 0.5f, m_flowerVersionSprite = "health_flower" },
        },
    };

    /// <summary>
    /// The inner fixture gets F and O as empty cells, and the two tiles are spawned into them once
    /// the board exists. A row "SFO" is loaded as "S..", then the flower goes to column 1 and the
    /// coin to column 2.
    /// </summary>
    public LevelData Load(params string[] rows)
    {
        var level = F.LoadBoard(rows.Select(r => r.Replace('F', '.').Replace('O', '.')).ToArray());
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
            {
                // Other letters give null and are skipped, since LoadBoard has already placed
                // them.
                var template = rows[y][x] switch { 'F' => Flower, 'O' => Coin, _ => null };
                if (template != null) Grid.SpawnSpecificTileIntoCell(F.CellAt(x, y), template, null, false);
            }
        return level;
    }

    /// <summary>Gives the battle these rewards, as a run or a stand-alone battle would.</summary>
    public RewardSet Give(params ConditionalReward[] rewards)
    {
        var set = new RewardSet { m_rewards = rewards };
        Controller.SetRewardSet(set);
        return set;
    }

    public string[] Render()
    {
        var size = Grid.GetGridSize();
        var rows = new string[size.y];
        for (int y = 0; y < size.y; y++)
        {
            var sb = new StringBuilder();
            for (int x = 0; x < size.x; x++)
            {
                var tile = F.TileAt(x, y);
                // An empty cell gives null, which matches neither template and goes on to
                // LetterFor.
                var template = tile?.GetTileTemplateForComparison();
                sb.Append(template == Flower ? 'F' : template == Coin ? 'O' : F.Templates.LetterFor(tile));
            }
            rows[y] = sb.ToString();
        }
        return rows;
    }

    /// <summary>
    /// Evaluated lazily, so each enumeration reads the board as it is then; call ToList to keep the
    /// tiles of one moment. OfType drops empty cells.
    /// </summary>
    public IEnumerable<Tile> TilesOf(Tile template) =>
        Grid.GetAllCells(true, false).Select(c => c.Tile).OfType<Tile>().Where(t => t.GetTileTemplateForComparison() == template);

    /// <summary>
    /// The visual is the name in lower case, RewardFlower becoming rewardflower; the constructor
    /// replaces it for the coin.
    /// </summary>
    private static Tile Template(string name, TileType type)
    {
        var tile = new Tile { m_tileType = type, m_visual = name.ToLowerInvariant(), m_points = 0 };
        SceneObject.CreateTemplate(name).AddComponent(tile);
        return tile;
    }

    /// <summary>
    /// The battle is the only thing released here, so a test should hold the fixture in a using
    /// declaration.
    /// </summary>
    public void Dispose() => F.Dispose();
}
