using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Unlocks;

namespace Lanternwick.Game.Scenes.Menus;

/// <summary>
/// Character selection: one card per character, the locked ones saying what they wait for;
/// the chosen one's plume rank shows beside it, and choosing one starts the run and opens
/// world selection.
/// </summary>
public sealed class CharacterSelectScreen : Component
{
    public const float CardTop = 186f;
    public const float CardSize = 124f;

    public List<CharacterData> Characters { get; } = new();

    public List<ButtonModel> Cards { get; } = new();

    public int Selected { get; private set; }

    public CharacterData? SelectedCharacter => Selected >= 0 && Selected < Characters.Count ? Characters[Selected] : null;

    public ButtonModel ChooseButton { get; } = new(new ScreenRect(210, 1080, 300, 100), "UI/CHOOSE");

    /// <summary>The heading starts below the back button, so a long translated heading never runs into it.</summary>
    public const float HeadingTop = 100f;

    public ButtonModel BackButton { get; } = new(new ScreenRect(20, 18, 140, 62), "UI/BACK");

    /// <summary>The chosen character's plume rank and its panel.</summary>
    public PlumeRankDisplay? Rank { get; private set; }

    /// <summary>
    /// The range test comes first, so an index outside the list answers false instead of throwing.
    /// </summary>
    public bool IsSelectable(int index) =>
        index >= 0 && index < Characters.Count && UnlockSources.IsCharacterSelectable(SessionManager.GetGameState(), Characters[index]);

    /// <summary>What the chosen character waits for when it is locked; empty otherwise.</summary>
    public string LockedDescription => SelectedCharacter is { } character && !IsSelectable(Selected)
        ? UnlockableConfig.Current?.GetUnlockRequirementsDescription(character, null) ?? ""
        : "";

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        // The rank display tells the tutorial what it showed.
        Tutorial.TutorialSceneSetup.AddToScene(scene, context.Content?.Get<Content.SceneSettings>("CharacterSelect"));
        var screen = scene.CreateObject("Character Selection").AddComponent<CharacterSelectScreen>();
        context.Set(screen);
        var state = SessionManager.GetGameState();
        UnlockSources.GrantStartingUnlocks(state, UnlockableConfig.Current);
        screen.Characters.AddRange(context.Content?.All<CharacterData>() ?? Enumerable.Empty<CharacterData>());
        screen.Rank = scene.CreateObject("Plume Rank").AddComponent<PlumeRankDisplay>();
        float width = screen.Characters.Count * (CardSize + 12f) - 12f;
        for (int i = 0; i < screen.Characters.Count; i++)
        {
            int index = i;
            var card = new ButtonModel(new ScreenRect(360f - width / 2f + i * (CardSize + 12f), CardTop, CardSize, CardSize), screen.Characters[i].m_characterName);
            card.Clicked += () => screen.Choose(index);
            screen.Cards.Add(card);
        }
        int firstOpen = Enumerable.Range(0, screen.Characters.Count).FirstOrDefault(screen.IsSelectable);
        screen.Choose(firstOpen);
    }

    /// <summary>
    /// Accepts locked characters, so their requirements can be read. An index out of range leaves
    /// Rank as it was.
    /// </summary>
    public void Choose(int index)
    {
        Selected = index;
        if (SelectedCharacter is { } character) Rank?.Setup(SessionManager.GetGameState(), character);
    }

    protected override void Awake()
    {
        ChooseButton.Clicked += Confirm;
        BackButton.Clicked += Back;
    }

    protected override void Update()
    {
        // The rank's panel answers its own button while it is open.
        if (Rank is { PanelOpen: true }) return;
        foreach (var card in Cards) card.Update();
        // Set after the cards update, so a selection made this frame already counts.
        ChooseButton.Interactable = SelectedCharacter != null && IsSelectable(Selected);
        ChooseButton.Update();
        BackButton.Update();
        if (PointerInput.BackPressed) Back();
    }

    public void Confirm()
    {
        // Checked again here because this method is public and can be called without the button.
        if (SelectedCharacter is not { } character || !IsSelectable(Selected)) return;
        Log.Info("Starting a run as " + character.m_characterName);
        // The run must start before the save below for it to be included.
        SessionManager.GetGameState().StartRun(character);
        SessionManager.SaveAndLoadScene(SceneNames.WorldSelect);
    }

    private static void Back() => SessionManager.SaveAndLoadScene(SceneNames.MainMenu);
}
