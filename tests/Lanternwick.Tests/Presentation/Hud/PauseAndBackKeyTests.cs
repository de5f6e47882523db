/*
 * Follows the back key through the packaged battle and title scenes, where what it does depends on
 * the state of the game. In the player's turn it opens or closes the pause panel, unless a power
 * is waiting for its target, which it then cancels instead. On the title screen it asks the
 * application to quit.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class PauseAndBackKeyTests : PackagedSceneTest
{
    /// <summary>
    /// The back key is set in the first frame only, so one call is one press and the other frames
    /// just give its effect time to finish.
    /// </summary>
    private static void Frames(int count, bool back = false)
    {
        for (int i = 0; i < count; i++)
            EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(Vector2.Zero, false, Back: back && i == 0));
    }

    /// <summary>
    /// Steps the battle until the player's turn begins, for at most 1200 frames. If it never does,
    /// the type check fails here and not in some later, less telling assertion.
    /// </summary>
    private static PlayerTurnState PlayersTurn(LevelManager battle)
    {
        for (int i = 0; i < 1200 && battle.GetStateObject() is not PlayerTurnState; i++) Frames(1);
        return Assert.IsType<PlayerTurnState>(battle.GetStateObject());
    }

    [Fact]
    public void The_back_key_pauses_the_battle_and_again_resumes_it()
    {
        var battle = OpenBattle("garden_gate");
        PlayersTurn(battle);
        var pause = SceneManager.ActiveScene!.FindComponent<PausePanel>()!;

        Frames(30, back: true);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, GameTime.TimeScale);

        // The time scale is 0 at this point, yet the panel still has to close and set it back to 1
        // within these frames.
        Frames(60, back: true);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_back_key_lets_go_of_a_power_waiting_for_its_target_before_it_would_pause()
    {
        var battle = OpenBattle("garden_gate");
        var turn = PlayersTurn(battle);
        var power = PlayerManager.instance!.GetActiveAbilities().First();
        var cell = battle.Grid!.GetCellFromGrid(new IntVector2(0, 0))!;
        // Starts targeting by calling the handler directly instead of tapping. The selected cell
        // is kept, because cancelling must also return it to NORMAL.
        turn.AbilityHandler.HandleSelectionStageToggle(power, [cell]);
        var prompt = SceneManager.ActiveScene!.FindComponent<TargetingPrompt>()!;
        Assert.True(prompt.IsShown);
        Assert.Same(power, prompt.Power);

        Frames(2, back: true);

        Assert.False(turn.IsTargetingAbility());
        Assert.False(prompt.IsShown);
        Assert.Equal(CellState.NORMAL, cell.GetState());
        Assert.False(SceneManager.ActiveScene!.FindComponent<PausePanel>()!.IsOpen);
    }

    [Fact]
    public void The_back_key_on_the_title_screen_quits()
    {
        SceneManager.LoadScene(SceneNames.Title);
        Frames(2);
        // Checked before the key is pressed, so that the request seen afterwards can only come
        // from the key.
        Assert.False(AppLifetime.QuitRequested);

        Frames(2, back: true);

        Assert.True(AppLifetime.QuitRequested);
    }
}
