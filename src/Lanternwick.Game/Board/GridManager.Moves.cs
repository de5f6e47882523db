using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Common;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Board;

// Moving tiles. The board's data changes when a move starts; the slides follow over the next
// frames, so moves started alongside one another are applied in the order they were started.
public partial class GridManager
{
    public const string ResistTextKey = "BATTLE/RISING_TEXT/RESIST";

    /// <summary>Exchanges the two cells' tiles at once; each slides to its new cell in 0.1 seconds.</summary>
    public void SwapTile(Cell a, Cell b)
    {
        (a.Tile, b.Tile) = (b.Tile, a.Tile);
        SlideIntoCell(a, 0.1f);
        SlideIntoCell(b, 0.1f);
    }

    private void SlideIntoCell(Cell cell, float time)
    {
        var tile = cell.Tile;
        if (tile == null) return;
        tile.Cell = cell;
        tile.StartSequence(_MoveObject(tile.gameObject, cell.gameObject.Position, time));
    }

    /// <summary>Exchanges the two cells' tiles; finishes when both curve-driven slides have ended.</summary>
    public IEnumerator SwapTileAnimated(Cell a, Cell b)
    {
        (a.Tile, b.Tile) = (b.Tile, a.Tile);
        var slideA = a.Tile != null ? a.Tile.StartSequence(MoveTileToCellAnimated(a.Tile, a)) : null;
        var slideB = b.Tile != null ? b.Tile.StartSequence(MoveTileToCellAnimated(b.Tile, b)) : null;
        yield return slideA;
        yield return slideB;
    }

    /// <summary>
    /// Slides the tile along the move curve towards its cell, reading the cell every frame so
    /// that a tile moved again during the slide heads for its newest cell.
    /// </summary>
    public IEnumerator MoveTileToCellAnimated(Tile tile, Cell cell)
    {
        tile.Cell = cell;
        var from = tile.gameObject.Position;
        var curve = m_moveAnimationCurve;
        float timer = 0f;
        while (true)
        {
            timer = MathF.Min(timer + GameTime.DeltaTime * curve.m_speed, 1f);
            var target = (tile.Cell ?? cell).gameObject.Position;
            tile.gameObject.Position = Vector2.Lerp(from, target, curve.Evaluate(timer));
            yield return null;
            if (timer >= 1f) yield break;
        }
    }

    /// <summary>A linear slide of an object to a point; at once when the time is not above 0.</summary>
    public IEnumerator _MoveObject(SceneObject moved, Vector2 target, float time)
    {
        if (time <= 0f)
        {
            moved.Position = target;
            yield break;
        }
        var from = moved.Position;
        float timer = 0f;
        while (timer < time)
        {
            timer = MathF.Min(timer + GameTime.DeltaTime, time);
            moved.Position = Vector2.Lerp(from, target, timer / time);
            yield return null;
        }
    }

    public bool WouldCellResistSwap(Cell? cell) => cell?.Tile != null && !cell.Tile.Swappable;

    public void TriggerResistAnimation(Tile? tile)
    {
        if (tile == null || tile.Health <= 0) return;
        tile.TriggerResistMoveAnim();
        Feedback.ShowText(tile.gameObject.Position, Texts.Translate(ResistTextKey), null, 1f, 1f);
    }

    /// <summary>
    /// Moves one tile up to <paramref name="distance"/> cells, swapping it with whatever is in
    /// the way. It stops at unswappable tiles and at the grid's edge, where it may take 1 damage.
    /// Every swap happens in the first step; only the slides and the final pause take time.
    /// </summary>
    public IEnumerator _MoveTile(Cell cell, int distance, Direction direction, bool allowEmptyDestination,
        bool damageTileAttemptingMoveOffEdge, StatusEffect? statusToPlaceOnSwappedTiles,
        IReadOnlyCollection<TileType>? typesAffectedByStatus)
    {
        var p = cell.GridPosition;
        var step = GridUtils.GetDirectionVector(direction);
        Cell? current = null;
        bool atEdge = false;
        for (int i = 0; i < distance; i++)
        {
            current = GetCellFromGridIncludingEdgeCells(p, true, false);
            if (current == null) break;
            p += step;
            var next = GetCellFromGridIncludingEdgeCells(p, true, false);

            bool currentResists = WouldCellResistSwap(current);
            if (currentResists) TriggerResistAnimation(current.Tile);
            if (WouldCellResistSwap(next))
            {
                TriggerResistAnimation(next!.Tile);
                atEdge = !currentResists;
                break;
            }
            if (currentResists) break;
            if (next == null || !IsInsideGrid(current.GridPosition) || !IsInsideGrid(next.GridPosition))
            {
                atEdge = true;
                break;
            }
            if (!allowEmptyDestination && next.Empty()) break;

            if (statusToPlaceOnSwappedTiles != null && next.Tile != null && typesAffectedByStatus != null &&
                typesAffectedByStatus.Contains(next.Tile.TileType))
                next.Tile.AddStatusEffectIfNotExisting(statusToPlaceOnSwappedTiles);
            if (statusToPlaceOnSwappedTiles is not WebStatus)
            {
                current.Tile?.RemoveStatusEffectIfExisting<WebStatus>();
                next.Tile?.RemoveStatusEffectIfExisting<WebStatus>();
            }
            SwapTile(current, next);
        }

        if (atEdge && current?.Tile != null && damageTileAttemptingMoveOffEdge)
        {
            var pushed = current.Tile;
            yield return _AttackTiles(new[] { current }, 1, null, false);
            TutorialGate.DoTutorialClearingCheck(new TileDamagedByEdge(pushed));
        }
        yield return Wait.Seconds(0.25f);
    }

    /// <summary>
    /// Pushes (or, with a negative distance, pulls) every tile in line with the centre, the
    /// farthest first so that the outer tiles make room for the inner ones. Tiles pushed against
    /// the edge or an unswappable tile take 1 damage. Each tile moves once: a pulled tile lands in
    /// a nearer cell that is still to come, and must not be pulled on from there.
    /// </summary>
    public IEnumerator _PushTiles(List<Cell> cellList, IntVector2 pushCentre, int pushDistance,
        Direction pushDirectionOverride, bool pushDyingTiles, bool pushEdgeTiles)
    {
        if (pushDistance == 0) yield break;
        cellList.Sort((a, b) => GridUtils.ManhattanDistanceComparison(a.GridPosition, b.GridPosition, pushCentre));

        var moves = new List<Sequence>();
        var moved = new HashSet<Tile>();
        foreach (var cell in cellList)
        {
            var tile = cell.Tile;
            if (tile == null || moved.Contains(tile)) continue;
            if (!pushDyingTiles && tile.Health < 1 && tile.DestroyImmediatelyAt0Health) continue;
            if (!pushEdgeTiles && !IsInsideGrid(cell.GridPosition)) continue;

            Direction? direction = pushDirectionOverride != Direction.MAX ? pushDirectionOverride
                : cell.GridPosition.y < 0 ? Direction.UP
                : GridUtils.GetDirectionFromIntVector2AnyDistance(cell.GridPosition - pushCentre);
            if (direction == null) continue;

            int distance = pushDistance;
            var moveDirection = direction.Value;
            if (distance < 0)
            {
                distance = -distance;
                moveDirection = GridUtils.GetOppositeDirection(moveDirection);
            }
            moved.Add(tile);
            moves.Add(StartSequence(_MoveTile(cell, distance, moveDirection, true, true, null, null)));
        }
        foreach (var move in moves) yield return move;
    }
}
