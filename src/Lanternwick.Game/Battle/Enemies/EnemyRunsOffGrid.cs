using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// The pest takes fright and flees: it calls out, runs off in a straight line and is gone once
/// it has left the screen. It counts as destroyed, but leaves without exploding, so no death
/// reaction or reward follows it.
/// </summary>
public class EnemyRunsOffGrid : EnemyAbility, IValidatedContent
{
    public const string RunTextKey = "BATTLE/RISING_TEXT/RUN";

    /// <summary>World units a second; only x and y move the tile on the flat board.</summary>
    [Authored]
    public Vector3 m_runVector;

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        var grid = GetGrid();
        if (grid == null || GetOwnCell(tile) == null) yield break;

        grid.Feedback.ShowText(tile.gameObject.Position, Translate(RunTextKey), null, 1f, 1f);
        yield return Wait.Seconds(1f);

        if (string.IsNullOrEmpty(tile.m_visual))
        {
            Log.Error("We somehow have no renderer on a running enemy " + tile);
            Remove(grid, tile);
            yield break;
        }
        var velocity = new Vector2(m_runVector.X, m_runVector.Y);
        while (!tile.gameObject.IsDestroyed)
        {
            if (!IsVisible(tile, grid))
            {
                Remove(grid, tile);
                yield break;
            }
            tile.gameObject.Position += velocity * GameTime.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Whether any part of the tile's square (one cell, at its visual scale) is still on screen.</summary>
    private static bool IsVisible(Tile tile, GridManager grid)
    {
        var scale = tile.GetVisualScale();
        var half = grid.GetCellWorldSize() * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2f;
        var camera = OrthoCamera.Main;
        var a = camera.WorldToScreen(tile.gameObject.Position - half);
        var b = camera.WorldToScreen(tile.gameObject.Position + half);
        return MathF.Max(a.X, b.X) >= 0 && MathF.Min(a.X, b.X) <= camera.ScreenWidth
            && MathF.Max(a.Y, b.Y) >= 0 && MathF.Min(a.Y, b.Y) <= camera.ScreenHeight;
    }

    private static void Remove(GridManager grid, Tile tile)
    {
        var cell = tile.Cell;
        if (cell != null && cell.Tile == tile) grid.RemoveTileInCell(cell);
        else
        {
            grid.TrackEnemyDestruction(tile);
            tile.gameObject.Destroy();
        }
    }

    public IEnumerable<(string Field, string Problem)> Validate()
    {
        // A pest that never moves would never leave the screen, and the pests' turn would never end.
        if (m_runVector.X == 0f && m_runVector.Y == 0f) yield return ("m_runVector", "must move the pest across the board");
    }
}
