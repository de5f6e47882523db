using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Shops;

/// <summary>
/// What the garden shed and the hall of stars have in common: a list of choices, a button that
/// spends stars on the chosen one (pressable only when they suffice), and a way back to the map,
/// by its button or the back key.
/// </summary>
public abstract class ShopScreen : Component
{
    public static readonly ScreenRect ActionBounds = new(380, 1130, 280, 100);
    public static readonly ScreenRect LeaveBounds = new(60, 1130, 280, 100);

    protected ShopScreen(string actionKey) => ActionButton = new ButtonModel(ActionBounds, actionKey);

    protected ButtonModel ActionButton { get; }

    public ButtonModel LeaveButton { get; } = new(LeaveBounds, "UI/SHOP_LEAVE");

    public PlayerState? Player => SessionManager.GetRunState()?.m_playerState;

    public abstract bool CanAffordSelected { get; }

    protected abstract bool HasSelection { get; }

    /// <summary>Spends the stars on the chosen offer.</summary>
    protected abstract void Act();

    /// <summary>Back to the star map.</summary>
    public abstract void Leave();

    /// <summary>The choices' own buttons.</summary>
    protected abstract void UpdateChoices();

    /// <summary>A panel over the shop that takes the input while open (the back key included); false when there is none.</summary>
    protected virtual bool UpdateOverlay() => false;

    protected override void Awake()
    {
        ActionButton.Clicked += Act;
        LeaveButton.Clicked += Leave;
    }

    protected override void Update()
    {
        if (UpdateOverlay()) return;
        if (PointerInput.BackPressed)
        {
            Leave();
            return;
        }
        UpdateChoices();
        ActionButton.Interactable = CanAffordSelected;
        if (HasSelection) ActionButton.Update();
        LeaveButton.Update();
    }
}
