using System.Globalization;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// A number that counts towards its target, half the remaining way each frame and then one by
/// one, so a big gain rushes up and settles: 0 to 100 shows 50, 75, 87, 93, …, 100.
/// </summary>
public sealed class LerpingValueText
{
    public int m_value;
    public int m_displayedValue;
    public float m_lerpProportionPerFrame = 0.5f;

    /// <summary>The text's pattern; the number goes into its first placeholder.</summary>
    public string m_format = "{0}";

    public string Text { get; private set; } = "0";

    public void SetStartValue(int value)
    {
        m_value = m_displayedValue = value;
        Write();
    }

    public void SetTarget(int value) => m_value = value;

    /// <summary>One frame's count.</summary>
    public void Step()
    {
        if (m_displayedValue == m_value) return;
        int difference = m_value - m_displayedValue;
        int step = (int)(difference * m_lerpProportionPerFrame);
        if (step == 0) step = Math.Sign(difference);
        m_displayedValue += step;
        Write();
    }

    // An authored pattern that cannot take the number shows the number alone rather than stop the HUD.
    private void Write() => Text = TranslatedText.TryFormat(m_format, [m_displayedValue], out string text)
        ? text
        : m_displayedValue.ToString(CultureInfo.InvariantCulture);
}
