using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

/// <summary>Remembers every rising text asked for.</summary>
public sealed class RecordingRisingText : RisingTextManager
{
    public List<(Vector2 Position, string Text, Colour? Colour, float Scale, float FadeSpeed)> Spawned { get; } = new();

    public override RisingTextBehaviour SpawnText(Vector2 position, string text, Colour? colourOverride = null,
        float scaleOverride = 1f, float fadeSpeedMultiplier = 1f, object? key = null, int value = 0)
    {
        Spawned.Add((position, text, colourOverride, scaleOverride, fadeSpeedMultiplier));
        return base.SpawnText(position, text, colourOverride, scaleOverride, fadeSpeedMultiplier, key, value);
    }
}

/// <summary>
/// The banner outline with the timing the battle relies on: a blocking banner holds its caller
/// for its display time; a non-blocking one returns at once. Every text shown is remembered.
/// </summary>
public sealed class TimedBanner : TextBannerBehaviour
{
    public List<(string Text, bool Blocking, float Time)> Shown { get; } = new();

    // Silent, so that the tests hear only the battle's own sounds.
    public TimedBanner() => m_appearSound = "";

    public override IEnumerator _ShowBanner(string text, bool blocking, float displayTime)
    {
        Shown.Add((text, blocking, displayTime));
        base.ShowBannerInternal(text, displayTime, blocking);
        if (blocking) yield return Wait.Seconds(displayTime);
    }

    public override void ShowNonblockingBanner(string text, float displayTime, bool canSkip)
    {
        Shown.Add((text, false, displayTime));
        base.ShowNonblockingBanner(text, displayTime, canSkip);
    }
}

public sealed class RecordingShake : ScreenshakeManager
{
    public List<ShakeSettings> Shakes { get; } = new();

    /// <summary>Runs at each shake, so that a test can see what the battle had done by then.</summary>
    public Action<ShakeSettings>? OnShake { get; set; }

    public override void Shake(ShakeSettings settings)
    {
        Shakes.Add(settings);
        OnShake?.Invoke(settings);
    }
}

public sealed class RecordingFlash : ScreenflashManager
{
    public List<FlashSettings> Flashes { get; } = new();

    public override void Flash(FlashSettings settings) => Flashes.Add(settings);
}

/// <summary>A power that is nothing but its costs.</summary>
public sealed class CostOnlyPower : CharacterAbility
{
    public CostOnlyPower(params (ResourceType Type, int Amount)[] costs)
    {
        foreach (var (type, amount) in costs) m_costs.Add(new ResourceCost { resourceType = type, m_amount = amount });
    }
}

/// <summary>Writes the controller's events into one journal, in the order they are raised.</summary>
public sealed class ControllerJournal
{
    public List<string> Entries { get; } = new();

    public ControllerJournal(LevelManager c)
    {
        c.OnGameOver += win => Add($"GameOver({win})");
        c.OnActionsUpdated += n => Add($"Actions({n})");
        c.OnWallHealthUpdated += n => Add($"Wall({n})");
        c.OnWallDestroyed += () => Add("WallDestroyed");
        c.OnResourceUpdated += (t, n) => Add($"Stock({t},{n})");
        c.OnTotalResourcesGatheredUpdated += (t, n) => Add($"Gathered({t},{n})");
        c.OnResourceUpdatedDelayed += (t, n) => Add($"Shown({t},{n})");
        c.OnLoadedSave += () => Add("LoadedSave");
        c.OnTurnsUpdated += n => Add($"Turns({n})");
        c.OnEnemyCountChanged += n => Add($"Kills({n})");
        c.OnBossHealthChanged += n => Add($"Boss({n})");
        c.OnPlayerInteractionReady += b => Add($"Interaction({b})");
        c.OnBattleAction += a => Add($"BattleAction({a})");
        c.OnBattleScoreChanged += n => Add($"Score({n})");
    }

    private void Add(string entry) => Entries.Add(entry);

    public int Count(string entry) => Entries.Count(e => e == entry);

    public void Clear() => Entries.Clear();
}

public static class BattleTestExtensions
{
    /// <summary>Starts the battle's state machine straight in a state, on the board the test laid out.</summary>
    public static void EnterState(this BattleFixture f, LevelState state) => f.Controller.InitialiseStateMachine(state);

    /// <summary>Advances frames until the condition holds; returns the frames it took.</summary>
    public static int FramesUntil(this BattleFixture _, Func<bool> condition, int maxFrames = 2000)
    {
        int frames = 0;
        while (!condition())
        {
            if (++frames > maxFrames) throw new TimeoutException($"condition not met after {maxFrames} frames");
            BattleFixture.Frames();
        }
        return frames;
    }

    /// <summary>Puts a component of the given class on a new object of the open scene.</summary>
    public static T Add<T>(this BattleFixture f, string name) where T : Lanternwick.Engine.Scenes.Component, new() =>
        f.Scene().CreateObject(name).AddComponent<T>();
}
