using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>Something on screen that catches the pointer, so that the board behind ignores it.</summary>
public interface IInterfaceElement
{
    bool HitTest(Vector2 screenPoint);
}

/// <summary>
/// The live interface elements, answering the pointer's "is this over the interface?" for the
/// board input. Registering an element (re)installs the test, since an engine reset clears it.
/// </summary>
public static class InterfaceHitAreas
{
    private static readonly List<IInterfaceElement> s_elements = new();

    public static int Count => s_elements.Count;

    public static void Add(IInterfaceElement element)
    {
        if (!s_elements.Contains(element)) s_elements.Add(element);
        PointerInput.InterfaceHitTest = Contains;
    }

    public static void Remove(IInterfaceElement element) => s_elements.Remove(element);

    public static bool Contains(Vector2 screenPoint)
    {
        foreach (var element in s_elements)
            if (element.HitTest(screenPoint)) return true;
        return false;
    }

    public static void Clear() => s_elements.Clear();
}

/// <summary>
/// A HUD piece with a place on screen (pixels of the virtual frame, y down) that catches the
/// pointer while its object is active and it is shown.
/// </summary>
public abstract class HudElement : Component, IInterfaceElement
{
    public ScreenRect Bounds { get; set; }

    /// <summary>Whether the piece is drawn (and so catches the pointer) at the moment.</summary>
    public virtual bool IsShown => true;

    public virtual bool HitTest(Vector2 screenPoint) =>
        !gameObject.IsDestroyed && gameObject.ActiveInHierarchy && Enabled && IsShown && Bounds.Contains(screenPoint);

    protected override void Awake()
    {
        if (!gameObject.IsTemplate) InterfaceHitAreas.Add(this);
    }

    protected override void OnDestroy() => InterfaceHitAreas.Remove(this);
}
