using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Common;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Board;

// The settling loop: tiles fall, matches clear, hit pests react and destroyed tiles go, over
// and over until nothing falls, matches or reacts any more.
public partial class GridManager
{
    private bool m_boardModifiedDuringCascadeResolve;
    private int m_tilesMatchedInLastAction;
    private int m_biggestMatchInLastAction;
    private int m_tilesMatchedInLastTurn;

    /// <summary>Set by whatever changes the board while reactions and destruction run; the loop then looks again.</summary>
    public bool BoardModifiedDuringCascadeResolve => m_boardModifiedDuringCascadeResolve;

    public int GetTilesMatchedInLastAction() => m_tilesMatchedInLastAction;

    public int GetBiggestMatchInLastAction() => m_biggestMatchInLastAction;

    public int GetTilesMatchedInLastTurn() => m_tilesMatchedInLastTurn;

    public void ResetTilesMatchedInLastTurn() => m_tilesMatchedInLastTurn = 0;

    public IEnumerator _ForceGridUpdate()
    {
        yield return _FindMatchesAndCollapse();
    }

    /// <summary>
    /// Settles the board. The first clearing is a combo only when several sets matching at once
    /// count as one; every later clearing of the same loop is a chain reaction and a combo, and
    /// its cascade sound deepens with it. The matched counters are written once the board is stable.
    /// </summary>
    public IEnumerator _FindMatchesAndCollapse()
    {
        int count;
        int cascades = 0;
        int totalTilesMatched = 0;
        int biggestMatch = 0;
        bool boardModified;

        while (true)
        {
            yield return _UpdateTileFalling(m_moveDirection);

            var matchingSets = new List<MatchingSet>();
            var matches = FindMatchesWithIntersectionBlobbing(matchingSets);
            count = matches.Count;
            totalTilesMatched += count;

            if (count > 0)
            {
                if (m_countSimultaneousMatchesAsCombo && matchingSets.Count > 1) cascades++;
                bool isCombo = cascades > 0;
                if (isCombo) PostCascadeSound(cascades);
                biggestMatch = Math.Max(biggestMatch, matchingSets.Max(s => s.Count));
                yield return _ClearMatches(matches, matchingSets, isCombo);
                yield return Wait.Seconds(m_postMatchPause);
                cascades++;
            }
            boardModified = false;
            m_boardModifiedDuringCascadeResolve = false;

            while (true)
            {
                yield return _HandleEnemyOnHitReactions();
                yield return _HandleTileDestruction();
                if (!m_boardModifiedDuringCascadeResolve) break;
                boardModified = true;
                m_boardModifiedDuringCascadeResolve = false;
            }

            if (count == 0 && !boardModified)
            {
                UpdateBottomRowWarning();
                m_tilesMatchedInLastAction = totalTilesMatched;
                m_biggestMatchInLastAction = biggestMatch;
                m_tilesMatchedInLastTurn += totalTilesMatched;
                yield break;
            }
        }
    }

    /// <summary>Deeper chains climb the sound list and stay on its last sound; an empty list stays silent.</summary>
    private void PostCascadeSound(int cascades)
    {
        if (m_matchCascadeSounds.Length == 0) return;
        PostSound(m_matchCascadeSounds[Math.Min(cascades - 1, m_matchCascadeSounds.Length - 1)]);
    }

    private void PostSound(string? eventName) => Feedback.PlaySound(eventName);

    /// <summary>A set of four or more rings out on top of its light, higher the bigger it is; an empty list stays silent.</summary>
    private void PostBigMatchSound(int size)
    {
        if (m_bigMatchSounds.Length == 0) return;
        PostSound(m_bigMatchSounds[Math.Min(size - 4, m_bigMatchSounds.Length - 1)]);
    }

    /// <summary>
    /// One falling pass: every swap is made at once in the board's data (later steps of the pass
    /// see the new contents) and the slides play alongside.
    /// </summary>
    public IEnumerator _UpdateTileFalling(Direction direction)
    {
        var slides = new List<Sequence>();
        int width = m_gridSize.x, height = m_gridSize.y;
        if (direction == Direction.DOWN)
        {
            for (int x = 0; x < width; x++)
                for (int y = 1; y < height; y++)
                {
                    if (!m_grid[x, y].Empty()) continue;
                    for (int k = y; k >= 1; k--)
                        if (CanFallFrom(m_grid[x, k - 1]))
                            slides.Add(StartSequence(SwapTileAnimated(m_grid[x, k], m_grid[x, k - 1])));
                }
        }
        else
        {
            for (int x = width - 1; x >= 0; x--)
                for (int y = height - 1; y >= 0; y--)
                {
                    if (!m_grid[x, y].Empty()) continue;
                    for (int k = y; k <= height - 2; k++)
                        if (CanFallFrom(m_grid[x, k + 1]))
                            slides.Add(StartSequence(SwapTileAnimated(m_grid[x, k], m_grid[x, k + 1])));
                }
        }
        foreach (var slide in slides) yield return slide;
        if (slides.Count > 0) yield return Wait.Seconds(m_postMovePause);
    }

    private static bool CanFallFrom(Cell cell) => cell.Tile != null && !cell.Tile.Immovable;

    /// <summary>Clears every tile left at 0 health or less, grid cells first, then the boss's.</summary>
    public IEnumerator _HandleTileDestruction()
    {
        Log.Info("Handling tile destruction");
        var clears = new List<Sequence>();
        foreach (var cell in GetAllCells(true, false))
        {
            if (cell.Tile == null || cell.Tile.Health > 0) continue;
            m_boardModifiedDuringCascadeResolve = true;
            clears.Add(StartSequence(_ClearTile(cell)));
        }
        foreach (var clear in clears) yield return clear;
    }

    /// <summary>
    /// Clears one search's matches: each set sounds (outside a combo), scores, grants an extra
    /// move from four tiles and doubles from five tiles or in a combo; then the tiles go, but
    /// survivors stay (a matched character gathers its resource and keeps its place).
    /// </summary>
    public IEnumerator _ClearMatches(List<Cell> matchList, List<MatchingSet> matchingSets, bool isCombo)
    {
        var controller = Controller;
        int extraTurnsGiven = 0;
        var doubledCentres = new List<Vector2>();

        foreach (var set in matchingSets)
        {
            var tiles = set.Select(c => c.Tile).OfType<Tile>().ToList();
            if (tiles.Count == 0) continue;
            if (!isCombo) PostMatchSound(tiles[0]);
            if (set.Count > 3) PostBigMatchSound(set.Count);
            if (set.Count > 3)
            {
                controller?.IncreasePlayerActionCount(1);
                extraTurnsGiven++;
            }
            bool doubled = set.Count > 4 || isCombo;
            if (doubled)
                foreach (var tile in tiles)
                    if (tile.TileType is TileType.BASIC or TileType.CHARACTER) tile.ResourceValue *= 2;

            int points = tiles.Sum(t => t.Points);
            var centre = tiles.Aggregate(Vector2.Zero, (sum, t) => sum + t.gameObject.Position) / tiles.Count;
            if (points > 0)
            {
                controller?.AddScore(points, doubled ? 2 : 1, centre);
                if (doubled) doubledCentres.Add(centre);
            }
        }

        var clears = new List<Sequence>();
        foreach (var cell in matchList)
        {
            var tile = cell.Tile;
            if (tile == null) continue;
            if (tile.DestroyOnMatch) clears.Add(StartSequence(_ClearTile(cell)));
            else if (tile.TileType == TileType.CHARACTER) controller?.IncreaseResource(tile);
        }
        foreach (var clear in clears) yield return clear;

        if (doubledCentres.Count > 0)
        {
            yield return Wait.Seconds(m_waitBeforeShowing2X);
            var feedback = Feedback;
            foreach (var centre in doubledCentres) feedback.ShowText(centre, "x2", BoardColours.Yellow, 1f, 2f);
        }

        if (extraTurnsGiven >= 1 && Feedback.HasBanner)
        {
            string text = TranslatedText.Format(m_extraMovesMessage, extraTurnsGiven);
            yield return Feedback._ShowBanner(text);
        }
    }

    /// <summary>A set sounds after its first tile: its resource, else the pest sound, else the tile's own.</summary>
    private void PostMatchSound(Tile first)
    {
        if (first.Resource != ResourceType.MAX)
        {
            PostSound(GetResourceEnumData(first.Resource)?.m_matchSound);
            return;
        }
        PostSound(first.TileType == TileType.ENEMY ? m_enemyMatchSound : first.m_matchSound);
    }

    /// <summary>
    /// Pushes <paramref name="rowsToAdd"/> new rows in at row 0, one at a time, then settles.
    /// A column moves away from row 0 down to its first immovable tile; a pest or the character
    /// at that end holds its column and hurts what lies beyond (the wall, or the immovable tile),
    /// and any other tile there is crushed and costs the wall 1.
    /// </summary>
    public IEnumerator _AddRowsAtBottom(int rowsToAdd)
    {
        for (int r = 0; r < rowsToAdd; r++)
        {
            for (int x = m_gridSize.x - 1; x >= 0; x--)
            {
                // A column of immovable tiles only has nothing to shift.
                var bottom = GetBottomFreeCellOfColumn(x);
                if (bottom == null) continue;
                var tile = bottom.Tile;
                if (tile == null)
                {
                    ShiftColumnTowardsBottom(x, bottom.GridPosition.y);
                }
                else if (tile.TileType == TileType.ENEMY)
                {
                    var enemy = tile.Pest;
                    if (enemy != null) yield return enemy._DoAttack(Direction.DOWN);
                    yield return _ApplyCollisionDamageDown(bottom, tile.WallDamage);
                }
                else if (tile.TileType == TileType.CHARACTER)
                {
                    yield return _ApplyCollisionDamageDown(bottom, 1);
                }
                else
                {
                    var collision = StartSequence(_ApplyCollisionDamageDown(bottom, 1));
                    var explosion = StartSequence(tile._Explode());
                    yield return collision;
                    yield return explosion;
                    TakeTileOutOf(bottom);
                    ShiftColumnTowardsBottom(x, bottom.GridPosition.y);
                }
            }

            var newRow = GetTilePossibilitiesForNewRow();
            for (int x = 0; x < m_gridSize.x; x++)
            {
                var cell = m_grid[x, 0];
                if (!cell.Empty()) continue;
                yield return Wait.Seconds(0.05f);
                SpawnTileGivenPossibilityList(cell, newRow.GetPossibilitiesForElement(x), true);
            }
        }
        yield return _FindMatchesAndCollapse();
    }

    /// <summary>Moves every tile above the empty cell at <paramref name="bottomRow"/> one row down.</summary>
    private void ShiftColumnTowardsBottom(int x, int bottomRow)
    {
        for (int i = bottomRow - 1; i >= 0; i--)
            if (m_grid[x, i].Tile != null) SwapTile(m_grid[x, i], m_grid[x, i + 1]);
    }

    /// <summary>
    /// What a tile pressed against the end of its column hurts: the wall when it is in the last
    /// row, or an immovable tile right below it (cleared when that brings it to 0 health).
    /// </summary>
    public IEnumerator _ApplyCollisionDamageDown(Cell cell, int damage)
    {
        var below = GetCellFromGrid(cell.GridPosition + new IntVector2(0, 1));
        if (below == null)
        {
            if (cell.GridPosition.y == m_gridSize.y - 1) Controller?.DamageWall(damage);
            yield break;
        }
        var tile = below.Tile;
        if (tile == null || !tile.Immovable) yield break;
        yield return tile._OnDamage(damage);
        if (tile.Health <= 0) yield return _ClearTile(below);
    }
}
