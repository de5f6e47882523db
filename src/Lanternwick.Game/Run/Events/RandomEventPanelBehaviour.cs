using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Events;

/// <summary>What the event panel needs of the screen that opened it: to finish the node once an outcome is shown.</summary>
public interface IEventNodeNavigation
{
    void OnNodeInProgressCompleted();
}

/// <summary>
/// Runs one random event over the star map: the question with a button per choice, then the
/// drawn outcome with the changes it made, applied to the run and saved, and an accept button.
/// The front end draws it; the bot and the player press the same buttons.
/// </summary>
public sealed class RandomEventPanelBehaviour : Component
{
    public enum Stage { Closed, Choices, Consequence }

    public static readonly ScreenRect PanelBounds = new(50, 220, 620, 840);
    public const float ChoiceTop = 640f;
    public const float ChoiceHeight = 104f;
    public const float ChoiceGap = 20f;
    public static readonly ScreenRect AcceptBounds = new(210, 920, 300, 100);
    public const string AcceptKey = "UI/EVENT_ACCEPT";

    private readonly List<(ButtonModel Button, RandomEvent.Choice Choice)> m_choiceButtons = new();
    private IEventNodeNavigation? m_navigation;

    public Stage CurrentStage { get; private set; } = Stage.Closed;

    public bool IsOpen => CurrentStage != Stage.Closed;

    public RandomEvent? Event { get; private set; }

    public string DescriptionText { get; private set; } = "";

    public string ConsequenceText { get; private set; } = "";

    public string StatChangesText { get; private set; } = "";

    public RandomEvent.ResolvedStatChange[] LastChanges { get; private set; } = Array.Empty<RandomEvent.ResolvedStatChange>();

    public IReadOnlyList<ButtonModel> ChoiceButtons => m_choiceButtons.Select(c => c.Button).ToList();

    public ButtonModel AcceptButton { get; } = new(AcceptBounds, AcceptKey);

    /// <summary>Raised when the player has read the outcome and closed the panel.</summary>
    public event Action? Closed;

    public static ScreenRect ChoiceBounds(int index) =>
        new(100, ChoiceTop + index * (ChoiceHeight + ChoiceGap), 520, ChoiceHeight);

    protected override void Awake() => AcceptButton.Clicked += OnResultAccepted;

    protected override void OnDestroy() => AcceptButton.Clicked -= OnResultAccepted;

    protected override void Update()
    {
        if (CurrentStage == Stage.Choices)
            foreach (var (button, _) in m_choiceButtons.ToArray()) button.Update();
        else if (CurrentStage == Stage.Consequence) AcceptButton.Update();
    }

    public void SetupRandomEvent(RandomEvent randomEvent, IEventNodeNavigation? navigation)
    {
        m_navigation = navigation;
        Event = randomEvent;
        CurrentStage = Stage.Choices;
        DescriptionText = Translated(randomEvent.m_description);
        ConsequenceText = StatChangesText = "";
        m_choiceButtons.Clear();
        for (int i = 0; i < randomEvent.m_choices.Length; i++)
        {
            var choice = randomEvent.m_choices[i];
            var button = new ButtonModel(ChoiceBounds(i), choice.m_name);
            button.Clicked += () => OnChoicePicked(choice);
            m_choiceButtons.Add((button, choice));
        }
    }

    public void OnChoicePicked(RandomEvent.Choice choice)
    {
        if (CurrentStage != Stage.Choices) return;
        Log.Info("Choice picked = " + choice.m_name);
        var consequence = choice.GetWeightedRandomConsequence();
        if (consequence == null) return;
        ShowConsequence(consequence);
    }

    public void ShowConsequence(RandomEvent.Consequence consequence)
    {
        CurrentStage = Stage.Consequence;
        m_choiceButtons.Clear();
        ConsequenceText = Translated(consequence.m_text);
        Log.Info("Outcome = " + consequence.m_text);
        var resolved = consequence.GetResolvedStatChanges(1f);
        LastChanges = resolved;
        ProcessStatChanges(resolved);
        StatChangesText = RandomEvent.Consequence.GetStatChangesAsString(resolved);
        m_navigation?.OnNodeInProgressCompleted();
    }

    /// <summary>Applies the changes to the run: an event can cost health but never end the run.</summary>
    public static void ProcessStatChanges(IEnumerable<RandomEvent.ResolvedStatChange> resolved)
    {
        var player = SessionManager.GetRunState()?.m_playerState;
        if (player == null)
        {
            Log.Error("No run to apply the event's changes to");
            return;
        }
        ApplyTo(player, resolved);
        SessionManager.SaveGame();
    }

    public static void ApplyTo(PlayerState player, IEnumerable<RandomEvent.ResolvedStatChange> resolved)
    {
        foreach (var change in resolved)
        {
            switch (change.m_type)
            {
                case RandomEvent.StatType.Stars: player.AddStarsCollected(change.m_actualStatChange); break;
                case RandomEvent.StatType.Health: player.AddHealth(change.m_actualStatChange, PlayerState.GetMinimumHealthToBeAlive(), true); break;
            }
        }
    }

    public void OnResultAccepted()
    {
        if (CurrentStage != Stage.Consequence) return;
        CurrentStage = Stage.Closed;
        Closed?.Invoke();
    }

    /// <summary>
    /// An event's texts may name the character as {0}; a translation with a broken placeholder
    /// shows as written, with a warning naming its key.
    /// </summary>
    private static string Translated(string key)
    {
        string character = SessionManager.GetRunState()?.m_playerState?.GetCharacter()?.m_characterName ?? "";
        string name = TranslationManager.instance?.GetTranslationForKey(character) ?? character;
        return TranslatedText.Format(key, name);
    }
}
