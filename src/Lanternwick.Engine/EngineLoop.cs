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

        // The objects live at the start of the frame are started and updated, in tree order,
        // even if earlier ones add or remove objects meanwhile; the buffer is the loop's own
        // and reused, so a frame allocates nothing of its own.
        var objects = CollectLiveObjects();
        for (int i = 0; i < objects.Count; i++) StartAll(objects[i]);
        for (int i = 0; i < objects.Count; i++) UpdateAll(objects[i]);
        SequenceScheduler.Tick();
        objects = CollectLiveObjects();
        for (int i = 0; i < objects.Count; i++) LateUpdateAll(objects[i]);
        objects.Clear();

        SceneManager.Persistent.Context?.EndOfFrame();
        SceneManager.ActiveScene?.Context?.EndOfFrame();
    }

    /// <summary>Forgets every scene, object, sequence, clock and input state.</summary>
    public static void Reset(bool keepSceneRegistrations = false)
    {
        SceneManager.Reset(keepSceneRegistrations);
        SequenceScheduler.Reset();
        GameTime.Reset();
        PointerInput.Reset();
    }

    private static List<SceneObject> CollectLiveObjects()
    {
        var list = EngineContext.Current.FrameObjects;
        list.Clear();
        AddActive(SceneManager.Persistent, list);
        if (SceneManager.ActiveScene != null) AddActive(SceneManager.ActiveScene, list);
        return list;
    }

    private static void AddActive(Scene scene, List<SceneObject> list)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) AddActive(roots[i], list);
    }

    /// <summary>The object and its active descendants, parents before children.</summary>
    private static void AddActive(SceneObject o, List<SceneObject> list)
    {
        if (!o.ActiveInHierarchy) return;
        list.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) AddActive(children[i], list);
    }

    // Components are only ever added to an object, at the end, so walking the ones there when
    // the walk began is the same as walking a copy.
    private static void StartAll(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Enabled || o.IsDestroyed || c.Started) continue;
            try { c.RunStart(); }
            catch (Exception ex) { Failed(c, o, ex); }
        }
    }

    private static void UpdateAll(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Enabled || o.IsDestroyed) continue;
            try { c.RunUpdate(); }
            catch (Exception ex) { Failed(c, o, ex); }
        }
    }

    private static void LateUpdateAll(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Enabled || o.IsDestroyed) continue;
            try { c.RunLateUpdate(); }
            catch (Exception ex) { Failed(c, o, ex); }
        }
    }

    // One failing component is logged and must not stop the frame for the others.
    private static void Failed(Component component, SceneObject o, Exception ex) =>
        Log.Error($"{component.GetType().Name} on {o.Name} failed: {ex}");
}
