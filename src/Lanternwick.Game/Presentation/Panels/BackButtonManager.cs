using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Presentation.Panels;

/// <summary>
/// Hands the back key (Escape) to the front-most live handler of the open scene: the one whose
/// place in the scene's tree comes last, comparing sibling positions from the roots down, so a
/// panel in front answers before the screen behind it.
/// </summary>
public class BackButtonManager : Component
{
    protected override void Update()
    {
        if (!PointerInput.BackPressed) return;
        var handlers = LiveHandlers(SceneManager.ActiveScene);
        if (handlers.Count == 0)
        {
            Log.Info("No active back button handlers in scene");
            return;
        }
        FrontMost(handlers)?.HandleBackButtonPress();
    }

    public static List<BackButtonHandler> LiveHandlers(Scene? scene)
    {
        var list = new List<BackButtonHandler>();
        if (scene == null) return list;
        foreach (var o in scene.ActiveObjects())
            foreach (var handler in o.GetComponents<BackButtonHandler>())
                if (handler.Enabled) list.Add(handler);
        return list;
    }

    /// <summary>
    /// The handler whose sibling path wins level by level; none when the leaders never part (two
    /// on one object). Only the handlers still level at the best position take part in the next
    /// level: one that lost further up is behind, whatever its deeper positions.
    /// </summary>
    public static BackButtonHandler? FrontMost(IReadOnlyList<BackButtonHandler> handlers)
    {
        var contenders = handlers.Select(h => (Handler: h, Path: SiblingPath(h.gameObject))).ToList();
        for (int level = 0; contenders.Count > 0; level++)
        {
            int best = -1;
            var leaders = new List<(BackButtonHandler Handler, int[] Path)>();
            foreach (var contender in contenders)
            {
                if (contender.Path.Length <= level) continue;
                int value = contender.Path[level];
                if (value > best)
                {
                    best = value;
                    leaders.Clear();
                }
                if (value == best) leaders.Add(contender);
            }
            if (leaders.Count <= 1) return leaders.Count == 1 ? leaders[0].Handler : null;
            contenders = leaders;
        }
        return null;
    }

    /// <summary>The object's index among its siblings at each level, the root's place among the scene's roots first.</summary>
    public static int[] SiblingPath(SceneObject o)
    {
        var path = new List<int>();
        for (var current = o; current != null; current = current.Parent)
        {
            IReadOnlyList<SceneObject> siblings = current.Parent != null
                ? current.Parent.Children
                : (IReadOnlyList<SceneObject>?)current.Scene?.Roots ?? Array.Empty<SceneObject>();
            int index = -1;
            for (int i = 0; i < siblings.Count; i++)
                if (siblings[i] == current) { index = i; break; }
            path.Insert(0, index);
        }
        return path.ToArray();
    }
}
