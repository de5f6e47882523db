/*
 * Runs two game loops on two threads at once and checks that neither disturbs the other's engine
 * state. RunLoop drives one loop for 200 frames and returns a transcript of what it saw. The test
 * records both loops alone first, then runs them together in lock step and expects the same
 * transcripts.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Tests.Engine;

public class EngineContextTests
{
    /// <summary>What one loop sees: its draws, its clock and its open scene, stepped in lock step with another loop.</summary>
    private static string RunLoop(int seed, string sceneName, Barrier? together)
    {
        EngineContext.StartFresh();
        GameRandom.InitState(seed);
        SceneManager.Register(sceneName, _ => { });
        SceneManager.OpenNow(sceneName);
        var seen = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            // Both threads meet here before each frame so that their frames overlap; a null
            // barrier lets a loop run alone.
            together?.SignalAndWait();
            // Seed 1 steps by two fixed frames and seed 2 by three, so a shared clock would change
            // the transcripts.
            EngineLoop.Frame(GameTime.FixedFrameTime * (seed % 3 + 1), new InputFrame(default, ButtonDown: i % 2 == 0));
            seen.Add($"{GameRandom.Range(0, 1000)} {GameTime.FrameCount} {GameTime.Time:F4} {PointerInput.Pressed} {SceneManager.ActiveScene?.Name}");
        }
        return string.Join("\n", seen);
    }

    [Fact]
    public void Two_loops_on_two_threads_at_once_each_see_only_their_own_generator_clock_input_and_scenes()
    {
        string aloneA = RunLoop(1, "A", null);
        string aloneB = RunLoop(2, "B", null);

        using var together = new Barrier(2);
        string? sideA = null, sideB = null;
        var a = new Thread(() => sideA = RunLoop(1, "A", together));
        var b = new Thread(() => sideB = RunLoop(2, "B", together));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.Equal(aloneA, sideA);
        Assert.Equal(aloneB, sideB);
    }
}
