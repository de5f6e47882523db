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

/// <summary>Shakes the view. (Outline; the shake itself comes later.)</summary>
public class ScreenshakeManager : Singleton<ScreenshakeManager>
{
    public virtual void Shake(ShakeSettings settings) => Shake(settings.m_strength, settings.m_frequency, settings.m_time);

    public virtual void Shake(float strength, float frequency, float time) { }
}

/// <summary>Tints the screen. (Outline; the flash itself comes later.)</summary>
public class ScreenflashManager : Singleton<ScreenflashManager>
{
    public virtual void Flash(FlashSettings settings) { }
}
