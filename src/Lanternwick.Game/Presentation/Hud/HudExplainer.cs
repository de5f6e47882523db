using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// Says what a piece of the HUD means when the pointer rests on it: held down on it (as a
/// finger would) or, with a mouse, hovering still over it for a moment. Pests on the board are
/// explained by hovering only, since a press there picks a tile up. Nothing here changes the
/// battle; it only chooses a text and the place it explains.
/// </summary>
public sealed class HudExplainer : Component
{
    public const float HoldTime = 0.45f;
    public const float HoverTime = 0.8f;

    public const string MovesKey = "UI/HELP/MOVES";
    public const string ScoreKey = "UI/HELP/SCORE";
    public const string KillKey = "UI/HELP/PESTS_LEFT";
    public const string BossKey = "UI/HELP/BOSS_HEALTH";
    public const string SurviveKey = "UI/HELP/TURNS_LEFT";
    public const string CollectKey = "UI/HELP/TO_GATHER";
    public const string CounterKey = "UI/HELP/COUNTER";
    public const string TimeBonusKey = "UI/HELP/TURN_BONUS";
    public const string WallKey = "UI/HELP/WALL";
    public const string GardenKey = "UI/HELP/GARDEN";
    public const string BadgesKey = "UI/HELP/BADGES";

    private HUDDisplay? m_hud;
    private GridManager? m_grid;
    private string? m_restingOn;
    private float m_restedFor;
    private Vector2 m_lastPointer;

    /// <summary>The explanation to show, or none.</summary>
    public string? Text { get; private set; }

    /// <summary>What it explains, so the note stands beside it.</summary>
    public ScreenRect Anchor { get; private set; }

    public void Bind(HUDDisplay hud, GridManager? grid)
    {
        m_hud = hud;
        m_grid = grid;
    }

    protected override void Update()
    {
        var pointer = PointerInput.Position;
        var (key, anchor, text) = Under(pointer);
        bool still = Vector2.DistanceSquared(pointer, m_lastPointer) < 9f;
        m_lastPointer = pointer;
        if (key == null || key != m_restingOn || (!PointerInput.Held && !still))
        {
            m_restingOn = key;
            m_restedFor = 0f;
            Text = null;
            return;
        }
        m_restedFor += GameTime.UnscaledDeltaTime;
        bool boardOnly = key == BadgesKey;
        bool shown = PointerInput.Held ? !boardOnly && m_restedFor >= HoldTime : m_restedFor >= HoverTime;
        Text = shown ? text : null;
        Anchor = anchor;
    }

    private (string? Key, ScreenRect Anchor, string? Text) Under(Vector2 p)
    {
        var hud = m_hud;
        if (hud == null || hud.gameObject.IsDestroyed || !hud.gameObject.ActiveInHierarchy) return (null, default, null);
        if (HudLayout.Moves.Contains(p)) return Explain(MovesKey, HudLayout.Moves);
        if (HudLayout.Score.Contains(p)) return Explain(ScoreKey, HudLayout.Score);
        if (hud.Objective.Kind != ObjectiveDisplayKind.None && HudLayout.Objective.Contains(p))
            return Explain(hud.Objective.Kind switch
            {
                ObjectiveDisplayKind.Boss => BossKey,
                ObjectiveDisplayKind.Survive => SurviveKey,
                ObjectiveDisplayKind.Collect => CollectKey,
                _ => KillKey,
            }, HudLayout.Objective);
        foreach (var counter in hud.Counters)
            if (counter.gameObject.ActiveInHierarchy && counter.IsShown && counter.Bounds.Contains(p)) return Explain(CounterKey, counter.Bounds);
        var reward = hud.TimeReward;
        if (reward.Visible && hud.Layout.TimeReward.Contains(p))
            return (TimeBonusKey, hud.Layout.TimeReward,
                Persistence.TranslatedText.FormatPattern(TimeBonusKey, UiText.Get(TimeBonusKey), reward.Limit, Math.Max(0, reward.Countdown)));
        if (hud.Wall.Visible && HudLayout.Wall.Contains(p)) return Explain(WallKey, HudLayout.Wall);
        if (HudLayout.GardenHealth.Contains(p)) return Explain(GardenKey, HudLayout.GardenHealth);
        return PestUnder(p);
    }

    /// <summary>A pest with a badge under the pointer (the boss's badges too).</summary>
    private (string? Key, ScreenRect Anchor, string? Text) PestUnder(Vector2 p)
    {
        var grid = m_grid;
        if (grid == null || grid.gameObject.IsDestroyed) return (null, default, null);
        var layout = BattleLayout.For(grid.GetGridSize());
        foreach (var enemy in grid.EnemyList.OfType<EnemyTile>())
        {
            if (enemy == null || enemy.gameObject.IsDestroyed || !(enemy.ShowsHealthBadge() || enemy.ShowsCooldownBadge())) continue;
            var at = OrthoCamera.Main.WorldToScreen(enemy.gameObject.Position);
            float half = layout.Cell * (enemy.IsBoss ? 0.9f : 0.5f);
            var cell = new ScreenRect(at.X - half, at.Y - half, 2 * half, 2 * half);
            if (cell.Contains(p)) return Explain(BadgesKey, cell);
        }
        return (null, default, null);
    }

    private static (string?, ScreenRect, string?) Explain(string key, ScreenRect anchor) => (key, anchor, UiText.Get(key));
}
