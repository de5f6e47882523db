using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Unlocks;

/// <summary>
/// Announces new unlocks one at a time: each shows its kind, name and icon until the player
/// closes it; after the last the list is emptied and the record saved.
/// </summary>
public sealed class UnlockedContentPanel : Component
{
    public static readonly ScreenRect PanelBounds = new(80, 330, 560, 700);
    public static readonly ScreenRect CloseBounds = new(210, 890, 300, 100);

    private readonly Queue<Unlockable> m_pending = new();

    public ButtonModel CloseButton { get; } = new(CloseBounds, "UI/UNLOCK_CONTINUE");

    public Unlockable? Showing { get; private set; }

    public bool IsOpen => Showing != null;

    /// <summary>A group's words; a rank's name the character who earned it (the run's).</summary>
    public string DescriptionText
    {
        get
        {
            if (Showing is not UnlockGroup group || group.m_description.Length == 0) return "";
            string character = SessionManager.IsGameStateLoaded() ? SessionManager.GetRunState()?.m_playerState?.GetCharacter()?.m_characterName ?? "" : "";
            return Persistence.TranslatedText.Format(group.m_description, Persistence.TranslationManager.instance?.GetTranslationForKey(character) ?? character);
        }
    }

    /// <summary>How many are left after the one showing.</summary>
    public int Remaining => m_pending.Count;

    public event Action? Completed;

    protected override void Awake() => CloseButton.Clicked += ShowNext;

    protected override void OnDestroy() => CloseButton.Clicked -= ShowNext;

    protected override void Update()
    {
        if (!IsOpen) return;
        // The back key reads as "seen it", like the panel's own button.
        if (PointerInput.BackPressed) ShowNext();
        else CloseButton.Update();
    }

    /// <summary>Presents the game record's unannounced unlocks; none means done at once.</summary>
    public void PresentUnannounced(GameState state) => PresentUnlocks(state.GetUnlockedButNotAnnounced().ToList());

    public void PresentUnlocks(IEnumerable<Unlockable> unlocks)
    {
        m_pending.Clear();
        foreach (var unlock in unlocks) m_pending.Enqueue(unlock);
        Showing = null;
        ShowNext();
    }

    private void ShowNext()
    {
        if (m_pending.Count > 0)
        {
            Showing = m_pending.Dequeue();
            Log.Info("Announcing the unlock of " + Showing.GetPrettyName());
            Engine.Audio.AudioSystem.PostEvent(Showing is UnlockGroup { m_unlockType: "UI/RANK" } ? "rank_up" : "unlock");
            return;
        }
        bool wasShowing = Showing != null;
        Showing = null;
        if (SessionManager.IsGameStateLoaded())
        {
            SessionManager.GetGameState().AnnouncingUnlocksFinished();
            if (wasShowing) SessionManager.SaveWithoutSceneReference();
        }
        Completed?.Invoke();
    }
}
