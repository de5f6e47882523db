/*
 * Test doubles that the board and its pests call in place of the real controller, displays,
 * abilities and statuses. They note calls in lists or counters, which a test reads once the
 * sequence it ran has ended. BattleFixture attaches the controller, texts and banner when it
 * records the board, while tests add abilities and statuses themselves. The doubles draw nothing,
 * and their sequences end at once or after a single yield, so they add little time to a run.
 */
using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Tests.Fixtures;

/// <summary>Stands in for the battle controller and remembers what the board reported.</summary>
public sealed class RecordingController : IBoardController
{
    public int Spawns { get; private set; }
    public List<Tile> Kills { get; } = new();
    public List<int> WallDamage { get; } = new();
    public List<(ResourceType Type, int Amount)> Resources { get; } = new();
    public List<(int Amount, int Multiplier, Vector2 At)> Scores { get; } = new();
    public int ExtraActions { get; private set; }

    /// <summary>
    /// Adds up the separate reports: three sun tiles worth 2 each give 6, and a type never reported
    /// gives 0.
    /// </summary>
    public int ResourceTotal(ResourceType type) => Resources.Where(r => r.Type == type).Sum(r => r.Amount);

    public void TrackEnemySpawn() => Spawns++;

    /// <summary>
    /// Keeps which tile died but not the amount passed with it.
    /// </summary>
    public void TrackEnemyKill(Tile tile, int amount) => Kills.Add(tile);

    public void DamageWall(int amount) => WallDamage.Add(amount);

    /// <summary>
    /// Copies the type and value at the moment of the call, so later changes to the tile do not
    /// alter the record.
    /// </summary>
    public void IncreaseResource(Tile tile) => Resources.Add((tile.Resource, tile.ResourceValue));

    /// <summary>
    /// Amount and multiplier stay apart, so a doubled set of three is stored as 150 and 2, not 300.
    /// </summary>
    public void AddScore(int amount, int multiplier, Vector2 worldLocation) =>
        Scores.Add((amount, multiplier, worldLocation));

    /// <summary>
    /// Keeps a running sum, so one call with 2 and two calls with 1 look the same.
    /// </summary>
    public void IncreasePlayerActionCount(int amount) => ExtraActions += amount;
}

/// <summary>Rising texts that can be found again by their key, as the real display keeps them.</summary>
public sealed class TestRisingTexts : RisingTextManager
{
    public List<TestRisingText> Spawned { get; } = new();

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes texts spawned since the last look.
    /// </summary>
    public IEnumerable<string> Texts => Spawned.Select(t => t.Text);

    public override RisingTextBehaviour SpawnText(Vector2 position, string text, Colour? colourOverride = null,
        float scaleOverride = 1f, float fadeSpeedMultiplier = 1f, object? key = null, int value = 0)
    {
        var spawned = new TestRisingText
        {
            SearchKey = key, StoredValue = value, FadeSpeedMultiplier = fadeSpeedMultiplier, Text = text,
            Position = position, ColourOverride = colourOverride, SpawnTime = GameTime.Time,
        };
        Spawned.Add(spawned);
        return spawned;
    }

    /// <summary>
    /// The latest text with the key wins, and an unknown key gives null. Spawned keeps older texts,
    /// so searching from the front would return a stale one.
    /// </summary>
    public override RisingTextBehaviour? GetFromKey(object key) => Spawned.LastOrDefault(t => Equals(t.SearchKey, key));
}

public sealed class TestRisingText : RisingTextBehaviour
{
    public Colour? ColourOverride { get; init; }
    public double SpawnTime { get; init; }
    public int FadeRestarts { get; private set; }

    /// <summary>
    /// Counts the call in place of the base behaviour, so a test can tell a refreshed text from a
    /// newly spawned one.
    /// </summary>
    public override void ResetFade() => FadeRestarts++;
}

/// <summary>Remembers the banners shown.</summary>
public sealed class TestBanner : TextBannerBehaviour
{
    public List<string> Shown { get; } = new();

    public override IEnumerator _ShowBanner(string text, bool blocking, float displayTime)
    {
        // As an iterator body, this runs when the sequence is first stepped, so a banner that is
        // requested but never run is not recorded.
        Shown.Add(text);
        yield break;
    }
}

/// <summary>A pest ability that remembers which tiles used it and can run an extra action.</summary>
public sealed class RecordingAbility : EnemyAbility
{
    public List<Tile> Uses { get; } = new();
    public Action<Tile>? OnUse { get; set; }

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        Uses.Add(tile);
        // Runs after the use is recorded, so the action already finds this tile in Uses.
        OnUse?.Invoke(tile);
        // Yields once, so a caller has to step the ability again before it counts as finished.
        yield return null;
    }
}

/// <summary>A status effect whose ticks are remembered across every tile carrying a copy.</summary>
public sealed class RecordingStatus : StatusEffect
{
    public List<Tile> Ticks { get; init; } = new();

    public override IEnumerator _Tick()
    {
        // A tick on an effect that has no owner leaves no record.
        if (Owner != null) Ticks.Add(Owner);
        yield break;
    }
}
