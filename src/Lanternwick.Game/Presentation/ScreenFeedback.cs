/*
 * Authored settings that the shake and flash managers read once, as an effect starts.
 */
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Presentation;

[Serializable]
public class ShakeSettings
{
    [Authored]
    public float m_strength = 0.125f;
    [Authored]
    public float m_frequency = 8f;
    [Authored]
    public float m_time = 0.25f;
}

[Serializable]
public class FlashSettings
{
    [Authored]
    public float m_strength = 0.5f;
    /// <summary>
    /// Pulses per second, lit for the first half of each; 0 stays lit throughout.
    /// </summary>
    [Authored]
    public float m_pulseFrequency;
    [Authored]
    public float m_time = 0.125f;
    [Authored]
    public Colour m_colour = Colour.White;
}
