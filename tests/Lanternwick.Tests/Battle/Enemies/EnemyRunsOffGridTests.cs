/*
 * Sends a pest running off the screen and checks that it leaves the grid without the rewards of a
 * destroyed one. The first test frames the board with the camera, follows the pest's position
 * through Watch on every frame, and then looks at the grid and the recorder. The second runs the
 * same ability on a pest without a visual and reads the log.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public sealed class EnemyRunsOffGridTests
{

    /// <summary>
    /// Leaving the screen is judged against OrthoCamera.Main, so a camera has to exist before a
    /// test frames its board.
    /// </summary>
    public EnemyRunsOffGridTests() => OrthoCamera.Main = new OrthoCamera();


    [Theory]
    [InlineData(false, 1, "a counted pest that flees is a kill")]
    [InlineData(true, 0, "a pest left out of the count is not")]
    public void The_pest_calls_out_runs_off_the_screen_and_is_gone_without_exploding(bool excluded, int kills, string why)
    {
        using var f = new BattleFixture();
        var deathReaction = new RecordingAbility();
        var pestTemplate = TestTemplates.EnemyOf(f.Templates.Pest);
        pestTemplate.m_excludedFromEnemyCount = excluded;
        // This reaction is there to stay unused: fleeing must not set off death abilities.
        pestTemplate.m_deathTriggeredAbilities.Add(deathReaction);
        f.LoadBoard("MEM", "SSS");
        BattleCamera.Frame(f.Grid);
        var pest = Actor(f);
        var start = pest.gameObject.Position;
        var positions = new List<Vector2>();
        var flee = new EnemyRunsOffGrid { m_runVector = new Vector3(0f, 12f, 0f) };

        int frames = f.Run(Watch(flee._TriggerAbility(pest), () => positions.Add(pest.gameObject.Position)));

        Assert.Equal(new[] { EnemyRunsOffGrid.RunTextKey }, f.Texts.Texts);
        // A second of calling out in place, then up and away until the pest has left the screen.
        Assert.All(positions.Take(59), p => Assert.Equal(start, p));
        Assert.True(positions[^1].Y > start.Y && !OrthoCamera.Main.IsOnScreen(positions[^1]), why);
        // At 60 frames a second the call takes about 60 frames, so the run needs at least one
        // more, and the whole must be over within three seconds.
        Assert.InRange(frames, 61, 60 * 3);
        Assert.True(pest.gameObject.IsDestroyed && f.CellAt(1, 0).Empty(), why);
        Assert.DoesNotContain(pest.Enemy!, f.Grid.EnemyList);
        // The kill count is the one result that depends on m_excludedFromEnemyCount; score and
        // resources stay empty in both cases.
        Assert.True(kills == f.Recorder.Kills.Count, why);
        Assert.Empty(deathReaction.Uses);
        Assert.Empty(f.Recorder.Scores);
        Assert.Empty(f.Recorder.Resources);
    }

    [Fact]
    public void A_pest_with_nothing_to_draw_is_logged_and_removed_at_once()
    {
        using var f = new BattleFixture();
        using var log = new CaptureLogSink();
        f.LoadBoard("E");
        var pest = Actor(f);
        pest.m_visual = "";

        int frames = f.Run(new EnemyRunsOffGrid { m_runVector = new Vector3(5f, 0f, 0f) }._TriggerAbility(pest));

        // These 60 to 62 frames are the second of calling out. The run is skipped, and the pest is
        // removed right after it.
        Assert.InRange(frames, 60, 62);
        Assert.True(f.CellAt(0, 0).Empty());
        Assert.Equal(new[] { "We somehow have no renderer on a running enemy " + pest }, log.Messages(LogLevel.Error));
    }

    /// <summary>Runs the steps, noting something after every frame.</summary>
    private static System.Collections.IEnumerator Watch(System.Collections.IEnumerator steps, Action note)
    {
        // The ability runs on a host of its own while this wrapper yields once per frame, which
        // lets f.Run count the frames. Notes are taken only while the ability is running, so the
        // last one is from before the wrapper ends.
        var sequence = new Lanternwick.Engine.Sequences.SequenceHost("watch").StartSequence(steps);
        while (sequence.IsRunning)
        {
            note();
            yield return null;
        }
    }
}
