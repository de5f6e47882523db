using System.Numerics;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The motes of light on their way to the counters: each its own light's shape in a soft halo
/// that swells as it bursts out and shrinks as it is drawn in. Reads: each counter's
/// ResourceAttractionEffect.Flying (Position, Progress, IsWaiting, Type).
/// </summary>
public static class HudFlyerPainter
{
    public static void Draw(HUDDisplay hud)
    {
        foreach (var counter in hud.Counters)
        {
            var effect = counter.AttractionEffect;
            if (effect == null) continue;
            foreach (var mote in effect.Flying)
            {
                if (mote.IsWaiting) continue;
                float t = Math.Clamp(mote.Progress, 0f, 1f);
                float size = 36f + 16f * MathF.Sin(t * MathF.PI) - 8f * t;
                HudIcons.Halo(mote.Position, size * 1.1f, HudIcons.LightColour(mote.Type), 0.45f);
                HudIcons.Resource(mote.Type, mote.Position, size);
            }
        }
    }
}
