using System.Globalization;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The numbers on pests: health (a rose-red disc, on pests made with 2 health or more; the
/// boss's health is the HUD's) and the turns until the next ability (a blue disc). Reads:
/// TileType, Health, Enemy.ShowsHealthBadge, ShowsCooldownBadge and GetLowestCooldownValue.
/// </summary>
public static class BadgePainter
{
    private static readonly Color s_health = new(226, 76, 96, 255);
    private static readonly Color s_cooldown = new(70, 120, 220, 255);
    private static readonly Color s_rim = new(255, 244, 224, 255);

    public static void Draw(Tile tile, TileCanvas canvas)
    {
        var enemy = tile.Enemy;
        if (tile.TileType != TileType.ENEMY || enemy == null || canvas.Alpha <= 0.05f) return;
        bool boss = enemy.IsBoss;
        // A pest looks the way it faces, so its badges sit on the side behind it, clear of its
        // eyes: health high, the cooldown low. A boss wears them beside its body.
        var healthAt = boss ? new Vector2(58, -8) : new Vector2(-33, -33);
        var cooldownAt = boss ? new Vector2(-58, -8) : new Vector2(-33, 33);
        float radius = boss ? 17f : 13f;

        if (enemy.ShowsHealthBadge()) Badge(canvas, healthAt, radius, s_health, tile.Health);
        if (enemy.ShowsCooldownBadge()) Badge(canvas, cooldownAt, radius, s_cooldown, enemy.GetLowestCooldownValue() - 1);
    }

    private static void Badge(TileCanvas canvas, Vector2 local, float radius, Color fill, int value)
    {
        var at = canvas.P(local.X, local.Y);
        float r = canvas.S(radius);
        DrawCircleV(at + new Vector2(0, r * 0.15f), r + 2f, canvas.C(Drawing.WithAlpha(Color.Black, 0.4f)));
        DrawCircleV(at, r + 2f, canvas.C(s_rim));
        DrawCircleV(at, r, canvas.C(fill));
        string text = value.ToString(CultureInfo.InvariantCulture);
        var box = new Rectangle(at.X - r, at.Y - r, 2 * r, 2 * r);
        Drawing.TextCentered(text, Drawing.Inset(box, r * 0.18f), r * 1.45f, canvas.C(Color.White));
    }
}
