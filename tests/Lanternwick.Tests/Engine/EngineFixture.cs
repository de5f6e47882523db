using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Tests.Engine;

/// <summary>Steps the engine with a fixed frame time from a clean slate.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase() => EngineLoop.Reset();

    protected static void Frames(int count = 1, float seconds = GameTime.FixedFrameTime)
    {
        for (int i = 0; i < count; i++) EngineLoop.Frame(seconds, new InputFrame());
    }

    /// <summary>Nothing to put back: the test's game loop ends with the test.</summary>
    public virtual void Dispose() { }
}
