using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Unlocks;

/// <summary>
/// A character's plume rank on character selection: a button showing the rank's icon that
/// opens a panel with the rank's title and what it means for that character.
/// </summary>
public sealed class PlumeRankDisplay : Component
{
    public static readonly ScreenRect ButtonBounds = new(550, 345, 100, 100);
    public static readonly ScreenRect PanelBounds = new(80, 380, 560, 520);
    public static readonly ScreenRect CloseBounds = new(210, 760, 300, 100);

    public CharacterData? Character { get; private set; }

    public UnlockGroup? Rank { get; private set; }

    public bool PanelOpen { get; private set; }

    public ButtonModel Button { get; } = new(ButtonBounds, "");

    public ButtonModel CloseButton { get; } = new(CloseBounds, "UI/CLOSE");

    public string TitleText => Rank == null ? "" : Translate(Rank.m_title);

    public string DescriptionText => Rank == null ? "" : TranslatedText.Format(Rank.m_description, Translate(Character?.m_characterName ?? ""));

    protected override void Awake()
    {
        Button.Clicked += ButtonPressed;
        CloseButton.Clicked += () => PanelOpen = false;
    }

    protected override void Update()
    {
        // One button per frame, so the click that opens the panel cannot also close it.
        if (PanelOpen) CloseButton.Update();
        else if (Rank != null) Button.Update();
    }

    public void Setup(GameState state, CharacterData character)
    {
        Character = character;
        Rank = character.m_rankChain?.GetHighestUnlockedGroup(state, character);
        PanelOpen = false;
        // A stage about this rank may start once the rank is on show.
        if (Rank != null) Tutorial.TutorialGate.DoTutorialClearingCheck(new Tutorial.MenuActionSet.PlumeRankDisplayed(Rank));
    }

    public void ButtonPressed()
    {
        // Checked here too, since callers can bypass Update's own test.
        if (Rank != null) PanelOpen = true;
    }

    /// <summary>
    /// Shows the key itself when no translation is available.
    /// </summary>
    private static string Translate(string key) => TranslationManager.instance?.GetTranslationForKey(key) ?? key;
}
