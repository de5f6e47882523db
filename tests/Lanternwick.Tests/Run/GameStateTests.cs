/*
 * These tests cover the unlocks and local scores kept in GameState. Unlocks are held either for
 * everyone or for one target character, and an announcement list is kept beside them. Each test
 * builds a new GameState but uses the shared assets and catalogue from SaveFixtures, and the save
 * collection keeps these tests from running at the same time as others that use them.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Tests.Persistence.Saves;

namespace Lanternwick.Tests.Run;

/// <summary>Unlocks and their test, and the local scores.</summary>
[Collection(SaveCollection.Name)]
public class GameStateTests
{
    private readonly CharacterData m_gardener = SaveFixtures.Asset<CharacterData>("gardener");
    private readonly CharacterData m_starReader = SaveFixtures.Asset<CharacterData>("star_reader");

    /// <summary>
    /// The catalogue decides which assets a save can refer to. It must be set first, or unlocking
    /// the fixtures would be refused.
    /// </summary>
    public GameStateTests() => SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);

    [Fact]
    public void Unlocking_twice_announces_once_and_locking_takes_it_out_of_both_lists()
    {
        var state = new GameState();
        state.Unlock(SaveFixtures.Meadow, announcementWorthy: true);
        // The repeat must add neither a second unlock nor a second announcement.
        state.Unlock(SaveFixtures.Meadow, announcementWorthy: true);
        Assert.Single(state.m_unlocked);
        Assert.Single(state.GetUnlockedButNotAnnounced());
        Assert.Equal(new[] { SaveFixtures.Meadow }, state.GetUnlocked<ConstellationConfig>());

        state.Lock(SaveFixtures.Meadow);
        Assert.False(state.IsUnlocked(SaveFixtures.Meadow));
        Assert.Empty(state.GetUnlockedButNotAnnounced());
    }

    [Fact]
    public void A_group_unlocked_for_a_character_unlocks_its_members_for_that_character_only()
    {
        // The groups are nested: Rank holds Meadow and inner, and inner holds Hedge, so Hedge lies
        // two levels down.
        var inner = new UnlockGroup { name = "inner", m_unlocks = new[] { UnlockableReference.From(SaveFixtures.Hedge) } };
        SaveFixtures.Rank.m_unlocks = new[] { UnlockableReference.From(SaveFixtures.Meadow), UnlockableReference.From(inner) };
        try
        {
            GroupMembersAreUnlockedForTheirCharacter();
        }
        finally
        {
            // Rank is a shared fixture, so it is emptied again even when an assertion fails;
            // otherwise later tests would unlock Meadow along with it.
            SaveFixtures.Rank.m_unlocks = Array.Empty<UnlockableReference>();
        }
    }

    private void GroupMembersAreUnlockedForTheirCharacter()
    {
        var state = new GameState();
        // Unlocks the group for the gardener without announcing it.
        state.Unlock(SaveFixtures.Rank, false, m_gardener);

        Assert.True(state.IsUnlocked(SaveFixtures.Meadow, m_gardener));
        Assert.False(state.IsUnlocked(SaveFixtures.Meadow, m_starReader));
        // Without a character the question is about general unlocks, and one held for the gardener
        // does not count there.
        Assert.False(state.IsUnlocked(SaveFixtures.Meadow));
        Assert.True(state.IsUnlockedForAnyTarget(SaveFixtures.Meadow));
        // Only one level of groups is opened.
        Assert.False(state.IsUnlocked(SaveFixtures.Hedge, m_gardener));
        // The current character comes from the run, so one must be started before asking.
        state.StartRun(m_gardener);
        Assert.True(state.IsUnlockedForCurrentCharacter(SaveFixtures.Meadow));
    }

    [Fact]
    public void Unlocks_the_save_could_not_refer_to_are_refused()
    {
        var state = new GameState();
        // Not in the catalogue, so a save could not name it.
        var stranger = new UnlockGroup { name = "stranger" };
        using var log = new CaptureLogSink();
        // Three refusals: an unlock that cannot be saved, a good unlock for a target that cannot
        // be saved, and null. The first two log an error each, null just an information message.
        state.Unlock(stranger, true);
        state.Unlock(SaveFixtures.Meadow, true, stranger);
        state.Unlock(null, true);
        Assert.Empty(state.m_unlocked);
        Assert.Empty(state.m_unlockedForTarget);
        Assert.Equal(new[]
        {
            "Would not be able to save reference to stranger, so ignoring the unlock!",
            "Would not be able to save reference to unlock target stranger, so ignoring the unlock",
        }, log.Messages(LogLevel.Error));
        Assert.Contains("Unlock called with null", log.Messages(LogLevel.Information));
    }

    [Fact]
    public void Scores_are_kept_highest_first_and_a_record_saved_without_them_gets_an_empty_list()
    {
        var state = new GameState();
        state.StartRun(m_gardener);
        // Added out of order, so the expected 900, 120, 40 shows that the list is sorted by score
        // and not by time of entry.
        foreach (int score in new[] { 40, 900, 120 }) state.AddScoreEntry(new ScoreEntry(state.CurrentRun!, score));
        Assert.Equal(new[] { 900, 120, 40 }, state.GetLocalScoreEntries().Select(e => e.m_score));

        // A null list stands for a record that has no scores; loading must replace it with an
        // empty list so that callers can add to it.
        var old = new GameState { m_localScoreEntries = null! };
        var loaded = SaveGameSystem.LoadFromBytes<GameState>(SaveGameSystem.SerializeToBytes(old))!;
        Assert.NotNull(loaded.m_localScoreEntries);
        Assert.Empty(loaded.m_localScoreEntries);
    }
}
