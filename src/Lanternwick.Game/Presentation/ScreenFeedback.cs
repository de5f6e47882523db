using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

[Serializable]
public class ShakeSettings
{
    public float m_strength = 0.125f;
    public float m_frequency = 8f;
    public float m_time = 0.25f;
}

[Serializable]
public class FlashSettings
{
    public float m_strength = 0.5f;
    public float m_pulseFrequency;
    public float m_time = 0.125f;
    public Colour m_colour = Colour.White;
}
