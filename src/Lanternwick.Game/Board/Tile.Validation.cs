/*
 * Reports authoring mistakes in a tile template as field and message pairs, produced lazily as the
 * caller enumerates them. Several checks depend on the tile's type, so one template can yield more
 * than one problem.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Board;

public partial class Tile : IValidatedContent
{
    public IEnumerable<(string Field, string Problem)> Validate()
    {
        if (m_tileType is TileType.NONE or TileType.MAX) yield return ("m_tileType", "a tile needs a type");
        if (m_tileType == TileType.BASIC && m_resource == ResourceType.MAX) yield return ("m_resource", "a basic tile needs a resource");
        // Tests the object's runtime class, since the authored type value alone does not make it a
        // CharacterTile.
        if (m_tileType == TileType.CHARACTER && this is not CharacterTile) yield return ("type", "a character tile must be a CharacterTile");
        if (m_tileType == TileType.ENEMY && gameObject.GetComponent<EnemyTile>() == null)
            yield return ("components", "a pest needs an EnemyTile companion");
        if (m_health < 0) yield return ("m_health", "cannot be negative");
        if (m_resourceAmount < 0) yield return ("m_resourceAmount", "cannot be negative");
        if (string.IsNullOrEmpty(m_visual)) yield return ("m_visual", "needs a look for the front end to draw");
    }
}
