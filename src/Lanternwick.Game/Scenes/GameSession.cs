using Lanternwick.Engine;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// What the game keeps for as long as its loop runs, across every scene: the loaded content and
/// translations, the launch's development choices, the answers the run and tutorial give the
/// battle, and whether the player asked to quit. One per game loop (each test has its own).
/// </summary>
public sealed class GameSession
{
    public static GameSession Current => EngineContext.Current.Service<GameSession>();

    public ContentDatabase? Content { get; set; }

    public TranslationManager? Translations { get; set; }

    /// <summary>How interface keys become texts; a placeholder until translations are loaded.</summary>
    public Func<string, string>? TextLookup { get; set; }

    /// <summary>The level a battle or the board preview opens with instead of its own choice (a development shortcut).</summary>
    public string? RequestedLevel { get; set; }

    /// <summary>The constellation the star map opens with instead of its own (a development shortcut).</summary>
    public string? RequestedConstellation { get; set; }

    /// <summary>The character a battle opened on its own plays instead of its debug character (a development shortcut).</summary>
    public string? RequestedCharacter { get; set; }

    /// <summary>A tutorial's answer to whether an action may happen, while one is running.</summary>
    public Func<TutorialAction, bool>? TutorialAnswer { get; set; }

    /// <summary>The tutorial stages cleared since the game started; they outlive every scene.</summary>
    public List<BaseTutorialStage> TutorialStagesCleared { get; } = new();

    /// <summary>Whether a power may be used; the run answers this from the player's unlocks.</summary>
    public Func<CharacterAbility, bool>? IsUnlocked { get; set; }

    /// <summary>What starts locked and what unlocks it, once applied to the content.</summary>
    public Game.Run.Unlocks.UnlockableConfig? Unlocks { get; set; }

    /// <summary>The random events in force, as last converted from their sheet.</summary>
    public Game.Run.Events.RandomEventManager? RandomEvents { get; set; }

    public bool QuitRequested { get; set; }

    /// <summary>The notice for the player in force (see <see cref="Presentation.PlayerNotice"/>).</summary>
    public string? NoticeKey { get; set; }

    /// <summary>The game's real time when that notice was raised, from which it runs out.</summary>
    public double NoticeRaisedAt { get; set; }
}
