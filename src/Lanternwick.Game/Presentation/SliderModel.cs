using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Presentation.Audio;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// A 0..1 slider with its label: press on the track (or its knob) and drag. The value is set
/// as the pointer moves and kept when it lets go; a tick sounds at each tenth passed.
/// </summary>
public sealed class SliderModel
{
    private readonly Func<float> m_get;
    private readonly Action<float> m_set;
    private bool m_dragging;

    public SliderModel(ScreenRect row, ScreenRect track, string labelKey, Func<float> get, Action<float> set)
    {
        Row = row;
        Track = track;
        LabelKey = labelKey;
        m_get = get;
        m_set = set;
    }

    public ScreenRect Row { get; }

    /// <summary>The line the knob runs along; its grab area is taller than it looks.</summary>
    public ScreenRect Track { get; }

    public string LabelKey { get; }

    public string Label => UiText.Get(LabelKey);

    public float Value => m_get();

    public bool Dragging => m_dragging;

    public void Update()
    {
        var grab = new ScreenRect(Track.X - 24, Track.Y - 36, Track.Width + 48, Track.Height + 72);
        if (PointerInput.Pressed && grab.Contains(PointerInput.Position)) m_dragging = true;
        if (m_dragging && (PointerInput.Held || PointerInput.Released))
        {
            float value = Math.Clamp((PointerInput.Position.X - Track.X) / Track.Width, 0f, 1f);
            value = MathF.Round(value * 20f) / 20f;
            float before = m_get();
            if (value != before)
            {
                m_set(value);
                if ((int)(value * 10.001f) != (int)(before * 10.001f)) AudioSystem.PostEvent(AudioEvents.Slider);
            }
        }
        if (PointerInput.Released || !PointerInput.Held) m_dragging = false;
    }
}
