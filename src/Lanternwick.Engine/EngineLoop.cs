using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Engine;

/// <summary>
/// One frame of the game: open a requested scene, advance time and input, start and update
/// the components, resume the step sequences, then the late updates. The desktop, the
/// simulator and the tests all drive the game through this one call.
/// </summary>
public static class EngineLoop
{
    public static void Frame(float frameSeconds, InputFrame input)
    {
        SceneManager.ApplyPending();
        GameTime.Advance(frameSeconds);
        PointerInput.BeginFrame(input);

        var objects = LiveObjects();
        foreach (var o in objects) ForEachComponent(o, c => { if (!c.Started) c.RunStart(); });
        foreach (var o in objects) ForEachComponent(o, c => c.RunUpdate());
        SequenceScheduler.Tick();
        foreach (var o in LiveObjects()) ForEachComponent(o, c => c.RunLateUpdate());
    }

    /// <summary>Forgets every scene, object, sequence, clock and input state.</summary>
    public static void Reset(bool keepSceneRegistrations = false)
    {
        SceneManager.Reset(keepSceneRegistrations);
        SequenceScheduler.Reset();
        GameTime.Reset();
        PointerInput.Reset();
    }

    private static List<SceneObject> LiveObjects()
    {
        var list = new List<SceneObject>(SceneManager.Persistent.ActiveObjects());
        if (SceneManager.ActiveScene != null) list.AddRange(SceneManager.ActiveScene.ActiveObjects());
        return list;
    }

    private static void ForEachComponent(SceneObject o, Action<Component> action)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var component in o.Components.ToArray())
        {
            if (!component.Enabled || o.IsDestroyed) continue;
            // One failing component is logged and must not stop the frame for the others.
            try { action(component); }
            catch (Exception ex) { Log.Error($"{component.GetType().Name} on {o.Name} failed: {ex}"); }
        }
    }
}
