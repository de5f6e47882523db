/*
 * Saves object graphs to bytes through SaveGameSystem and checks what comes back, covering values,
 * shared references, asset lookups and refusals. One test skips the loader and reads the bytes
 * with NrbfDecoder, so a mistake that writer and reader both make can still show. SaveGameSystem
 * keeps its asset catalogue in static state: the constructor installs the fixtures' catalogue
 * before each test, and some tests swap in another one between saving and loading. Failures are
 * read from the error log, because saving and loading answer them with null here rather than an
 * exception.
 */
using System.Formats.Nrbf;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Persistence.Saves;

/// <summary>
/// Puts the class in the non-parallel collection declared below, because a catalogue swapped in by
/// one test would be seen by any other test running at the same time.
/// </summary>
[Collection(SaveCollection.Name)]
public class SaveFormatTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this also undoes a catalogue that an earlier
    /// test left in place.
    /// </summary>
    public SaveFormatTests() => SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);

    /// <summary>
    /// Turns the null of a refused save into a test failure at that point. Tests that expect a
    /// refusal call SerializeToBytes directly instead.
    /// </summary>
    private static byte[] Save(object graph) =>
        SaveGameSystem.SerializeToBytes(graph) ?? throw new Xunit.Sdk.XunitException("the graph did not encode");

    [Fact]
    public void A_full_game_state_saves_and_loads_back_equal()
    {
        var state = SaveFixtures.FullGameState();
        var loaded = SaveGameSystem.LoadFromBytes<GameState>(Save(state));
        GraphAssert.Equivalent(state, loaded);
        // Pins the size of the fixture's map, so the comparison above can't pass on two graphs
        // that are equally empty.
        Assert.Equal(20, loaded!.CurrentRun!.m_currentConstellation!.m_nodes!.Count);
    }

    [Fact]
    public void Shared_objects_stay_shared()
    {
        var loaded = SaveGameSystem.LoadFromBytes<GameState>(Save(SaveFixtures.FullGameState()))!;
        var graph = loaded.CurrentRun!.m_currentConstellation!;
        // Checks identity, because copies with equal values would pass an equivalence check while
        // later changes to a node no longer reached the line drawn to it.
        Assert.Same(graph.m_nodes![0], graph.m_lines![0].m_nodeA);
        Assert.Same(graph.m_nodes[1], graph.m_lines[0].m_nodeB);
        Assert.Same(graph.m_nodes[5], graph.m_currentNode);
        var battle = (BattleNodeTypeData)graph.m_nodeInProgress!.m_nodeTypeData!;
        var tiles = battle.m_midBattleState!.m_gridManagerState!.m_tileTemplateReferences;
        Assert.Same(battle.m_rewardSet, battle.m_midBattleState.m_levelManagerState!.m_rewardSet);
        // The same reward objects are reached by two routes: index 1 of the set is also tile 27's
        // flower reward, and index 2 is also held by the first status effect on tile 33. These
        // indexes follow the layout of the fixture's state.
        Assert.Same(battle.m_rewardSet!.m_rewards[1], tiles[27]!.m_flowerReward);
        Assert.Same(battle.m_rewardSet.m_rewards[2], ((StatRewardStatusState)tiles[33]!.m_statusEffects[0]).m_reward);
    }

    [Fact]
    public void What_we_write_decodes_with_the_standard_decoder()
    {
        var bytes = Save(SaveFixtures.FullGameState());
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("Lanternwick.Game.Run.GameState", root.TypeName.FullName);
        Assert.Equal("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(TimeSpan.FromMinutes(93.5), root.GetTimeSpan("m_totalPlaytime"));
        // The file stores this member under the backing field's name, so a lookup for "CurrentRun"
        // would not find it.
        var run = root.GetClassRecord("<CurrentRun>k__BackingField")!;
        var node = run.GetClassRecord("m_currentConstellation")!.GetClassRecord("m_currentNode")!;
        var position = node.GetClassRecord("m_position")!;
        Assert.Equal("System.Numerics.Vector2", position.TypeName.FullName);
        // The file's member names are lower-case x and y, although the .NET struct calls its
        // fields X and Y. The order is compared too.
        Assert.Equal(new[] { "x", "y" }, position.MemberNames);
        var character = run.GetClassRecord("m_playerState")!.GetClassRecord("m_characterData")!;
        Assert.Equal("Lanternwick.Game.Run.CharacterData", character.TypeName.FullName);
        // An asset is written as a small record holding its name and guid, and the guid must be
        // the one the catalogue gives for that asset.
        Assert.Equal("gardener", character.GetString("name"));
        Assert.Equal(SaveFixtures.GuidOf(SaveFixtures.Asset<CharacterData>("gardener")), character.GetString("guid"));
        var battleData = node.GetClassRecord("m_nodeTypeData")!;
        // Compares just the last two member names, in order, so a member added ahead of them does
        // not break the test.
        Assert.Equal(new[] { "m_nodeType", "m_randomSeed" }, battleData.MemberNames.TakeLast(2));
    }

    [Fact]
    public void An_asset_that_is_not_catalogued_writes_nothing()
    {
        var state = new GameState();
        state.m_unlocked.Add(new UnlockGroup { name = "made_up" });
        using var log = new CaptureLogSink();
        // One uncatalogued asset anywhere in the graph refuses the whole save: the result is null,
        // not a file with a gap in it.
        Assert.Null(SaveGameSystem.SerializeToBytes(state));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("made_up") && m.Contains("catalogue"));
    }

    [Fact]
    public void A_tile_carrying_anything_but_a_flower_reward_writes_nothing()
    {
        // The field is saved as the flower reward's class; another record there would make a file no reader fills.
        using var log = new CaptureLogSink();
        Assert.Null(SaveGameSystem.SerializeToBytes(new TileState { m_flowerReward = new TurnLimitedReward() }));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("m_flowerReward") && m.Contains(nameof(ProtectAFlowerReward)));
        // The counterpart of the refusal above: a flower reward in the same field is accepted and
        // comes back with its class and its stat.
        var kept = new ProtectAFlowerReward { m_reward = StatType.Health };
        var loaded = SaveGameSystem.LoadFromBytes<TileState>(SaveGameSystem.SerializeToBytes(new TileState { m_flowerReward = kept }));
        Assert.Equal(StatType.Health, Assert.IsType<ProtectAFlowerReward>(loaded!.m_flowerReward).m_reward);
    }

    [Fact]
    public void A_missing_guid_is_logged_and_read_as_empty_while_the_rest_loads()
    {
        var state = SaveFixtures.FullGameState();
        var bytes = Save(state);
        string guid = SaveFixtures.GuidOf(SaveFixtures.Meadow);
        // The bytes were made with the full catalogue; the one installed here leaves out the
        // meadow, so its guid in the save no longer leads to an asset.
        SaveGameSystem.SetProjectCatalogue(SerializableTesselObjectSet.Of(
            Enumerable.Range(0, SaveFixtures.Catalogue.Count)
                .Where(i => SaveFixtures.Catalogue.m_allGUIDS[i] != guid)
                .Select(i => (SaveFixtures.Catalogue.m_allProjectTesselObjects[i]!, SaveFixtures.Catalogue.m_allGUIDS[i], SaveFixtures.Catalogue.NameAt(i)))));
        using var log = new CaptureLogSink();
        var loaded = SaveGameSystem.LoadFromBytes<GameState>(bytes)!;
        // Two places below come back null, yet exactly one error may name the meadow and its guid.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("meadow") && m.Contains(guid));
        Assert.Null(loaded.CurrentRun!.m_currentConstellation!.m_constellationType);
        Assert.Null(loaded.CurrentRun.m_constellationsCompleted[0]);
        // A reference to an asset that is still catalogued resolves to the very same object, so
        // the loss stays with the missing guid.
        Assert.Same(SaveFixtures.Hedge, loaded.CurrentRun.m_nextConstellationType);
    }

    [Fact]
    public void A_renamed_asset_still_loads_by_its_guid_and_null_references_stay_null()
    {
        var level = new LevelManagerState { m_rewardSet = new RewardSet { m_rewards = new ConditionalReward[] { new DestroyParticularTileTypeReward(null) } } };
        var tile = new TileState { m_tileTemplate = SaveFixtures.Asset<Tile>("MOON") };
        var state = new GridManagerState { m_tileTemplateReferences = { tile, null } };
        var bytes = Save(state);
        // Each asset keeps its guid and is given a new name, such as renamed_0 for the first. The
        // names in the saved bytes then match nothing, and only the guid can find the tile.
        var renamed = SerializableTesselObjectSet.Of(Enumerable.Range(0, SaveFixtures.Catalogue.Count).Select(i =>
            (SaveFixtures.Catalogue.m_allProjectTesselObjects[i]!, SaveFixtures.Catalogue.m_allGUIDS[i], "renamed_" + i)));
        SaveGameSystem.SetProjectCatalogue(renamed);
        using var log = new CaptureLogSink();
        var loaded = SaveGameSystem.LoadFromBytes<GridManagerState>(bytes)!;
        Assert.Same(tile.m_tileTemplate, loaded.m_tileTemplateReferences[0]!.m_tileTemplate);
        Assert.Null(loaded.m_tileTemplateReferences[1]);
        var reward = (DestroyParticularTileTypeReward)SaveGameSystem.LoadFromBytes<LevelManagerState>(Save(level))!.m_rewardSet!.m_rewards[0];
        Assert.Null(reward.m_tileType);
        // A reference that was null when saved is not a missing asset, so neither null above may
        // log an error.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_root_of_another_class_yields_nothing_with_the_older_version_message()
    {
        var bytes = Save(new List<int> { 1, 2, 3 });
        using var log = new CaptureLogSink();
        Assert.Null(SaveGameSystem.LoadFromBytes<GameState>(bytes));
        Assert.Contains("Loading data is probably an older version, as it doesn't match the type GameState", log.Messages(LogLevel.Error));
        // Empty input gives null as well. The message is checked before this call, so nothing is
        // claimed about what empty input logs.
        Assert.Null(SaveGameSystem.LoadFromBytes<GameState>(Array.Empty<byte>()));
    }

    [Fact]
    public void Collections_of_every_standard_kind_round_trip()
    {
        var levelState = new LevelManagerState();
        levelState.m_currentResourceTotals[ResourceType.SUN] = 4;
        var enemy = new EnemyTileState { m_cooldowns = new[] { 3, 1, 4 } };
        var loaded = SaveGameSystem.LoadFromBytes<LevelManagerState>(Save(levelState))!;
        Assert.Equal(4, loaded.m_currentResourceTotals[ResourceType.SUN]);
        // A dictionary nobody filled must come back empty and not null; Assert.Empty fails on
        // null.
        Assert.Empty(loaded.m_totalResourcesCollected);
        Assert.Equal(new[] { 3, 1, 4 }, SaveGameSystem.LoadFromBytes<EnemyTileState>(Save(enemy))!.m_cooldowns);
    }
}

/// <summary>
/// Tests in this collection do not run in parallel with other collections, which the static
/// catalogue of SaveGameSystem requires.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class SaveCollection
{
    public const string Name = "Saves";
}
