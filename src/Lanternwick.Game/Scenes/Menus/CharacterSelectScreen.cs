using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Scenes.Menus;

/// <summary>Character selection: one card per unlocked character; choosing one starts the run and opens world selection.</summary>
public sealed class CharacterSelectScreen : Component
{
    public const float CardTop = 186f;
    public const float CardSize = 124f;

    public List<CharacterData> Characters { get; } = new();

    public List<ButtonModel> Cards { get; } = new();

    public int Selected { get; private set; }

    public CharacterData? SelectedCharacter => Selected >= 0 && Selected < Characters.Count ? Characters[Selected] : null;

    public ButtonModel ChooseButton { get; } = new(new ScreenRect(210, 1080, 300, 100), "UI/CHOOSE");

    public ButtonModel BackButton { get; } = new(new ScreenRect(20, 24, 150, 64), "UI/BACK");

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        // The rank display tells the tutorial what it showed.
        Tutorial.TutorialSceneSetup.AddToScene(scene, context.Content?.Get<Content.SceneSettings>("CharacterSelect"));
        var screen = scene.CreateObject("Character Selection").AddComponent<CharacterSelectScreen>();
        context.Set(screen);
        var state = SessionManager.GetGameState();
        foreach (var character in context.Content?.All<CharacterData>() ?? Enumerable.Empty<CharacterData>())
            if (state.IsUnlocked(character)) screen.Characters.Add(character);
        // Nothing unlocked yet (a first start straight into this screen): the first character is always there.
        if (screen.Characters.Count == 0 && context.Content?.All<CharacterData>().FirstOrDefault() is { } first) screen.Characters.Add(first);
        float width = screen.Characters.Count * (CardSize + 12f) - 12f;
        for (int i = 0; i < screen.Characters.Count; i++)
        {
            int index = i;
            var card = new ButtonModel(new ScreenRect(360f - width / 2f + i * (CardSize + 12f), CardTop, CardSize, CardSize), screen.Characters[i].m_characterName);
            card.Clicked += () => screen.Selected = index;
            screen.Cards.Add(card);
        }
    }

    protected override void Awake()
    {
        ChooseButton.Clicked += Confirm;
        BackButton.Clicked += Back;
    }

    protected override void Update()
    {
        foreach (var card in Cards) card.Update();
        ChooseButton.Interactable = SelectedCharacter != null;
        ChooseButton.Update();
        BackButton.Update();
        if (PointerInput.BackPressed) Back();
    }

    public void Confirm()
    {
        if (SelectedCharacter is not { } character) return;
        Log.Info("Starting a run as " + character.m_characterName);
        SessionManager.GetGameState().StartRun(character);
        SessionManager.SaveAndLoadScene(SceneNames.WorldSelect);
    }

    private static void Back() => SessionManager.SaveAndLoadScene(SceneNames.MainMenu);
}
