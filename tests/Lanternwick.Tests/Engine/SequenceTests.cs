/*
 * Checks in which frame a sequence resumes after each kind of wait, and how stopping, failing and
 * nesting affect it. A SequenceHost runs iterators: the first step runs inside StartSequence,
 * later ones as Frames advances the engine. Iterators write "frame:label" entries to m_trace, and
 * the tests compare these with the expected frames. The base class resets the engine first, so
 * counting starts at frame 0.
 */
using System.Collections;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Tests.Engine;

public class SequenceTests : EngineTestBase
{
    private readonly List<string> m_trace = new();

    private void Mark(string what) => m_trace.Add($"{GameTime.FrameCount}:{what}");

    /// <summary>
    /// Yields the given values in turn and marks the frame in which each wait ended. For a single
    /// null this gives "0:start 1:after0".
    /// </summary>
    private IEnumerator _Steps(params object?[] yields)
    {
        Mark("start");
        for (int i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            Mark($"after{i}");
        }
    }

    /// <summary>
    /// The yielded value comes from a function because this data is static, while the nested
    /// iterator must write to the trace of the running test instance. The seconds case waits
    /// slightly less than three frames, so that float rounding cannot push it into a fourth.
    /// </summary>
    public static TheoryData<string, Func<SequenceTests, object?>, string> SingleWaits => new()
    {
        // What is yielded, and the frame at which the sequence resumes (started in frame 0).
        { "null resumes next frame", _ => null, "0:start 1:after0" },
        { "seconds count scaled frames", _ => Wait.Seconds(3 * GameTime.FixedFrameTime - 0.0001f), "0:start 3:after0" },
        { "zero seconds still waits a frame", _ => Wait.Seconds(0), "0:start 1:after0" },
        { "until an already true condition does not wait", _ => Wait.Until(() => true), "0:start 0:after0" },
        { "while a false condition does not wait", _ => Wait.While(() => false), "0:start 0:after0" },
        { "until waits for the condition", _ => Wait.Until(() => GameTime.FrameCount >= 4), "0:start 4:after0" },
        { "while waits while it holds", _ => Wait.While(() => GameTime.FrameCount < 2), "0:start 2:after0" },
        { "nested iterator runs inline", t => t._Inner(), "0:start 0:inner 1:innerDone 1:after0" },
    };

    private IEnumerator _Inner()
    {
        Mark("inner");
        yield return null;
        Mark("innerDone");
    }

    [Theory]
    [MemberData(nameof(SingleWaits))]
    public void A_sequence_resumes_when_its_wait_is_over(string why, Func<SequenceTests, object?> wait, string expected)
    {
        new SequenceHost().StartSequence(_Steps(wait(this)));
        Frames(6);
        // Assert.True is used for its message, which shows the case description and the actual
        // trace on failure.
        Assert.True(expected == string.Join(' ', m_trace), $"{why}: {string.Join(' ', m_trace)}");
    }

    [Fact]
    public void Scaled_and_real_seconds_differ_under_a_time_scale()
    {
        GameTime.TimeScale = 0.5f;
        var host = new SequenceHost();
        host.StartSequence(_Named("scaled", Wait.Seconds(0.095f)));
        host.StartSequence(_Named("real", Wait.RealSeconds(0.095f)));
        Frames(10, 0.01f);
        // Real time passes 0.095 s in ten frames; half-speed game time needs nineteen.
        Assert.Contains("10:real", m_trace);
        Assert.DoesNotContain(m_trace, t => t.EndsWith(":scaled"));
        Frames(10, 0.01f);
        Assert.Contains("19:scaled", m_trace);
    }

    private IEnumerator _Named(string name, object wait)
    {
        yield return wait;
        Mark(name);
    }

    [Fact]
    public void A_sequence_waiting_for_another_resumes_in_the_frame_that_one_ends()
    {
        var host = new SequenceHost();
        // The waiter is started (and so resumed) before the one it waits for, in every frame.
        Sequence? awaited = null;
        // The first step of the waiter runs in this call, while awaited is still null. That is why
        // the sequence is passed as a function and read a frame later.
        host.StartSequence(_WaitFor(() => awaited!));
        awaited = host.StartSequence(_Named("awaitedDone", Wait.Until(() => GameTime.FrameCount >= 3)));
        Frames(5);
        // The waiter's turn comes first in frame 3, before the awaited sequence has ended, yet it
        // must still resume in that frame and not in frame 4.
        Assert.Equal(new[] { "3:awaitedDone", "3:waiterDone" }, m_trace);
    }

    private IEnumerator _WaitFor(Func<Sequence> other)
    {
        // Gives the caller a frame to start the other sequence before other() is called.
        yield return null;
        yield return other();
        Mark("waiterDone");
    }

    [Fact]
    public void Stopping_a_host_ends_its_sequences_with_their_nested_steps_but_not_other_hosts()
    {
        var first = new SequenceHost();
        var second = new SequenceHost();
        var disposed = new List<string>();
        first.StartSequence(_Disposable("outer", disposed, _Disposable("inner", disposed, null)));
        second.StartSequence(_Named("other", Wait.Seconds(0.05f)));
        // The iterators must already be inside their try blocks when the host stops, because
        // disposing an iterator that has not started skips its finally block.
        Frames(1);
        first.StopAllSequences();
        Frames(10);
        // The nested iterator is disposed before the one that yielded it.
        Assert.Equal(new[] { "inner", "outer" }, disposed);
        Assert.Equal(0, first.RunningCount);
        Assert.Contains(m_trace, t => t.EndsWith(":other"));
    }

    /// <summary>
    /// Never ends by itself, so its name reaches the list only when the iterator is disposed.
    /// </summary>
    private static IEnumerator _Disposable(string name, List<string> disposed, IEnumerator? nested)
    {
        try
        {
            if (nested != null) yield return nested;
            while (true) yield return null;
        }
        finally
        {
            disposed.Add(name);
        }
    }

    [Fact]
    public void An_exception_is_logged_with_the_sequence_name_and_ends_only_that_sequence()
    {
        using var log = new CaptureLogSink();
        var host = new SequenceHost();
        var failing = host.StartSequence(_Throws());
        var healthy = host.StartSequence(_Named("healthy", Wait.Seconds(0.05f)));
        Frames(5);
        Assert.False(failing.IsRunning);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("_Throws") && m.Contains("boom"));
        Assert.Contains(m_trace, t => t.EndsWith(":healthy"));
    }

    /// <summary>
    /// Yields once before throwing, so that the exception arises while a frame is running and not
    /// inside StartSequence.
    /// </summary>
    private static IEnumerator _Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }
    [Theory]
    [InlineData(false, "ends right after stopping its host")]
    [InlineData(true, "waits once more after stopping its host")]
    public void A_sequence_that_stops_its_own_host_ends_quietly(bool yieldAfterStop, string why)
    {
        var host = new SequenceHost();
        // An iterator method cannot have out parameters, so the replacement sequence is handed
        // back through a list.
        var replacement = new List<Sequence>();
        var stopping = host.StartSequence(_StopsOwnHost(host, yieldAfterStop, replacement));
        Frames(3);
        Assert.False(stopping.IsRunning, why);
        // Only two entries are compared because the rest depends on the case: without the extra
        // yield, "1:afterStop" follows.
        Assert.Equal(new[] { "0:start", "1:stopping" }, m_trace.Take(2));
        // What the stopping sequence started in its place runs on undisturbed.
        Assert.True(replacement.Single().IsRunning);
        // The replacement is the one sequence left; the stopped one must not be counted.
        Assert.Equal(1, host.RunningCount);
    }

    private IEnumerator _StopsOwnHost(SequenceHost host, bool yieldAfterStop, List<Sequence> replacement)
    {
        Mark("start");
        yield return null;
        Mark("stopping");
        // This iterator is executing while its host stops it, so its code runs on to the next
        // yield or to its end. The sequence started below comes after the stop and must not be
        // swept away by it.
        host.StopAllSequences();
        replacement.Add(host.StartSequence(_Named("replacement", Wait.Seconds(10))));
        if (yieldAfterStop) yield return null;
        Mark("afterStop");
    }
}
