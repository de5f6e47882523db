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
/// The live interface elements of one scene, answering the pointer's "is this over the
/// interface?" for the board input. Registering an element (re)installs the test, since an
/// engine reset clears it.
/// </summary>
public sealed class InterfaceHitAreas
{
    private readonly List<IInterfaceElement> m_elements = new();

    public int Count => m_elements.Count;

    /// <summary>The hit areas of the scene the element's object belongs to.</summary>
    public static InterfaceHitAreas For(SceneObject owner) => Scenes.SceneContext.For(owner).HitAreas;

    public void Add(IInterfaceElement element)
    {
        if (!m_elements.Contains(element)) m_elements.Add(element);
        PointerInput.InterfaceHitTest = Contains;
    }

    public void Remove(IInterfaceElement element) => m_elements.Remove(element);

    public bool Contains(Vector2 screenPoint)
    {
        foreach (var element in m_elements)
            if (element.HitTest(screenPoint)) return true;
        return false;
    }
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
        if (!gameObject.IsTemplate) InterfaceHitAreas.For(gameObject).Add(this);
    }

    protected override void OnDestroy() => InterfaceHitAreas.For(gameObject).Remove(this);
}
