/*
 * Tests which handler gets the back key when several are in the scene. BackButtonManager.FrontMost
 * compares places in the object tree level by level: a later sibling is in front of an earlier
 * one, and a child is in front of its parent. The remaining tests press the key through the engine
 * loop with a manager in the scene and count what each handler received.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation.Panels;

namespace Lanternwick.Tests.Presentation.Panels;

public sealed class BackButtonTests : PresentationTestBase
{
    private sealed class CountingHandler : BackButtonHandler
    {
        public int Presses { get; private set; }

        public override void HandleBackButtonPress() => Presses++;
    }

    /// <summary>A scene of three roots, each with six children of three children, so any short path exists.</summary>
    private static SceneObject At(int[] path)
    {
        // Adds only the roots that are missing, so objects already in the scene keep their places
        // and count towards the three.
        var scene = SceneManager.ActiveScene!;
        while (scene.Roots.Count < 3) scene.CreateObject("root " + scene.Roots.Count);
        var o = scene.Roots[path[0]];
        // Children are added up to the wanted index, so a path's numbers are real sibling
        // positions: "0.5" makes children 0 to 5 of the first root. The same path asked for twice
        // gives the same object.
        foreach (int index in path.Skip(1))
        {
            while (o.Children.Count <= index) scene.CreateObject("child " + o.Children.Count, o);
            o = o.Children[index];
        }
        return o;
    }

    private static int[] P(string path) => path.Split('.').Select(int.Parse).ToArray();

    [Theory]
    [InlineData("0.5|1.2", 1)] // decided at the first level
    [InlineData("1.0|1.2", 1)]
    [InlineData("1|1.0", 1)] // a panel inside the screen comes before the screen
    [InlineData("1.2|0.5|1.0", 0)] // one behind at the first level stays behind, whatever its deeper places
    [InlineData("2.0.1|2.0.0|1.5", 0)]
    [InlineData("1.1|1.1", -1)] // two on one object never part: nobody answers
    public void The_front_most_handler_wins_level_by_level(string paths, int expected)
    {
        // Handlers keep the order of the text, so the expected number is an index into this list,
        // and -1 stands for no handler at all.
        var handlers = paths.Split('|').Select(p => At(P(p)).AddComponent<CountingHandler>()).ToList();

        var chosen = BackButtonManager.FrontMost(handlers);

        Assert.Equal(expected < 0 ? null : handlers[expected], chosen);
    }

    [Fact]
    public void The_back_key_goes_to_the_front_most_live_handler_and_is_noted_when_nobody_listens()
    {
        using var log = new CaptureLogSink();
        Add<BackButtonManager>("manager");
        Frame();
        BackKey();
        Assert.Contains("No active back button handlers in scene", log.Messages(LogLevel.Information));

        // The manager is already root 0, so this adds roots 1 and 2 behind and in front of each
        // other.
        var behind = At(new[] { 1 }).AddComponent<CountingHandler>();
        var front = At(new[] { 2, 0 });
        var inFront = front.AddComponent<CountingHandler>();
        // This press goes to the handler under root 2. Once that object is inactive the next one
        // falls to root 1, which leaves each with exactly one.
        BackKey();
        front.SetActive(false);
        BackKey();

        Assert.Equal(1, inFront.Presses);
        Assert.Equal(1, behind.Presses);
    }

    [Fact]
    public void A_block_swallows_the_key_and_an_auto_handler_submits_its_own_object()
    {
        // Three places from back to front: the hook on root 0, the block under root 1 and the auto
        // handler on root 2. The first press submits root 2, and with that object off the second
        // stops at the block, so the hook never hears either.
        var blocked = At(new[] { 1, 0 });
        blocked.AddComponent<BackButtonBlockBehaviour>();
        var submitted = At(new[] { 2 });
        var submit = submitted.AddComponent<Submittable>();
        submitted.AddComponent<AutoBackButtonBehaviour>();
        var hooked = At(new[] { 0 }).AddComponent<BackButtonBehaviour>();
        int hookCalls = 0;
        hooked.m_onBackButtonPressed.AddListener(() => hookCalls++);
        Add<BackButtonManager>("manager");

        BackKey();
        submitted.SetActive(false);
        BackKey();

        Assert.Equal(1, submit.Submits);
        Assert.Equal(0, hookCalls);
    }

    private sealed class Submittable : Component, ISubmitHandler
    {
        public int Submits { get; private set; }

        public void OnSubmit() => Submits++;
    }

    private static void BackKey() =>
        Lanternwick.Engine.EngineLoop.Frame(Dt, new Lanternwick.Engine.Input.InputFrame(default, false, Back: true));
}
