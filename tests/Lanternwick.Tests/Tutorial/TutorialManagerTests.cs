using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Tests.Tutorial;

[Collection(Lanternwick.Tests.Persistence.Saves.SaveCollection.Name)]
public sealed class TutorialManagerTests : IDisposable
{
    private readonly TutorialFixture m_f = new();

    public void Dispose() => m_f.Dispose();

    private static TapAtGridLocation Tap(int x, TapType type = TapType.Pickup) => new(new IntVector2(x, 0), type);

    [Fact]
    public void Of_two_stages_whose_triggers_hold_the_earlier_starts_and_scene_stages_come_before_extra_ones()
    {
        var scene = m_f.Stage("scene", clearing: new Takes<PlayerEndedTurn>());
        var extra = m_f.Stage("extra", clearing: new Takes<PlayerEndedTurn>());
        var manager = m_f.OpenScene(scene);
        manager.SetExtraStages(new[] { extra });

        manager.DoTutorialConditionsCheck();
        Assert.Same(scene, manager.m_currentStage);

        manager.DoTutorialClearingCheck(new PlayerEndedTurn());
        manager.DoTutorialConditionsCheck();
        Assert.Same(extra, manager.m_currentStage);
    }

    [Fact]
    public void The_action_that_starts_a_blocking_stage_is_allowed_and_the_next_unabsorbed_one_is_refused()
    {
        var stage = m_f.Stage("blocking", triggers: new TutorialTriggerCondition[] { new AttemptToGrabTileTooHigh() },
            clearing: new Takes<PlayerEndedTurn> { Highlight = new System.Numerics.Vector2(1, 1) });
        var manager = m_f.OpenScene(stage);

        Assert.True(manager.DoTutorialClearingCheck(Tap(0, TapType.NoAction)));
        Assert.Same(stage, manager.m_currentStage);
        Assert.True(manager.IsShowingInteractionBlockingTutorial());
        Assert.False(manager.DoTutorialClearingCheck(Tap(2)));
        Assert.True(manager.DoTutorialClearingCheck(new PlayerEndedTurn()));
        Assert.False(manager.IsShowingStage());
    }

    [Fact]
    public void A_stage_that_neither_points_nor_blocks_lets_every_action_through()
    {
        var stage = m_f.Stage("gentle", clearing: new Takes<PlayerEndedTurn>());
        var manager = m_f.OpenScene(stage);
        manager.DoTutorialConditionsCheck();

        Assert.False(manager.IsShowingInteractionBlockingTutorial());
        Assert.True(manager.DoTutorialClearingCheck(Tap(3)));
        Assert.Same(stage, manager.m_currentStage);
    }

    [Fact]
    public void An_absorbed_action_that_does_not_finish_keeps_the_stage_and_a_stage_without_triggers_never_starts()
    {
        var halfway = m_f.Stage("halfway", clearing: new Takes<PlayerMovedTile> { Finishes = false });
        var idle = m_f.Stage("idle", triggers: Array.Empty<TutorialTriggerCondition>(), clearing: new Takes<PlayerMovedTile>());
        var manager = m_f.OpenScene(idle, halfway);
        manager.DoTutorialConditionsCheck();

        Assert.Same(halfway, manager.m_currentStage);
        Assert.True(manager.DoTutorialClearingCheck(new PlayerMovedTile()));
        Assert.Same(halfway, manager.m_currentStage);
    }

    [Fact]
    public void A_subsequent_stage_follows_at_once_and_only_the_last_end_raises_dismissed()
    {
        var second = m_f.Stage("second", triggers: Array.Empty<TutorialTriggerCondition>(), clearing: new Takes<PlayerEndedTurn>());
        var first = m_f.Stage("first", clearing: new Takes<PlayerEndedTurn>());
        first.m_subsequentStage = second;
        var manager = m_f.OpenScene(first);
        var completed = new List<BaseTutorialStage>();
        int dismissed = 0;
        manager.OnStageCompleted += completed.Add;
        manager.OnStagesDismissed += () => dismissed++;

        manager.DoTutorialConditionsCheck();
        manager.DoTutorialClearingCheck(new PlayerEndedTurn());
        Assert.Equal(new BaseTutorialStage[] { first }, completed);
        Assert.Equal(0, dismissed);
        Assert.Same(second, manager.m_currentStage);

        manager.DoTutorialClearingCheck(new PlayerEndedTurn());
        Assert.Equal(1, dismissed);
        Assert.Null(manager.m_currentStage);
    }

    [Fact]
    public void Dismissing_as_at_game_over_records_the_stage_in_every_history_and_looks_for_the_next()
    {
        var showing = m_f.Stage("showing", clearing: new Takes<PlayerEndedTurn>());
        var won = m_f.Stage("won", triggers: new TutorialTriggerCondition[] { new BattleEndedTrigger { m_onWin = true } },
            clearing: new TapAnywhere());
        var manager = m_f.OpenScene(showing, won);
        manager.DoTutorialConditionsCheck();

        TutorialGate.DismissCurrentStage();
        TutorialGate.DoTutorialClearingCheck(new BattleEnded(true));

        Assert.True(manager.IsStageCleared(showing));
        Assert.Contains(showing, TutorialManager.StagesClearedDuringSession);
        Assert.Contains(showing, SessionManager.GetGameState().m_tutorialState!.m_stagesClearedEver);
        Assert.Same(won, manager.m_currentStage);
    }

    [Fact]
    public void A_stage_outside_the_catalogue_works_but_stays_out_of_the_saved_history()
    {
        var loose = m_f.Stage("loose", catalogued: false, clearing: new Takes<PlayerEndedTurn>());
        var manager = m_f.OpenScene(loose);
        using var log = new CaptureLogSink();
        manager.DoTutorialConditionsCheck();
        manager.DoTutorialClearingCheck(new PlayerEndedTurn());

        Assert.True(manager.IsStageCleared(loose));
        Assert.Empty(SessionManager.GetGameState().m_tutorialState!.m_stagesClearedEver);
        Assert.Contains("Cannot add TutorialStage loose to tutorial state save, as it needs adding to the ProjectTesselObjects list",
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Repeat_modes_hold_against_the_scene_the_process_and_the_saved_history()
    {
        var again = m_f.Stage("again", TutorialRepeatMode.RepeatableDuringScene, clearing: new Takes<PlayerEndedTurn>());
        var scene = m_f.Stage("scene", TutorialRepeatMode.OncePerScene, clearing: new Takes<PlayerEndedTurn>());
        var session = m_f.Stage("session", TutorialRepeatMode.OncePerSession, clearing: new Takes<PlayerEndedTurn>());
        var everSaved = m_f.Stage("ever_saved", TutorialRepeatMode.OnceEver, clearing: new Takes<PlayerEndedTurn>());
        var everUnsaved = m_f.Stage("ever_unsaved", TutorialRepeatMode.OnceEver, clearing: new Takes<PlayerEndedTurn>());
        var all = new BaseTutorialStage[] { again, everSaved, scene, session, everUnsaved };

        void ClearAll(TutorialManager m, int count)
        {
            for (int i = 0; i < count; i++)
            {
                m.DoTutorialConditionsCheck();
                m.DoTutorialClearingCheck(new PlayerEndedTurn());
            }
        }

        var manager = m_f.OpenScene(all);
        ClearAll(manager, 1);
        manager.DoTutorialConditionsCheck();
        Assert.Same(again, manager.m_currentStage);
        manager.DoTutorialClearingCheck(new PlayerEndedTurn());
        manager.m_possibleStages.Remove(again);
        ClearAll(manager, 1);
        byte[] saved = TutorialFixture.Save();
        ClearAll(manager, 3);
        Assert.Equal(new BaseTutorialStage[] { everSaved, scene, session, everUnsaved }, manager.m_stagesClearedDuringScene.Skip(1));

        // The next scene of the same process: only the once-per-scene ones come back.
        Assert.Equal(new BaseTutorialStage[] { again, scene }, m_f.OpenScene(all).m_possibleStages);

        // After a restart the stage cleared since the last save is back; the saved one is not.
        m_f.Restart(saved);
        Assert.Equal(new BaseTutorialStage[] { again, scene, session, everUnsaved }, m_f.OpenScene(all).m_possibleStages);
    }

    [Fact]
    public void Setting_extra_stages_again_brings_back_a_once_per_scene_stage_cleared_earlier_in_the_scene()
    {
        var extra = m_f.Stage("extra", clearing: new Takes<PlayerEndedTurn>());
        var manager = m_f.OpenScene();
        manager.SetExtraStages(new[] { extra });
        manager.DoTutorialConditionsCheck();
        manager.DoTutorialClearingCheck(new PlayerEndedTurn());
        Assert.Empty(manager.m_possibleStages);

        manager.SetExtraStages(new[] { extra });
        Assert.Equal(new BaseTutorialStage[] { extra }, manager.m_possibleStages);
    }

    [Fact]
    public void A_game_record_without_tutorial_progress_takes_the_old_tutorial_file()
    {
        var old = m_f.Stage("old", TutorialRepeatMode.OnceEver, clearing: new Takes<PlayerEndedTurn>());
        Lanternwick.Game.Persistence.Saves.SaveGameSystem.SaveObjectToFile(TutorialManager.LegacySaveName, new List<TutorialStage> { old });

        var manager = m_f.OpenScene(old);

        Assert.Empty(manager.m_possibleStages);
        Assert.Equal(new[] { old }, SessionManager.GetGameState().m_tutorialState!.m_stagesClearedEver);
    }
}
