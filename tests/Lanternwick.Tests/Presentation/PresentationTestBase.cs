using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Tests.Engine;

namespace Lanternwick.Tests.Presentation;

/// <summary>An opened empty scene to put presentation components on, stepped at 60 frames a second.</summary>
public abstract class PresentationTestBase : EngineTestBase
{
    protected const float Dt = GameTime.FixedFrameTime;

    protected PresentationTestBase()
    {
        SceneManager.Register("T", _ => { });
        SceneManager.OpenNow("T");
    }

    protected static T Add<T>(string name = "x") where T : Component, new() =>
        SceneManager.ActiveScene!.CreateObject(name).AddComponent<T>();

    protected static int FramesIn(float seconds) => (int)MathF.Round(seconds / Dt);

    /// <summary>One frame; the button goes down in it when tapping (and is up otherwise).</summary>
    protected static void Frame(bool tap = false) =>
        EngineLoop.Frame(Dt, new InputFrame(Vector2.Zero, ButtonDown: tap));
}
