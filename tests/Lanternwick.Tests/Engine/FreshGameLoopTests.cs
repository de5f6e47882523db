using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Tests.Engine;

/// <summary>Two tests of one class run one after the other on one thread: the second must find a clean loop.</summary>
[Collection(nameof(FreshGameLoopTests))]
public sealed class FreshGameLoopTests
{
    private static readonly OrthoCamera s_leftBehind = new();
    private static int s_runs;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_test_never_sees_what_the_one_before_it_left(int _)
    {
        if (Interlocked.Increment(ref s_runs) > 1)
        {
            Assert.NotSame(s_leftBehind, OrthoCamera.Main);
            Assert.Null(GameScenes.RequestedLevel);
            Assert.False(SceneManager.IsRegistered("left behind"));
        }
        OrthoCamera.Main = s_leftBehind;
        GameScenes.RequestedLevel = "left behind";
        SceneManager.Register("left behind", _ => { });
    }
}
