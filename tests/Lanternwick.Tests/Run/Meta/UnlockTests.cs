/*
 * Checks who gets which unlock, for whom, and what the player is told about it. An unlock is
 * stored in the game record either for everyone or for one character, and many tests ask both ways
 * to keep the two apart. UnlockSources grants them when runs or constellations are completed, and
 * the configuration answers what is locked and why. The later classes check the packaged content
 * against these rules, the texts, the selection screens and a round trip through a save.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Run.Unlocks;

namespace Lanternwick.Tests.Run.Meta;

public sealed class UnlockTests : MetaFixture
{
    private static UnlockGroupChain Ranks(string character) => Character(character).m_rankChain!;

    /// <summary>
    /// The record is empty here and no starting unlocks are granted, so the first rank has to hold
    /// without any entry for it.
    /// </summary>
    [Fact]
    public void Every_character_climbs_at_least_four_ranks_and_starts_on_the_first()
    {
        foreach (var character in Config.m_allCharacters)
        {
            var chain = character.m_rankChain;
            Assert.NotNull(chain);
            Assert.True(chain!.m_unlockLevels.Length >= 4, character.name);
            Assert.Same(chain.m_unlockLevels[0], chain.GetHighestUnlockedGroup(State, character));
        }
    }

    /// <summary>
    /// Ranks 0 and 2 are unlocked and 1 is not. The search must not stop at the hole: it returns
    /// rank 2 and logs a warning that names both the rank held and the one missing.
    /// </summary>
    [Fact]
    public void A_rank_above_a_gap_counts_and_the_gap_is_named()
    {
        var gardener = Character("gardener");
        var levels = Ranks("gardener").m_unlockLevels;
        State.Unlock(levels[0], false, gardener);
        State.Unlock(levels[2], false, gardener);
        using var log = new CaptureLogSink();
        Assert.Same(levels[2], Ranks("gardener").GetHighestUnlockedGroup(State, gardener));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(levels[2].name) && m.Contains("but not " + levels[1].name));
    }

    [Fact]
    public void A_full_run_unlocks_the_next_rank_for_that_character_only_and_nothing_past_the_top()
    {
        var gardener = Character("gardener");
        var moth = Character("moth_keeper");
        var levels = Ranks("gardener").m_unlockLevels;

        // The first rank counts as held from the start, so the first full run gives levels[1].
        Assert.Same(levels[1], UnlockSources.CompleteFullRun(State, gardener));
        Assert.True(State.IsUnlocked(levels[1], gardener));
        Assert.False(State.IsUnlocked(levels[1], moth));
        // Asked without a character, the record answers for everyone, and a rank earned by one
        // character must not show up there.
        Assert.False(State.IsUnlocked(levels[1]));
        // The rank's powers come with it, for this character alone.
        var trimmer = Power("hedge_trimmer_1");
        Assert.False(Config.IsLocked(State, trimmer, gardener));
        Assert.True(Config.IsLocked(State, trimmer, moth) == !State.IsUnlocked(trimmer, moth));
        // The run's own unlock is for everyone, and announced.
        var beekeeper = Character("beekeeper");
        Assert.True(State.IsUnlocked(beekeeper));
        Assert.Contains(beekeeper, State.GetUnlockedButNotAnnounced());

        // The second run gives levels[2], the third levels[3], and the fourth finds no higher rank
        // and returns null. The gardener's chain must have exactly four ranks for this to hold.
        UnlockSources.CompleteFullRun(State, gardener);
        Assert.Same(levels[3], UnlockSources.CompleteFullRun(State, gardener));
        Assert.Null(UnlockSources.CompleteFullRun(State, gardener));
        Assert.Same(levels[3], Ranks("gardener").GetHighestUnlockedGroup(State, gardener));
    }

    [Fact]
    public void Completing_a_constellation_unlocks_its_own_and_the_character_s_rewards_but_the_tutorial_quietly()
    {
        // The completed constellation is noted on the current run, so a run has to exist first.
        StartRun("gardener");
        var meadow = Db.Get<ConstellationConfig>("lantern_meadow")!;
        UnlockSources.CompleteConstellation(State, meadow);
        Assert.Contains(meadow, State.CurrentRun!.m_constellationsCompleted);
        var pond = Db.Get<ConstellationConfig>("heron_pond")!;
        Assert.True(State.IsUnlocked(pond));
        Assert.True(State.IsUnlocked(Character("star_reader")));
        Assert.Contains(pond, State.GetUnlockedButNotAnnounced());

        // Built by hand with a reward that nothing earlier in this test unlocks. The reward has to
        // be granted like the others, but being a tutorial's it must not join the list waiting to
        // be announced.
        var tutorial = new ConstellationConfig { name = "tutorial", m_isTutorial = true, m_unlockedOnCompletion = new[] { new UnlockableReference(Character("comet_chaser")) } };
        UnlockSources.CompleteConstellation(State, tutorial);
        Assert.True(State.IsUnlocked(Character("comet_chaser")));
        Assert.DoesNotContain(Character("comet_chaser"), State.GetUnlockedButNotAnnounced());
    }

    /// <summary>
    /// The same rank is stored twice, once for everyone and once for the gardener. The cleanup
    /// works from the configuration's list and removes just the entry for everyone, so the gardener
    /// keeps the rank.
    /// </summary>
    [Fact]
    public void The_cleanup_locks_a_rank_found_for_everyone_but_keeps_it_for_the_characters_holding_it()
    {
        var gardener = Character("gardener");
        var sprout = Ranks("gardener").m_unlockLevels[1];
        State.Unlock(sprout, false);
        State.Unlock(sprout, false, gardener);
        using var log = new CaptureLogSink();
        UnlockSources.CleanUpGlobalUnlocks(State, Config.m_unlocksThatShouldNotBeGloballyUnlocked);
        Assert.False(State.IsUnlocked(sprout));
        Assert.True(State.IsUnlocked(sprout, gardener));
        Assert.Contains(log.Messages(LogLevel.Information), m => m.Contains("so locking it again"));
    }

    /// <summary>
    /// The three cases take different sentences: a character won by a full run, a constellation won
    /// by finishing another, and a power that comes with a rank. Ranks belong to a character, so
    /// the last call passes one. The texts are compared in English and change with the translation
    /// sheet.
    /// </summary>
    [Fact]
    public void Locked_things_say_how_to_unlock_them()
    {
        Assert.Equal("Complete a full run with The Gardener to unlock this Character.",
            Config.GetUnlockRequirementsDescription(Character("beekeeper"), null));
        Assert.Equal("Complete The Lantern Meadow to unlock this.",
            Config.GetUnlockRequirementsDescription(Db.Get<ConstellationConfig>("heron_pond")!, null));
        Assert.Equal("Reach the rank Sprout with The Gardener to unlock this.",
            Config.GetUnlockRequirementsDescription(Power("flower_guard_1"), Character("gardener")));
    }

    [Fact]
    public void A_new_player_has_two_characters_two_constellations_and_unlocks_something_with_each_early_run()
    {
        // Nothing is granted by a fresh record alone, so this step has to come before asking what
        // is open.
        UnlockSources.GrantStartingUnlocks(State, Config);
        var open = Config.m_allCharacters.Where(c => !Config.IsLocked(State, c, null)).Select(c => c.name);
        Assert.Equal(new[] { "gardener", "moth_keeper" }, open.OrderBy(n => n));
        // falling_star is left out of the comparison, so this list does not say whether it is
        // open. Sorting by name keeps the order of the configuration from mattering.
        var worlds = Config.m_allConstellations.Where(c => !Config.IsLocked(State, c, null) && c.name != "falling_star").Select(c => c.name);
        Assert.Equal(new[] { "hedgerow", "lantern_meadow" }, worlds.OrderBy(n => n));
        // Each of the first constellations a player can finish brings something new.
        foreach (var name in new[] { "lantern_meadow", "hedgerow", "heron_pond", "orchard_owl" })
            Assert.NotEmpty(Db.Get<ConstellationConfig>(name)!.m_unlockedOnCompletion);
    }
}

/// <summary>
/// Holds the packaged constellations against the pests a new player has.
/// </summary>
public sealed class UnlockContentTests : MetaFixture
{
    /// <summary>
    /// Pests that start locked must never leave a run position without a level: a new player's
    /// constellations offer a fitting level at every position they reach.
    /// </summary>
    [Fact]
    public void The_first_constellations_have_a_level_for_every_position_with_only_the_starting_pests()
    {
        // The query below is lazy and runs in the loop, so the starting unlocks must be in the
        // record by then.
        UnlockSources.GrantStartingUnlocks(State, Config);
        StartRun("gardener");
        var open = Config.m_allConstellations.Where(c => !Config.IsLocked(State, c, null));
        foreach (var constellation in open)
        {
            var levels = constellation.m_possibleLevels.OfType<Lanternwick.Game.Board.LevelData>().ToList();
            // Positions run from the lowest minimum to the highest maximum, both included. With
            // levels for 1 to 3 and 5 to 6, position 4 would be tried and fail. A constellation
            // without any LevelData makes Min and Max throw, which fails the test too.
            int last = levels.Max(l => l.m_levelDifficulty.m_maximumLevel);
            for (int position = levels.Min(l => l.m_levelDifficulty.m_minimumLevel); position <= last; position++)
                Assert.True(levels.Any(l => l.m_levelDifficulty.m_minimumLevel <= position && position <= l.m_levelDifficulty.m_maximumLevel && !l.UsesLockedEnemies(State)),
                    $"{constellation.name} has no level without locked pests at position {position}");
        }
    }
}

/// <summary>
/// Holds the texts and the selection screens against the unlock configuration.
/// </summary>
public sealed class UnlockTextTests : MetaFixture
{
    [Fact]
    public void Every_text_the_unlocks_show_is_translated()
    {
        var translations = Lanternwick.Game.Persistence.TranslationManager.instance!;
        // Collects keys from three places: the sentences of the configuration, the titles,
        // descriptions and types of the groups, and the type name of each unlockable. A new text
        // shown for unlocks has to be added here to be covered.
        var keys = new List<string>
        {
            Config.m_unlockCriteriaUnknown, Config.m_unlockCriteriaSentence, Config.m_unlockCriteriaSentenceShorter,
            Config.m_groupUnlockCriteriaSentence, Config.m_groupUnlockCriteriaSentenceShorter, "UI/A_RUN",
        };
        foreach (var group in Config.m_allUnlockGroups) keys.AddRange(new[] { group.m_title, group.m_description, group.m_unlockType });
        // A reference that does not resolve to content throws here, so a broken entry in the list
        // fails the test as well.
        foreach (var reference in Config.m_allUnlockables) keys.Add(reference.Result!.GetUnlockTypeName());
        Assert.All(keys.Distinct(), key => Assert.True(translations.HasTranslationForKey(key), key + " has no translation"));
    }

    [Fact]
    public void Selection_screens_offer_only_what_is_unlocked()
    {
        StartRun("gardener");
        Assert.True(UnlockSources.IsCharacterSelectable(State, Character("moth_keeper")));
        Assert.False(UnlockSources.IsCharacterSelectable(State, Character("beekeeper")));
        var pond = Db.Get<Lanternwick.Game.Run.StarMap.ConstellationConfig>("heron_pond")!;
        Assert.False(UnlockSources.IsConstellationSelectable(State, pond, false));
        // The pond is unlocked for the gardener, who is on the current run, and not for everyone.
        // With the third argument false that does not count; with true it does.
        State.Unlock(pond, false, Character("gardener"));
        Assert.False(UnlockSources.IsConstellationSelectable(State, pond, false));
        Assert.True(UnlockSources.IsConstellationSelectable(State, pond, true));
    }
}

/// <summary>
/// Sends a filled game record through bytes and back and compares what the loaded one answers.
/// </summary>
public sealed class UnlockSaveTests : MetaFixture
{
    [Fact]
    public void Unlocks_of_every_kind_and_a_score_survive_a_save()
    {
        var gardener = Character("gardener");
        StartRun("gardener");
        UnlockSources.CompleteConstellation(State, Db.Get<Lanternwick.Game.Run.StarMap.ConstellationConfig>("lantern_meadow")!);
        UnlockSources.CompleteFullRun(State, gardener);
        State.AddScoreEntry(new ScoreEntry(State.CurrentRun!, 6000));
        var weevil = Db.Get<Lanternwick.Game.Board.Tile>("weevil")!;
        // Asserted before saving, so that a failure after loading points to the save and not to
        // the unlock.
        Assert.True(State.IsUnlocked(weevil));

        var bytes = Lanternwick.Game.Persistence.Saves.SaveGameSystem.SerializeToBytes(State);
        var loaded = Lanternwick.Game.Persistence.Saves.SaveGameSystem.LoadFromBytes<GameState>(bytes)!;

        // The loaded record is asked with the packaged content objects, so what was saved must
        // lead back to the same content. That is why the fixture registers the content with the
        // save system first.
        Assert.True(loaded.IsUnlocked(weevil));
        Assert.True(loaded.IsUnlocked(Character("beekeeper")));
        var sprout = gardener.m_rankChain!.m_unlockLevels[1];
        // An unlock for one character must come back with its owner: lost, the first check fails;
        // widened to everyone, the second does.
        Assert.True(loaded.IsUnlocked(sprout, gardener));
        Assert.False(loaded.IsUnlocked(sprout));
        Assert.Equal(State.GetUnlockedButNotAnnounced().Count, loaded.GetUnlockedButNotAnnounced().Count);
        Assert.Equal(6000, Assert.Single(loaded.GetLocalScoreEntries()).m_score);
    }
}
