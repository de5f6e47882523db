using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Content.Checks;

/// <summary>A tile has a type, the resource a basic tile gives, a look, and a pest its behaviour.</summary>
public sealed class TileCheck : ContentCheck<Tile>
{
    protected override IEnumerable<(string Field, string Problem)> Check(Tile tile)
    {
        if (tile.m_tileType is TileType.NONE or TileType.MAX) yield return ("m_tileType", "a tile needs a type");
        if (tile.m_tileType == TileType.BASIC && tile.m_resource == ResourceType.MAX) yield return ("m_resource", "a basic tile needs a resource");
        if (tile.m_tileType == TileType.CHARACTER && tile is not CharacterTile) yield return ("type", "a character tile must be a CharacterTile");
        if (tile.m_tileType == TileType.ENEMY && tile.gameObject.GetComponent<EnemyTile>() == null)
            yield return ("components", "a pest needs an EnemyTile companion");
        if (tile.m_tileType != TileType.ENEMY && tile.gameObject.GetComponent<EnemyTile>() != null)
            yield return ("components", "only a pest (m_tileType ENEMY) carries an EnemyTile companion");
        if (string.IsNullOrEmpty(tile.m_visual)) yield return ("m_visual", "needs a look for the front end to draw");
    }
}

/// <summary>A randomised layout entry stands for a pick among at least one tile, none of them randomised again.</summary>
public sealed class RandomisedTileCheck : ContentCheck<RandomisedTile>
{
    protected override IEnumerable<(string Field, string Problem)> Check(RandomisedTile randomised)
    {
        if (randomised.m_tilePossibilities.Length == 0)
            yield return ("components", "a RandomisedTile needs at least one tile in m_tilePossibilities");
        for (int i = 0; i < randomised.m_tilePossibilities.Length; i++)
            if (randomised.m_tilePossibilities[i].gameObject.GetComponent<RandomisedTile>() != null)
                yield return ($"components.m_tilePossibilities[{i}]", "cannot be randomised itself");
    }
}

/// <summary>A character needs a tile to stand on the board.</summary>
public sealed class CharacterCheck : ContentCheck<CharacterData>
{
    protected override IEnumerable<(string Field, string Problem)> Check(CharacterData character)
    {
        if (character.m_tileTemplate == null) yield return ("m_tileTemplate", "a character needs its tile");
    }
}
