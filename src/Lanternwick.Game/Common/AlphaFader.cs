/*
 * Moves an opacity at a constant rate: FadeTo only sets the target, Snap sets both values at once,
 * and Alpha otherwise changes only when Step runs.
 */
using System.Numerics;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Common;

/// <summary>An overlay whose opacity eases towards a target, such as the bottom-row warning.</summary>
public sealed class AlphaFader
{
    public float FadeSpeed { get; set; } = 4f;

    public float Alpha { get; private set; }

    public float Target { get; private set; }

    public Vector2 Centre { get; set; }

    public Vector2 Size { get; set; }

    public void FadeTo(float target) => Target = Math.Clamp(target, 0f, 1f);

    public void Snap(float alpha) => Alpha = Target = Math.Clamp(alpha, 0f, 1f);

    public void Step()
    {
        float step = FadeSpeed * GameTime.DeltaTime;
        // Stops exactly on the target: a step of 0.4 from 0.8 towards 1 gives 1.
        Alpha = Alpha < Target ? MathF.Min(Alpha + step, Target) : MathF.Max(Alpha - step, Target);
    }
}
