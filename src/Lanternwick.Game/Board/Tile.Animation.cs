using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Board;

public partial class Tile
{
    /// <summary>
    /// Starts an animation: the named one (or the authored reference) when a name or reference
    /// is given, otherwise the trigger. The view returns to idle when it has played.
    /// </summary>
    public void TryTriggeringAnim(string? animationName, string? legacyTrigger, float speed = 1f, string? animationReference = null)
    {
        string? chosen = animationReference ?? animationName;
        if (!string.IsNullOrEmpty(chosen))
        {
            SetAnimation(chosen, speed);
            return;
        }
        if (!string.IsNullOrEmpty(legacyTrigger)) SetAnimation(legacyTrigger, speed);
    }

    /// <summary>Whether the tile's animations are held still (while the player holds the tile).</summary>
    public bool IsAnimatorPaused { get; private set; }

    public void SetAnimatorPaused(bool paused) => IsAnimatorPaused = paused;

    private void SetAnimation(string name, float speed) => CurrentAnimation = new TileAnimation(name, GameTime.Time, speed);

    public void TriggerMoveAnim() => TryTriggeringAnim(null, "IsMoved");

    public void TriggerResistMoveAnim() => TryTriggeringAnim(null, "IsMoved");

    public void TriggerHighlightAnim() => TryTriggeringAnim(null, "IsHighlighted");

    public void TriggerRespawnAnim() => TryTriggeringAnim(null, "IsRespawned");

    public IEnumerator _TriggerAttackAnim(Direction? direction)
    {
        TryTriggeringAnim("attack", "IsAttacking", 1f, m_attackAnim);
        SetFacingDirection(direction);
        yield return Wait.Seconds(0.6f);
    }

    public IEnumerator _TriggerDamagedAnim()
    {
        TryTriggeringAnim("damaged", "IsHit", 1f, m_damagedAnim);
        yield return null;
    }

    public IEnumerator _TriggerSpecialAnim(Direction? direction)
    {
        TryTriggeringAnim("spell", null, m_specialAnimationSpeed, m_specialAnim);
        SetFacingDirection(direction);
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Left flips the visual root on x, right unflips it; up, down and none change nothing.</summary>
    public void SetFacingDirection(Direction? direction)
    {
        if (direction is not (Direction.LEFT or Direction.RIGHT)) return;
        var scale = VisualRoot.LocalScale;
        float x = MathF.Abs(scale.X);
        VisualRoot.LocalScale = new Vector2(direction == Direction.LEFT ? -x : x, scale.Y);
    }

    public bool IsFlippedOnX() => VisualRoot.LocalScale.X < 0;

    public void SetVisualScale(Vector2 scale) => VisualRoot.LocalScale = scale;

    public Vector2 GetVisualScale() => VisualRoot.LocalScale;
}
