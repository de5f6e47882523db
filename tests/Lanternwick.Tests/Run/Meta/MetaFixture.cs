/*
 * Sets up the game state that the meta tests share and puts it back afterwards. Test classes
 * derive from it, and since xUnit builds a new instance per test, each test begins with its own
 * game record. The constructor loads the texts, applies the unlock configuration, points the
 * session at that record and seeds the random numbers. Dispose undoes the session and
 * configuration part.
 */
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Unlocks;
using Lanternwick.Tests.Fixtures;
using Lanternwick.Tests.Persistence.Saves;

namespace Lanternwick.Tests.Run.Meta;

/// <summary>
/// The packaged content and translations with the unlock configuration applied, and a fresh
/// game record that is never written to disk.
/// </summary>
[Collection(SaveCollection.Name)]
public abstract class MetaFixture : IDisposable
{
    private static readonly string s_sheet = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv");
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the configuration
    /// from before Apply.
    /// </summary>
    private readonly UnlockableConfig? m_configBefore = UnlockableConfig.Current;

    protected MetaFixture()
    {
        TranslationManager.LoadFromText(File.ReadAllText(s_sheet));
        SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.FromContent(Db));
        Db.Get<UnlockableConfig>(UnlockableConfig.AssetName)!.Apply();
        SessionManager.Reset();
        SessionManager.OverrideGameState(State);
        SessionManager.SetSkipSaving(true);
        GameRandom.InitState(1);
    }

    protected static ContentDatabase Db => PackagedContent.Database;

    protected GameState State { get; } = new();

    protected static UnlockableConfig Config => Db.Get<UnlockableConfig>(UnlockableConfig.AssetName)!;

    protected static CharacterData Character(string name) => Db.Get<CharacterData>(name)!;

    protected static CharacterAbility Power(string name) => Db.Get<CharacterAbility>(name)!;

    /// <summary>
    /// The run starts on the record the session was given, so code that looks up the run through
    /// the session finds this player.
    /// </summary>
    protected PlayerState StartRun(string character)
    {
        State.StartRun(Character(character));
        return State.CurrentRun!.m_playerState!;
    }

    public virtual void Dispose()
    {
        SessionManager.Reset();
        UnlockableConfig.Current = m_configBefore;
        GC.SuppressFinalize(this);
    }
}
