/*
 * Checks how scene objects combine transforms, how templates are cloned and which objects survive
 * a scene change. The base class resets the engine before each test and supplies Frames to step
 * it. Counter records its lifecycle calls in order, so the tests can compare whole call lists.
 */
using System.Numerics;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Tests.Engine;

public class SceneObjectTests : EngineTestBase
{
    private sealed class Counter : Component
    {
        public List<string> Calls { get; private set; } = new();

        protected override void Awake() => Calls.Add("awake");

        protected override void Start() => Calls.Add("start");

        protected override void Update() => Calls.Add("update");

        protected override void OnDestroy() => Calls.Add("destroy");

        /// <summary>
        /// Gives a clone its own list, so that it records only its own calls. The clone's Awake has
        /// to come after this, since the test expects "awake" at the head of the new list.
        /// </summary>
        protected override void OnInstantiated(Component template) => Calls = new List<string>();
    }

    [Fact]
    public void World_positions_follow_parents_through_rotation_and_scale()
    {
        var parent = new SceneObject("parent") { LocalPosition = new Vector2(1, 2), LocalRotation = 90, LocalScale = new Vector2(2, 2) };
        var child = new SceneObject("child") { LocalPosition = new Vector2(1, 0) };
        child.SetParent(parent);
        // The local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by the
        // parent's (1, 2), which gives (1, 4).
        Assert.Equal(1f, child.Position.X, 4);
        Assert.Equal(4f, child.Position.Y, 4);
        // Setting the world position solves for the local one: the offset (2, 0) turned back and
        // halved is (0, -1).
        child.Position = new Vector2(3, 2);
        Assert.Equal(new Vector2(3, 2).X, child.Position.X, 4);
        Assert.Equal(new Vector2(3, 2).Y, child.Position.Y, 4);
        // Without a parent, local and world position are the same, so keeping the world position
        // leaves 3 in the local X.
        child.SetParent(null, keepWorldPosition: true);
        Assert.Equal(3f, child.LocalPosition.X, 4);
    }

    [Fact]
    public void Templates_stay_inactive_and_clones_remember_them()
    {
        var template = SceneObject.CreateTemplate("tile");
        template.AddComponent<Counter>();
        new SceneObject("child").SetParent(template);
        SceneManager.Register("Test", _ => { });
        SceneManager.OpenNow("Test");

        var clone = SceneObject.Instantiate(template);
        Frames(2);

        Assert.False(template.ActiveInHierarchy);
        Assert.Same(template, clone.Template);
        // A clone of a clone points to the first template, not to the clone it was made from.
        Assert.Same(template, SceneObject.Instantiate(clone).Template);
        Assert.NotNull(clone.FindChild("child"));
        Assert.Equal(new[] { "awake", "start", "update", "update" }, clone.GetComponent<Counter>()!.Calls);
        // An inactive template is awakened but gets no start or update.
        Assert.Equal(new[] { "awake" }, template.GetComponent<Counter>()!.Calls);
    }

    [Fact]
    public void Opening_a_scene_destroys_the_old_objects_but_keeps_persistent_ones()
    {
        SceneObject? kept = null, dropped = null;
        SceneManager.Register("A", s =>
        {
            kept = s.CreateObject("manager");
            kept.DontDestroyOnLoad = true;
            dropped = s.CreateObject("board");
            dropped.AddComponent<Counter>();
        });
        SceneManager.Register("B", _ => { });
        SceneManager.OpenNow("A");
        SceneManager.LoadScene("B");
        // LoadScene only requests the change, and this frame carries it out; OpenNow needs no
        // frame.
        Frames(1);

        Assert.Equal("B", SceneManager.ActiveScene!.Name);
        Assert.True(dropped!.IsDestroyed);
        // A destroyed object still gives access to its components, which lets the test read the
        // calls afterwards.
        Assert.Contains("destroy", dropped.GetComponent<Counter>()!.Calls);
        Assert.False(kept!.IsDestroyed);
        Assert.Contains(kept, SceneManager.Persistent.Roots);
    }
}
