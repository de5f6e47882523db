using System.Numerics;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// One floating text: it rises from where it was placed and fades out as its timer runs from
/// 0 to 1. Its manager recycles it once it has faded.
/// </summary>
public class RisingTextBehaviour
{
    private TextLabel m_textWrapper = new();
    private float m_timer;
    private Vector2 m_startPosition;

    /// <summary>Anything the text can be found again by (identity, not equality).</summary>
    public object? SearchKey { get; set; }

    /// <summary>A number kept with the text, such as a damage total being added to.</summary>
    public int StoredValue { get; set; }

    public float FadeSpeedMultiplier { get; set; } = 1f;

    public string Text
    {
        get => m_textWrapper.Text;
        set => m_textWrapper.Text = value;
    }

    public Colour Colour
    {
        get => m_textWrapper.Colour;
        set => m_textWrapper.Colour = value;
    }

    /// <summary>The opacity the fade gives, on top of the colour's own.</summary>
    public float Alpha => m_textWrapper.Alpha;

    /// <summary>Where the text is drawn now, in the units of the positions it was spawned at.</summary>
    public Vector2 Position { get; set; }

    /// <summary>A uniform scale on the text's drawn size.</summary>
    public float Scale { get; set; } = 1f;

    public bool IsActive { get; private set; }

    /// <summary>0 when placed, 1 when faded.</summary>
    public float Timer => m_timer;

    public TextLabel GetTextWrapper() => m_textWrapper;

    /// <summary>Starts the fade again from where the text is now, fully opaque.</summary>
    public virtual void ResetFade()
    {
        m_timer = 0f;
        m_startPosition = Position;
        UpdateAlpha(1f);
        IsActive = true;
    }

    /// <summary>Advances the fade by one frame; true once the text has faded and gone inactive.</summary>
    public bool UpdateFade(AnimationCurve alphaCurve, AnimationCurve yOffsetCurve, float yOffsetMultiplier, float fadeSpeed)
    {
        m_timer += GameTime.DeltaTime * fadeSpeed * FadeSpeedMultiplier;
        if (TimeTolerance.Reached(m_timer, 1f))
        {
            m_timer = 1f;
            UpdateAlpha(0f);
            IsActive = false;
            return true;
        }
        UpdateAlpha(alphaCurve.Evaluate(m_timer));
        UpdatePosition(yOffsetCurve.Evaluate(m_timer) * yOffsetMultiplier);
        return false;
    }

    public void UpdateAlpha(float alpha) => m_textWrapper.Alpha = alpha;

    public void UpdatePosition(float yOffset) => Position = m_startPosition + new Vector2(0f, yOffset);

    /// <summary>A fresh text with this one's look, for a manager that uses it as its template.</summary>
    public RisingTextBehaviour CreateFromTemplate() => new()
    {
        m_textWrapper = m_textWrapper.Copy(),
        FadeSpeedMultiplier = FadeSpeedMultiplier,
        Scale = Scale,
    };
}
