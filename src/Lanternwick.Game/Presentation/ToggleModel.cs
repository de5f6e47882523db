using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Presentation.Audio;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// An on/off switch with its label: a click anywhere on its row flips it. The value lives
/// wherever the getter and setter keep it, so the switch always shows the stored setting.
/// </summary>
public sealed class ToggleModel
{
    private readonly Func<bool> m_get;
    private readonly Action<bool> m_set;
    private bool m_armed;

    public ToggleModel(ScreenRect bounds, string labelKey, Func<bool> get, Action<bool> set)
    {
        Bounds = bounds;
        LabelKey = labelKey;
        m_get = get;
        m_set = set;
    }

    public ScreenRect Bounds { get; }

    public string LabelKey { get; }

    public string Label => UiText.Get(LabelKey);

    public bool Value => m_get();

    public bool Hovered { get; private set; }

    public void Update()
    {
        bool over = Bounds.Contains(PointerInput.Position);
        Hovered = over && !PointerInput.Held;
        if (PointerInput.Pressed) m_armed = over;
        if (!PointerInput.Released) return;
        if (m_armed && over)
        {
            m_set(!m_get());
            AudioSystem.PostEvent(AudioEvents.Toggle);
        }
        m_armed = false;
    }
}
