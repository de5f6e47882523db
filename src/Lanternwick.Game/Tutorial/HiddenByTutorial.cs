/*
 * Hides and restores the InterfaceGroup of its own object, using the values it held when SetHidden
 * first found it.
 */
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Tutorial;

/// <summary>An interface group that vanishes while a tutorial stage shows, and comes back as it was.</summary>
public sealed class HiddenByTutorial : Component
{
    public InterfaceGroup? m_canvasGroup;
    public bool m_initialised;
    public float m_initialAlpha;
    public bool m_initiallyInteractable;
    public bool m_initiallyBlocksRaycast;

    public void SetHidden(bool hidden)
    {
        var group = m_canvasGroup ??= gameObject.GetComponent<InterfaceGroup>();
        if (group == null) return;
        // Captured once, before the first write. Capturing again while hidden would record alpha 0
        // and disabled input, and the group would not come back.
        if (!m_initialised)
        {
            m_initialised = true;
            m_initialAlpha = group.Alpha;
            m_initiallyInteractable = group.Enabled;
            m_initiallyBlocksRaycast = group.BlocksPointerInput;
        }
        group.Alpha = hidden ? 0f : m_initialAlpha;
        group.Enabled = !hidden && m_initiallyInteractable;
        group.BlocksPointerInput = !hidden && m_initiallyBlocksRaycast;
    }
}
