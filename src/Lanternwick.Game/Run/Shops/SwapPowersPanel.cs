/*
 * Runs the choice of a power to give up, leaving the swap itself to the callback passed to
 * SetupPanel. SetupPanel builds one row per owned power and opens the panel; the owner then calls
 * Update each frame while IsOpen is true. A row click sets SelectedPower, and the swap button
 * closes the panel and passes that power to the callback.
 */
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Shops;

/// <summary>Asks which owned power to give up for the one being bought; the swap button shows once one is chosen.</summary>
public sealed class SwapPowersPanel
{
    public const float RowTop = 330f;
    public const float RowHeight = 96f;
    public const float RowGap = 14f;
    public static readonly ScreenRect PanelBounds = new(70, 190, 580, 960);
    public static readonly ScreenRect SwapBounds = new(380, 1000, 240, 100);
    public static readonly ScreenRect CancelBounds = new(100, 1000, 240, 100);

    private readonly List<(ButtonModel Toggle, CharacterAbility Power)> m_rows = new();
    private Action<CharacterAbility>? m_callback;

    public bool IsOpen { get; private set; }

    public CharacterAbility? SelectedPower { get; private set; }

    public IReadOnlyList<(ButtonModel Toggle, CharacterAbility Power)> Rows => m_rows;

    public ButtonModel SwapButton { get; } = new(SwapBounds, "UI/SHOP_SWAP");

    public ButtonModel CancelButton { get; } = new(CancelBounds, "UI/SHOP_CANCEL");

    /// <summary>
    /// Subscribed once here because both buttons live as long as the panel; doing it in SetupPanel
    /// would add another handler at each opening.
    /// </summary>
    public SwapPowersPanel()
    {
        SwapButton.Clicked += SwapButtonPressed;
        CancelButton.Clicked += Cancel;
    }

    /// <summary>Closes the panel with nothing swapped and nothing bought.</summary>
    public void Cancel() => IsOpen = false;

    /// <summary>
    /// Rows step by 110: the fifth, index 4, runs from 770 to 866, clear of the buttons at 1000.
    /// </summary>
    public static ScreenRect RowBounds(int index) => new(110, RowTop + index * (RowHeight + RowGap), 500, RowHeight);

    public void SetupPanel(IEnumerable<CharacterAbility> owned, Action<CharacterAbility> callback)
    {
        m_callback = callback;
        m_rows.Clear();
        SelectedPower = null;
        foreach (var power in owned)
        {
            var toggle = new ButtonModel(RowBounds(m_rows.Count), "");
            var captured = power;
            toggle.Clicked += () => OnPowerSelected(captured);
            m_rows.Add((toggle, power));
        }
        IsOpen = true;
    }

    public void OnPowerSelected(CharacterAbility power)
    {
        SelectedPower = power;
        Log.Info("Selected " + power.name);
    }

    public void SwapButtonPressed()
    {
        if (SelectedPower == null) return;
        // Closed before the callback runs, so a callback that opens the panel again is not undone.
        IsOpen = false;
        m_callback?.Invoke(SelectedPower);
    }

    public void Update()
    {
        // Loops over a copy, so a click handler that rebuilds m_rows cannot break the enumeration.
        foreach (var (toggle, _) in m_rows.ToArray()) toggle.Update();
        if (SelectedPower != null) SwapButton.Update();
        CancelButton.Update();
    }
}
