using System.Numerics;
using Lanternwick.Game.Board;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// How a tile's current animation bends its drawing this frame: an offset in local units,
/// a scale on each axis, a fade and how far a clear has gone. Unknown and finished
/// animations leave the tile at rest.
/// </summary>
public readonly record struct TilePose(Vector2 Offset, Vector2 Scale, float Alpha, float Cleared)
{
    public const float ClearTime = 0.35f;
    public const float HitTime = 0.4f;
    public const float LungeTime = 0.5f;
    public const float SpellTime = 0.5f;
    public const float MoveTime = 0.25f;

    public static TilePose Rest => new(Vector2.Zero, Vector2.One, 1f, 0f);

    /// <summary>The pose of an animation this old (seconds times its speed); pests lunge down at the garden.</summary>
    public static TilePose For(string name, float age, bool lungesDown)
    {
        switch (name)
        {
            case "IsCleared":
            {
                float t = Math.Clamp(age / ClearTime, 0f, 1f);
                float shrink = 1f - t * t;
                return new TilePose(Vector2.Zero, new Vector2(shrink + 0.15f * MathF.Sin(t * MathF.PI)), 1f - t * t * t, MathF.Max(t, 0.01f));
            }
            case "IsHit" or "damaged" when age < HitTime:
            {
                float fade = 1f - age / HitTime;
                // A shudder and a squash that springs back: the blow lands.
                float squash = 0.14f * fade * fade;
                return Rest with { Offset = new Vector2(MathF.Sin(age * 70f) * 7f * fade, 0f), Scale = new Vector2(1f + squash, 1f - squash) };
            }
            case "attack" when age < LungeTime:
            {
                float reach = MathF.Sin(MathF.PI * age / LungeTime);
                reach *= reach;
                var towards = lungesDown ? new Vector2(0f, 22f) : new Vector2(22f, -6f);
                return Rest with { Offset = towards * reach, Scale = new Vector2(1f + 0.06f * reach) };
            }
            case "spell" when age < SpellTime:
                return Rest with { Scale = new Vector2(1f + 0.14f * MathF.Sin(MathF.PI * age / SpellTime)) };
            case "IsMoved" when age < MoveTime:
            {
                float squash = MathF.Sin(MathF.PI * age / MoveTime);
                return Rest with { Scale = new Vector2(1f + 0.08f * squash, 1f - 0.1f * squash) };
            }
            default:
                return Rest;
        }
    }
}
