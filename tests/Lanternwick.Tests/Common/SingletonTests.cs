/*
 * Covers which Singleton instance wins and how long it lives. The constructor resets the engine
 * and opens scene A before each test, since the active scene is static state shared between them.
 * Tests then add components to objects in that scene and read the static instance straight away,
 * with no frame run in between.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Tests.Common;

public sealed class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public int SetUps { get; private set; }

        /// <summary>
        /// Counts set-ups, so a test can tell the accepted instance (1) from a rejected duplicate
        /// (0).
        /// </summary>
        protected override void OnSingletonAwake() => SetUps++;
    }

    private sealed class Keeper : PersistentSingleton<Keeper>
    {
    }

    public SingletonTests()
    {
        EngineLoop.Reset();
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
        SceneManager.OpenNow("A");
    }

    [Fact]
    public void A_second_instance_destroys_its_own_object_and_the_first_stays()
    {
        var first = SceneManager.ActiveScene!.CreateObject("first").AddComponent<Manager>();
        var secondObject = SceneManager.ActiveScene!.CreateObject("second");
        var second = secondObject.AddComponent<Manager>();

        Assert.Same(first, Manager.instance);
        Assert.True(secondObject.IsDestroyed);
        Assert.Equal((1, 0), (first.SetUps, second.SetUps));

        // Destroying the holder must also clear the static reference, which would otherwise point
        // at a destroyed manager.
        first.gameObject.Destroy();
        Assert.False(Manager.instanceExists);
    }

    [Fact]
    public void A_persistent_instance_survives_a_scene_change_and_an_ordinary_one_does_not()
    {
        var keeper = SceneManager.ActiveScene!.CreateObject("keeper").AddComponent<Keeper>();
        SceneManager.ActiveScene!.CreateObject("manager").AddComponent<Manager>();

        SceneManager.OpenNow("B");

        Assert.Same(keeper, Keeper.instance);
        Assert.False(keeper.gameObject.IsDestroyed);
        Assert.Null(Manager.instance);
    }
}
