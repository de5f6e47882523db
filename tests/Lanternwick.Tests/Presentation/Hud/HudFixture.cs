using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Tests.Battle;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Presentation.Hud;

/// <summary>
/// A battle with the real HUD over a small board: the player has the given powers, the HUD is
/// built as the battle scene builds it and has started. The pointer is driven in frame pixels.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture(params CharacterAbility[] powers) : this(new[] { "MST.", "CPM." }, powers) { }

    public HudFixture(string[] rows, CharacterAbility[] powers, int seed = 1)
    {
        F = new BattleFixture(seed, recordBoard: false);
        Level = F.LoadBoard(rows);
        F.Player.GetPlayerState().m_abilities = powers.ToList();
        Controller = HudBuilder.Build(F.Scene());
        Frame();
        Display = F.Scene().FindComponent<HUDDisplay>()!;
    }

    public BattleFixture F { get; }
    public LevelData Level { get; }
    public HUDController Controller { get; }
    public HUDDisplay Display { get; }
    public LevelManager Battle => F.Controller;

    public CharacterAbilityButton Button(int index) => Display.AbilityButtons[index];

    public EndTurnButtonBehaviour EndTurn => F.Scene().FindComponent<EndTurnButtonBehaviour>()!;

    public AbilityInfoPanel? InfoPanel => SharedPanelCache.instance!.SpawnedPanels.OfType<AbilityInfoPanel>().FirstOrDefault();

    /// <summary>Enters the player's turn; with no banner in the scene the player may act at once.</summary>
    public void StartPlayerTurn() => F.EnterState(LevelState.PLAYER_TURN);

    /// <summary>From now on the pests' turn waits on its banner instead of passing in no time.</summary>
    public void SlowDownThePestsTurn() => F.Add<TimedBanner>("Banner");

    public static void Frame(Vector2 pointer = default, bool down = false, bool back = false) =>
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(pointer, down, Back: back));

    public static void Frames(int count, Vector2 pointer = default, bool down = false)
    {
        for (int i = 0; i < count; i++) Frame(pointer, down);
    }

    /// <summary>Presses at the point, holds it for so many seconds and lets go there.</summary>
    public static void Tap(Vector2 at, float heldSeconds = 0.1f)
    {
        Frames(Math.Max(2, (int)MathF.Round(heldSeconds / GameTime.FixedFrameTime)), at, down: true);
        Frame(at);
    }

    /// <summary>Runs frames until every counter's motes have landed.</summary>
    public void LandAllMotes(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && Display.Counters.Any(c => c.m_attractionEffect!.Flying.Count > 0); i++) Frame();
    }

    public static CostOnlyPower Power(string name, params (ResourceType Type, int Amount)[] costs) =>
        new(costs) { m_name = name };

    public void Dispose()
    {
        F.Dispose();
    }
}
