using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Presentation.Audio;

namespace Lanternwick.Game.Presentation;

public enum ButtonState { Normal, Hover, Pressed }

/// <summary>
/// A push button as the front end draws it: where it is, what it says and how it looks this
/// frame. A click is a press that starts on the button and is released over it, so sliding
/// off before letting go cancels it.
/// </summary>
public sealed class ButtonModel
{
    private bool m_armed;

    public ButtonModel(ScreenRect bounds, string textKey)
    {
        Bounds = bounds;
        TextKey = textKey;
    }

    public ScreenRect Bounds { get; set; }

    /// <summary>Translation key of the caption.</summary>
    public string TextKey { get; set; }

    public string Text => UiText.Get(TextKey);

    public bool Interactable { get; set; } = true;

    /// <summary>The sound of a click; none when empty.</summary>
    public string? ClickSound { get; set; } = AudioEvents.ButtonClick;

    public ButtonState State { get; private set; }

    public event Action? Clicked;

    /// <summary>Reads this frame's pointer; call once per frame after the engine has taken the input.</summary>
    public void Update()
    {
        if (!Interactable)
        {
            m_armed = false;
            State = ButtonState.Normal;
            return;
        }

        bool over = Bounds.Contains(PointerInput.Position);
        if (PointerInput.Pressed) m_armed = over;

        if (PointerInput.Released)
        {
            bool click = m_armed && over;
            m_armed = false;
            State = over ? ButtonState.Hover : ButtonState.Normal;
            if (click)
            {
                if (!string.IsNullOrEmpty(ClickSound)) AudioSystem.PostEvent(ClickSound);
                Clicked?.Invoke();
            }
            return;
        }

        if (!PointerInput.Held) m_armed = false;
        State = m_armed && over ? ButtonState.Pressed
            : over && !PointerInput.Held ? ButtonState.Hover
            : ButtonState.Normal;
    }
}
