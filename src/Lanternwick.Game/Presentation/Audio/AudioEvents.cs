namespace Lanternwick.Game.Presentation.Audio;

/// <summary>
/// Names of the sounds the game's own code posts. Most battle sounds are named by authored
/// data instead (a pest's hit sound, a power's sound); these are the ones with no asset to
/// carry them, and the ones the screens still to come will post.
/// </summary>
public static class AudioEvents
{
    // Interface
    public const string ButtonClick = "ui_button";
    public const string Back = "ui_back";
    public const string Toggle = "ui_toggle";
    public const string Slider = "ui_slider";
    public const string BannerAppear = "UI/BannerAppear";
    public const string PanelOpen = "panel_open";
    public const string PanelClose = "panel_close";
    public const string PageTurn = "intro_page";

    // Powers, where the button's own asset names none
    public const string PowerUse = "power_use";
    public const string PowerFail = "power_fail";
    public const string PowerRefused = "power_refused";

    // Tally lines of the victory and run-end panels
    public const string TallyLine = "tally_line";
    public const string TallyTotal = "tally_total";
    public const string RankUp = "rank_up";
    public const string Unlock = "unlock";

    // The garden shed
    public const string ShopOpen = "shop_open";
    public const string ShopBuy = "shop_buy";
    public const string ShopRefused = "shop_refused";

    // Star-map nodes
    public const string MapTravel = "map_travel";
    public const string NodeSelect = "node_select";
    public const string NodeBattle = "node_battle";
    public const string NodeHeal = "node_heal";
    public const string NodeStar = "node_star";
    public const string NodeShed = "node_shed";
    public const string NodeEvent = "node_event";
    public const string NodeHall = "node_hall";
    public const string NodeBoss = "node_boss";

    /// <summary>Every name above, for checks that each has a sound.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(AudioEvents).GetFields()
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();
}
