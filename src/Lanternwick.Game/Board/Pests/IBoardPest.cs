using System.Collections;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Board.Pests;

/// <summary>
/// What the board asks of a pest (or boss) tile's companion: the board keeps the list of live
/// pests, walks them on the enemies' turn, lets them react to hits and deaths while it settles,
/// and saves their cooldowns with the tile. What a pest's abilities do is the battle's business.
/// </summary>
public interface IBoardPest
{
    SceneObject gameObject { get; }

    Tile Tile { get; }

    bool IsBoss { get; }

    /// <summary>A pest the objectives leave out (it is neither counted when it comes nor as a kill).</summary>
    bool IsExcludedFromEnemyCount();

    string GetEnemyName();

    string? GetIconSprite();

    /// <summary>Its abilities on the enemies' turn and on being hit, which make it weigh more among a level's pests.</summary>
    int ActingAbilityCount { get; }

    EnemyTileState GetState();

    void SetState(EnemyTileState state);

    bool AboutToDoHitReaction();

    bool AboutToDoOnDestroyedReaction();

    /// <summary>Its move on the enemies' turn.</summary>
    IEnumerator _DoAction();

    IEnumerator _OnDamage(int amount);

    IEnumerator _DoOnHitReactions();

    IEnumerator _DoOnDestroyedReactions();

    IEnumerator _DoAttack(Direction direction);
}
