using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Enemies;

/// <summary>Small boards for one pest ability: E is the acting pest (the first one laid), H sturdy pests, M S T C basic tiles.</summary>
internal static class PestBoard
{
    /// <summary>The first plain pest on the board.</summary>
    public static Tile Actor(BattleFixture f) => f.Grid.EnemyList.First(e => e.Tile.TileTemplate == f.Templates.Pest).Tile;

    /// <summary>Lays the board and runs the ability for its pest to the end; answers the pest.</summary>
    public static Tile Use(BattleFixture f, EnemyAbility ability, params string[] rows)
    {
        f.LoadBoard(rows);
        var pest = Actor(f);
        f.Run(ability._TriggerAbility(pest));
        return pest;
    }

    /// <summary>The health of every tile but the one left out, in reading order.</summary>
    public static string Healths(BattleFixture f, Tile? except = null) => string.Join(",",
        f.Grid.GetAllCells(false, false).Where(c => c.Tile != null && c.Tile != except)
            .OrderBy(c => c.GridPosition.y).ThenBy(c => c.GridPosition.x).Select(c => c.Tile!.Health));

    public static TargetableArea Area(TileType[] types, params (int X, int Y)[] offsets) => new()
    {
        m_offsets = offsets.Select(o => new IntVector2(o.X, o.Y)).ToList(),
        m_targetableTileTypes = types,
    };

    public static readonly TileType[] Anything = { TileType.NONE, TileType.BASIC, TileType.ENEMY, TileType.CHARACTER };
}
