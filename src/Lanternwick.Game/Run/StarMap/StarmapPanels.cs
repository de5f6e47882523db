using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>A message over the map with one button: a node's outcome, the end of the garden, the end of the constellation.</summary>
public sealed class StarmapPopup
{
    public static readonly ScreenRect Bounds = new(70, 470, 580, 340);

    public StarmapPopup(string text, string titleKey, string buttonKey, bool textIsKey)
    {
        Text = text;
        TitleKey = titleKey;
        TextIsKey = textIsKey;
        Button = new ButtonModel(new ScreenRect(220, 700, 280, 86), buttonKey);
    }

    /// <summary>The message: a translation key, or (for the map's events) the text itself.</summary>
    public string Text { get; }

    public bool TextIsKey { get; }

    public string TitleKey { get; }

    public ButtonModel Button { get; }

    public string DisplayText => TextIsKey ? UiText.Get(Text) : Text;
}

/// <summary>What a battle node holds, shown before the player commits to it.</summary>
public sealed class NodeInfoPanel
{
    public const string HeaderKey = "UI/BATTLE";
    public static readonly ScreenRect Bounds = new(60, 360, 600, 560);

    public ButtonModel Confirm { get; } = new(new ScreenRect(100, 800, 240, 90), "UI/GO");

    public ButtonModel Cancel { get; } = new(new ScreenRect(380, 800, 240, 90), "UI/CANCEL");

    public BattleNodeTypeData? Shown { get; private set; }

    public bool IsOpen => Shown != null;

    public string Objective { get; private set; } = "";

    /// <summary>Looks of the pests, the most important last.</summary>
    public IReadOnlyList<string> PestLooks { get; private set; } = Array.Empty<string>();

    /// <summary>What each bonus pays, in the order of the reward set.</summary>
    public IReadOnlyList<StatType> RewardStats { get; private set; } = Array.Empty<StatType>();

    private Action<bool>? m_callback;

    /// <summary>Opens on a battle's data and answers true; any other node has nothing to show.</summary>
    public bool ShowNodeInfo(StarmapNodeTypeData? data, ResourceEnumData? resources, Action<bool> callback)
    {
        if (data is not BattleNodeTypeData battle || battle.m_levelType == null) return false;
        Shown = battle;
        m_callback = callback;
        Objective = battle.m_levelType.GetObjectiveAsTranslatedString(resources);
        PestLooks = battle.m_levelType.GetEnemyTypesInImportanceOrder().Select(t => t.m_visual ?? "").ToList();
        RewardStats = battle.m_rewardSet?.m_rewards?.Where(r => r != null).Select(r => r!.m_reward).ToList() ?? new List<StatType>();
        return true;
    }

    public void HideNodeInfo()
    {
        Shown = null;
        m_callback = null;
    }

    public void OnNodeChoice(bool chose) => m_callback?.Invoke(chose);

    public void Update()
    {
        if (!IsOpen) return;
        Confirm.Update();
        Cancel.Update();
    }

    public void Wire()
    {
        Confirm.Clicked += () => OnNodeChoice(true);
        Cancel.Clicked += () => OnNodeChoice(false);
    }
}

/// <summary>The in-run menu: back to the map, the settings, or give the run up (asked twice).</summary>
public sealed class InRunMenu
{
    public static readonly ScreenRect Bounds = new(110, 420, 500, 440);

    public static readonly ScreenRect OpenBounds = new(580, 24, 120, 64);

    public ButtonModel Open { get; } = new(OpenBounds, "UI/MENU");

    public ButtonModel Resume { get; } = new(new ScreenRect(200, 520, 320, 90), "UI/PAUSE/RESUME");

    public ButtonModel Settings { get; } = new(new ScreenRect(200, 630, 320, 90), "UI/SETTINGS");

    public ButtonModel Abort { get; } = new(new ScreenRect(200, 740, 320, 90), "UI/ABORT_RUN");

    public ButtonModel ConfirmAbort { get; } = new(new ScreenRect(150, 700, 200, 90), "UI/YES");

    public ButtonModel KeepPlaying { get; } = new(new ScreenRect(370, 700, 200, 90), "UI/NO");

    public bool IsOpen { get; set; }

    public bool IsConfirming { get; set; }
}
