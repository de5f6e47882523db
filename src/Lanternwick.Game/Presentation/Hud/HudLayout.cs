namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// Where the battle HUD sits in the 720 × 1280 frame (y down). The board takes the middle
/// (about y 340–940 at the default framing, the boss just above it, the garden bed just
/// below), so the counters stay in the strip above y 190 and the buttons below y 1080.
/// </summary>
public static class HudLayout
{
    public const float Margin = 16f;

    public static readonly ScreenRect Moves = new(16, 14, 150, 84);
    public static readonly ScreenRect Objective = new(180, 14, 360, 84);
    public static readonly ScreenRect Score = new(554, 14, 150, 84);

    /// <summary>The row of resource counters; the shown ones are centred in it.</summary>
    public static readonly ScreenRect CounterRow = new(16, 108, 688, 70);
    public const float CounterWidth = 160f;
    public const float CounterGap = 12f;

    /// <summary>Under the garden bed: the wall on the left, the garden's flowers on the right.</summary>
    public static readonly ScreenRect Wall = new(40, 1028, 200, 44);
    public static readonly ScreenRect GardenHealth = new(480, 1028, 200, 44);

    public const float PowerTop = 1082f;
    public const float PowerWidth = 124f;
    public const float PowerHeight = 108f;
    public const float PowerGap = 12f;
    public const int MaxPowerButtons = 5;

    public static readonly ScreenRect EndTurn = new(190, 1202, 340, 64);

    /// <summary>The power's information panel, standing on the buttons; shorter when there is no description.</summary>
    public static readonly ScreenRect InfoPanel = new(40, 742, 640, 320);

    public static ScreenRect InfoPanelFor(bool withDescription) =>
        withDescription ? InfoPanel : InfoPanel with { Y = InfoPanel.Bottom - 210, Height = 210 };

    public static readonly ScreenRect GameOverPanel = new(60, 370, 600, 520);
    public static readonly ScreenRect GameOverButton = new(210, 760, 300, 96);

    /// <summary>The won battle's panel: taller than the lost one's, upwards, for its bonus list over the same button.</summary>
    public static readonly ScreenRect VictoryPanel = new(60, 150, 600, 740);
    public static readonly ScreenRect RewardsHeader = new(100, 508, 520, 34);

    /// <summary>The i-th line of the victory panel's bonus list.</summary>
    public static ScreenRect RewardRow(int index) => new(100, 548 + index * 68, 520, 60);
    public static readonly ScreenRect FullScreen = new(0, 0, VirtualScreen.Width, VirtualScreen.Height);

    /// <summary>The i-th of n power buttons, the row centred.</summary>
    public static ScreenRect PowerButton(int index, int count)
    {
        float width = count * PowerWidth + Math.Max(0, count - 1) * PowerGap;
        float left = (VirtualScreen.Width - width) / 2f;
        return new ScreenRect(left + index * (PowerWidth + PowerGap), PowerTop, PowerWidth, PowerHeight);
    }

    /// <summary>The i-th of n shown resource counters, the row centred.</summary>
    public static ScreenRect Counter(int index, int count)
    {
        float width = count * CounterWidth + Math.Max(0, count - 1) * CounterGap;
        float left = CounterRow.X + (CounterRow.Width - width) / 2f;
        return new ScreenRect(left + index * (CounterWidth + CounterGap), CounterRow.Y, CounterWidth, CounterRow.Height);
    }
}
