/*
 * Plays battles opened from the star map and checks what the run keeps when a battle is
 * interrupted, lost or won. The usual path is to open a battle from a map node, act or force an
 * ending, then either restart and open the scene the save names, or confirm the result and land on
 * the map. The battle, session, scene and random generator are all reached through static state,
 * so objects fetched before a restart belong to the old session and must be fetched again. Waiting
 * is done by stepping frames until a condition holds.
 */
using System.Numerics;
using System.Text;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Input;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Tests.Run;

public sealed class BattleLinkageTests : RunSceneTest
{
    /// <summary>
    /// Looked up on each use, because a resumed battle has a different manager from the one that
    /// was interrupted.
    /// </summary>
    private static LevelManager Battle => LevelManager.instance!;

    /// <summary>Chooses a battle on the level from the map and waits for the player's first turn.</summary>
    private static BattleNodeTypeData OpenBattleFromMap(string level)
    {
        var map = StartRunOnMap();
        var graph = map.Graph!;
        var node = FirstChoosable(graph);
        var data = (BattleNodeTypeData)Retype(graph, node, "battle");
        // The level is set before the node is chosen, since confirming the choice is what opens
        // the battle.
        data.m_levelType = Db.Get<LevelData>(level);
        map.Navigation.OnNodeClicked(node.m_spawnedNode!);
        map.Navigation.InfoPanel.OnNodeChoice(true);
        Frames(1);
        WaitForPlayerTurn();
        return data;
    }

    /// <summary>
    /// Being in the player's turn is not enough: the turn must also accept input, or a drag made
    /// now could be lost.
    /// </summary>
    private static void WaitForPlayerTurn() =>
        FramesUntil(() => Battle.GetStateObject() is PlayerTurnState { IsReadyForInput: true });

    /// <summary>Every cell's tile and its health, row by row.</summary>
    private static string Board()
    {
        var grid = Battle.Grid!;
        var text = new StringBuilder();
        for (int y = 0; y < grid.GetGridSize().y; y++)
        {
            for (int x = 0; x < grid.GetGridSize().x; x++)
            {
                var tile = grid.GetCellFromGrid(new IntVector2(x, y))!.Tile;
                // Writes an empty cell as a dot and any other as name:health, so two boards
                // compare as plain strings and a failure shows the cell that differs.
                text.Append(tile == null ? "." : tile.TileTemplate?.gameObject.Name + ":" + tile.Health).Append(' ');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Drawing moves the shared generator on, so a caller that needs the sequence afterwards must
    /// save GameRandom.state and set it back.
    /// </summary>
    private static int[] NextDraws() => Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)).ToArray();

    /// <summary>Drags the tile that makes the best run into its column and lets the battle settle (or waits until the condition).</summary>
    private static void PlayBestMove(Func<bool>? until = null)
    {
        var grid = Battle.Grid!;
        var move = Lanternwick.Sim.Bots.MoveFinder.Best(grid);
        Assert.NotNull(move);
        // The drag takes the lowest occupied movable cell of the source column and drops it on the
        // first empty cell from the top of the target column.
        var from = CursorAt(grid.GetFirstOccupiedMovableCellFromBottom(move.Value.FromColumn)!.GridPosition);
        var to = CursorAt(grid.GetFirstEmptyCellFromTop(move.Value.ToColumn)!.GridPosition);
        // The pointer first rests on the tile with the button up, so that the press is seen as a
        // change. It then moves in 12 steps with the button held and is released over the target.
        Frames(1, new InputFrame(from, false));
        Frames(3, new InputFrame(from, true));
        for (int i = 1; i <= 12; i++) Frames(1, new InputFrame(Vector2.Lerp(from, to, i / 12f), true));
        Frames(2, new InputFrame(to, false));
        FramesUntil(until ?? (() => Battle.GetStateObject() is PlayerTurnState turn && !turn.IsWaitingForSomethingToFinish()));
    }

    private static Vector2 CursorAt(IntVector2 cell) => PlayerTurnCursorHandler.ScreenPositionOf(Battle.Grid!, cell);

    [Fact]
    public void A_battle_ended_mid_turn_resumes_after_its_last_finished_action_with_the_same_board_and_draws()
    {
        var node = OpenBattleFromMap("meadow_snail_trail");
        Assert.NotNull(node.m_midBattleState);
        // The battle must work on the run's own player state object; with a copy, changes made in
        // battle would not reach the saved run.
        Assert.Same(SessionManager.GetRunState()!.m_playerState, PlayerManager.instance!.GetPlayerState());
        string fresh = Board();
        PlayBestMove();
        Assert.Equal(LevelState.PLAYER_TURN, Battle.GetState());
        string board = Board();
        Assert.NotEqual(fresh, board);
        var state = GameRandom.state;
        int actions = Battle.GetActionCount();
        var draws = NextDraws();
        // Puts the generator back to where it stood before the eight test draws, so they leave no
        // trace in the rest of the battle.
        GameRandom.state = state;

        // The player has the next tile in hand when the process ends.
        var grid = Battle.Grid!;
        var held = CursorAt(grid.GetFirstOccupiedMovableCellFromBottom(0)?.GridPosition ?? new IntVector2(0, 0));
        Frames(1, new InputFrame(held, false));
        // The button is still down and the pointer 40 pixels off the cell when the restart comes,
        // so this drag never becomes a finished action and must not show in the resumed board.
        Frames(6, new InputFrame(held + new Vector2(0, 40), true));
        Restart();

        var resumed = SessionManager.GetRunState()!;
        Assert.Equal(SceneNames.Battle, resumed.m_sceneToLoad);
        using var log = new CaptureLogSink();
        Open(resumed.m_sceneToLoad!);
        WaitForPlayerTurn();
        Assert.Contains("Loading mid-battle state", log.Messages(LogLevel.Information));
        Assert.Equal(board, Board());
        Assert.Equal(actions, Battle.GetActionCount());
        // The same eight numbers must follow, which shows the random state was resumed along with
        // the board and the action count.
        Assert.Equal(draws, NextDraws());
    }

    [Fact]
    public void A_battle_saved_with_the_garden_wilted_resumes_and_its_first_move_loses_it()
    {
        OpenBattleFromMap("meadow_snail_trail");
        // Health is set to zero directly and saved by hand, giving a save in which the player has
        // already lost but the battle has not yet noticed.
        SessionManager.GetRunState()!.m_playerState!.m_currentHealth = 0;
        SessionManager.SaveGame();
        Restart();
        using var log = new CaptureLogSink();

        ContinueFromMainMenu();
        Assert.Equal(SceneNames.Battle, SceneManager.ActiveScene!.Name);
        WaitForPlayerTurn();
        Assert.Contains("Loading mid-battle state", log.Messages(LogLevel.Information));
        Assert.False(Battle.IsBattleOver);

        // The battle's own rule ends it, as a defeat, and the run resumes on the map from there.
        PlayBestMove(until: () => Battle.IsBattleOver);
        FramesUntil(() => SessionManager.GetRunState()!.m_sceneToLoad == SceneNames.Starmap);
        Assert.Contains("Metagame Linkage OnGameOver called with win = False", log.Messages(LogLevel.Information));
    }

    [Fact]
    public void A_lost_battle_closed_before_confirming_resumes_on_the_map_with_the_node_done_and_the_game_over_message()
    {
        OpenBattleFromMap("meadow_first_light");
        Battle.TriggerGameOver(false);
        var hud = (SceneManager.ActiveScene!.Context as BattleContext)!.HudController!;
        FramesUntil(() => hud.ShownPanel != null, 2000);
        Assert.Equal(0, SessionManager.GetRunState()!.m_playerState!.GetCurrentHealth());
        // Restarts while the result panel is up and its button unpressed, so the outcome must
        // already have been saved by then.
        Restart();

        var run = SessionManager.GetRunState()!;
        Assert.Equal(SceneNames.Starmap, run.m_sceneToLoad);
        Open(run.m_sceneToLoad!);
        var map = Map;
        var current = map.Graph!.m_currentNode!;
        Assert.True(current.m_completed);
        // The finished node no longer holds a mid-battle state, so it can't send the player back
        // into the lost battle.
        Assert.Null(((BattleNodeTypeData)current.m_nodeTypeData!).m_midBattleState);
        Assert.Equal(1, run.m_nodesVisited);
        Assert.Equal(ConstellationNavigation.GameOverKey, map.Navigation.Popup?.TitleKey);

        // Dismissing the message is what ends the run, with lost health as the reason.
        map.Navigation.OnPopupButton(map.Navigation.Popup!);
        Frames(1);
        Assert.Equal(MetaScenes.RunEnd, SceneManager.ActiveScene!.Name);
        Assert.Equal(RunEndingReason.HealthDepleted, MetaScenes.RequestedRunEnd);
    }

    [Fact]
    public void A_won_battle_confirmed_returns_to_the_map_with_the_node_ticked_and_its_points_in_the_run()
    {
        var node = OpenBattleFromMap("meadow_first_light");
        Battle.TriggerGameOver(true);
        var hud = (SceneManager.ActiveScene!.Context as BattleContext)!.HudController!;
        FramesUntil(() => hud.ShownPanel != null, 2000);
        // Score and turns are read now, because the tap below leaves the battle scene.
        int points = Battle.GetBattleScore(), turns = Battle.NumberOfTurnsTaken;
        var panel = hud.ShownPanel!;
        // The panel appears before its button can be pressed, so an earlier tap would do nothing.
        FramesUntil(() => panel.Button.Interactable, 2000);
        Tap(panel.Button.Bounds.Center);
        Frames(2);
        Assert.Equal(SceneNames.Starmap, SceneManager.ActiveScene!.Name);
        var run = SessionManager.GetRunState()!;
        // A won battle counts with the turn multiplier.
        Assert.Equal(Lanternwick.Game.Run.Scoring.RunScoring.BattlePoints(turns, points), run.m_totalPoints);
        var current = Map.Graph!.m_currentNode!;
        // No restart happened here, so the map must hold the very same node data and not a
        // reloaded copy.
        Assert.Same(node, current.m_nodeTypeData);
        Assert.True(current.m_completed);
        Assert.Null(node.m_midBattleState);
    }
}
