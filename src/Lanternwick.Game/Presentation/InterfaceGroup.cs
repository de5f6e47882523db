using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// The opacity and pointer blocking shared by an interface object and everything under it.
/// The view multiplies the opacities of the groups above an element; a panel fades its group.
/// </summary>
public sealed class InterfaceGroup : Component
{
    public float m_alpha = 1f;

    /// <summary>Whether the group catches pointer input, keeping it from what lies behind.</summary>
    public bool m_blocksPointerInput = true;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksPointerInput
    {
        get => m_blocksPointerInput;
        set => m_blocksPointerInput = value;
    }

    /// <summary>The group on the object itself or on the nearest of its parents that has one.</summary>
    public static InterfaceGroup? FindInParents(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var group = o.GetComponent<InterfaceGroup>();
            if (group != null) return group;
        }
        return null;
    }
}
