/*
 * Plays an effect over the cells a power has hit, written as an iterator that advances over
 * several frames. The variant here starts one sequence per destroyed tile, then yields those
 * sequences so that the whole effect lasts until the tiles have arrived. Tiles with health left
 * are not touched.
 */
using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Board;

/// <summary>An authored flourish a power plays over the cells it affected, before they are cleared.</summary>
public abstract class PowerCompletionAnimation
{
    public string name = "";

    public abstract IEnumerator _Animate(Cell sourceCell, IReadOnlyList<Cell> affectedCells);
}

/// <summary>Draws every tile the power destroyed into the source cell, shrinking it on the way.</summary>
public class SuckAnimation : PowerCompletionAnimation
{
    public float m_suckMovementSpeed = 2f;
    public AnimationCurve m_suckMovementCurve = AnimationCurve.EaseInOut(0, 1);
    public AnimationCurve m_suckScalingCurve = AnimationCurve.EaseInOut(1, 0);

    public override IEnumerator _Animate(Cell sourceCell, IReadOnlyList<Cell> affectedCells)
    {
        var slides = new List<Sequence>();
        foreach (var cell in affectedCells)
        {
            var tile = cell.Tile;
            // Starting the sequences inside this loop makes the tiles move together; yielding each
            // one here would move them one by one.
            if (tile != null && tile.Health <= 0) slides.Add(tile.StartSequence(_Suck(tile, sourceCell)));
        }
        foreach (var slide in slides) yield return slide;
    }

    private IEnumerator _Suck(Tile tile, Cell sourceCell)
    {
        var moved = tile.gameObject;
        var from = moved.Position;
        var startScale = moved.LocalScale;
        float t = 0f;
        while (t < 1f)
        {
            // Progress grows by the speed per second, so a speed of 2 takes half a second. The cap
            // makes the last pass evaluate both curves at exactly 1 before the loop ends.
            t = MathF.Min(t + GameTime.DeltaTime * m_suckMovementSpeed, 1f);
            moved.Position = Vector2.Lerp(from, sourceCell.gameObject.Position, m_suckMovementCurve.Evaluate(t));
            moved.LocalScale = startScale * m_suckScalingCurve.Evaluate(t);
            yield return null;
        }
    }
}
