/*
 * Builds a GameState and the catalogue that pairs its assets with guids, both drawing on the same
 * content database. FullGameState fills in unlocks and scores, starts a run and calls StarMap,
 * which lays out the nodes and has MidBattle make the board of the one battle in progress. Content
 * and catalogue are cached in static fields, and setting Content drops the catalogue. A record
 * built before such a change still points at the former assets, so content is set first, then the
 * record and catalogue are taken.
 */
using System.Numerics;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Sim.Saves;

/// <summary>
/// A full game record built from the packaged content (unlocks, scores, a run on a star map,
/// a battle left half-way) and the catalogue that saves it: what the save benchmark and the
/// save tests write and read.
/// </summary>
public static class SaveSample
{
    /// <summary>
    /// Looked up by name at each access rather than stored, so these follow a change of Content.
    /// </summary>
    public static StarmapNodeType BattleType => Asset<StarmapNodeType>("battle");
    public static StarmapNodeType HealType => Asset<StarmapNodeType>("heal");
    public static StarmapNodeType ShedType => Asset<StarmapNodeType>("garden_shed");
    public static StarmapNodeType HallType => Asset<StarmapNodeType>("hall_of_stars");
    public static StarmapNodeType StarType => Asset<StarmapNodeType>("star");
    public static ConstellationConfig Meadow => Asset<ConstellationConfig>("lantern_meadow");
    public static ConstellationConfig Hedge => Asset<ConstellationConfig>("hedgerow");
    /// <summary>
    /// Static initialisers run in textual order: this field and Rank must stay above s_extras,
    /// which would otherwise hold nulls. Being single instances, they are the same objects in the
    /// record and in the catalogue.
    /// </summary>
    public static readonly TutorialStage FirstStage = new() { name = "first_drop" };
    public static readonly UnlockGroup Rank = new() { name = "rank_1" };

    /// <summary>Assets the packaged content does not have yet, with guids of their own.</summary>
    private static readonly object[] s_extras = { FirstStage, Rank };

    private static ContentDatabase? s_content;
    private static SerializableTesselObjectSet? s_catalogue;

    /// <summary>The content the sample is built from; the packaged content unless set.</summary>
    public static ContentDatabase Content
    {
        // The first database found is kept, so a later change of ContentDatabase.Current goes
        // unnoticed until Content is set.
        get => s_content ??= ContentDatabase.Current ?? throw new InvalidOperationException("no content is loaded");
        set
        {
            // The old catalogue lists the former content's objects, so it is dropped here and
            // rebuilt at the next use.
            s_content = value;
            s_catalogue = null;
        }
    }

    /// <summary>Every asset of the content, and those the content does not have yet.</summary>
    public static SerializableTesselObjectSet Catalogue => s_catalogue ??= BuildCatalogue();

    /// <summary>
    /// A missing name throws here, naming the asset, instead of leaving a null somewhere in the
    /// record.
    /// </summary>
    public static T Asset<T>(string name) where T : class =>
        Content.Get<T>(name) ?? throw new InvalidOperationException("no asset " + name);

    /// <summary>
    /// Relies on m_allGUIDS having the same order as the positions IndexOf returns.
    /// </summary>
    public static string GuidOf(object asset) => Catalogue.m_allGUIDS[Catalogue.IndexOf(asset)];

    private static SerializableTesselObjectSet BuildCatalogue()
    {
        var db = Content;
        var entries = db.Assets.Select(a => (db.ByGuid(a.Guid)!, a.Guid, a.Name)).ToList();
        // The guid ends in the position within s_extras, twelve digits wide: Rank, at 1, ends in
        // 000000000001. Reordering the array changes the guids, so new extras belong at the end.
        for (int i = 0; i < s_extras.Length; i++)
            entries.Add((s_extras[i], $"0000feed-0000-4000-8000-{i:D12}", s_extras[i].ToString()!));
        return SerializableTesselObjectSet.Of(entries);
    }

    /// <summary>A record with unlocks, scores, a run on a map of the given size and a battle left half-way.</summary>
    public static GameState FullGameState(int nodeCount = 20)
    {
        // The node count must be at least 7, because StarMap looks for a battle from node 6 on and
        // throws when there is none. The gardener needs two starting abilities, as both [0] and
        // [1] are read below.
        var gardener = Asset<CharacterData>("gardener");
        var starReader = Asset<CharacterData>("star_reader");
        var state = new GameState
        {
            m_timesApplicationStarted = 3,
            m_totalPlaytime = TimeSpan.FromMinutes(93.5),
            m_tutorialState = new TutorialState { m_stagesClearedEver = { FirstStage } },
            m_timesRateGamePopupShown = 1,
            m_lastDailyChallengeEpochDay = 20811,
        };
        state.m_unlocked.AddRange(new Unlockable[] { gardener, Meadow, Rank });
        state.m_unlockedButNotAnnounced.Add(Meadow);
        // One character gets a filled list and the other an empty one, so the record holds both
        // cases.
        state.m_unlockedForTarget[gardener] = new List<Unlockable> { Hedge, gardener.m_startingAbilities[0] };
        state.m_unlockedForTarget[starReader] = new List<Unlockable>();
        state.m_localScoreEntries.Add(new ScoreEntry { m_character = gardener, m_score = 1200, m_constellationsCompleted = 2 });
        state.m_localScoreEntries.Add(new ScoreEntry { m_character = starReader, m_score = 300 });

        // CurrentRun is read straight after this call, so the run has to be started before any of
        // its figures are set.
        state.StartRun(gardener);
        var run = state.CurrentRun!;
        run.m_playerState!.AddHealth(-2, 0, false);
        run.m_playerState.AddStarsCollected(7);
        run.m_nextConstellationType = Hedge;
        run.m_constellationsCompleted.Add(Meadow);
        run.m_nodesVisited = 7;
        run.m_sceneToLoad = "Battle";
        run.m_challengeProperties = new ChallengeProperties
        {
            m_initialSeed = 424242, m_startingCharacter = gardener, m_randomAbility = gardener.m_startingAbilities[1],
            m_startingHealth = 4, m_epochDay = 20811,
        };
        run.m_totalPoints = 5120;
        run.m_totalActions = 61;
        run.m_totalTurns = 17;
        run.m_currentConstellation = StarMap(nodeCount);
        return state;
    }

    private static StarGraph StarMap(int nodeCount)
    {
        var level = Asset<LevelData>("meadow_first_light");
        var coin = Asset<Tile>("star_coin");
        var graph = new StarGraph { m_nodes = new List<StarNode>(), m_lines = new List<StarLine>(), m_constellationType = Meadow };
        // Types repeat every six nodes, except that node 0 is a star instead of a battle. Battles
        // therefore fall on 2, 6, 8, 12, 14 and 18 of the default 20.
        StarmapNodeType[] types = { BattleType, HealType, BattleType, ShedType, StarType, HallType };
        for (int i = 0; i < nodeCount; i++)
        {
            // Four columns run from x 0.1 to 0.9 while y climbs from 0 at the first node to 1 at
            // the last. Node 5 of 20 sits at about (0.37, 0.26).
            var node = new StarNode(new Vector2(0.1f + 0.8f * (i % 4) / 3f, i / (float)(nodeCount - 1)))
            {
                // Step counts come from the index by integer division, not from walking the lines:
                // node 5 gets 2 and 3. The minimum never exceeds the maximum.
                m_minStepsFromStart = (i + 3) / 4,
                m_maxStepsFromStart = (i + 1) / 2,
                m_completed = i < 6,
            };
            var type = i == 0 ? StarType : types[i % types.Length];
            // The graph passed in holds just the nodes before this one, and no lines yet.
            var data = type.GenerateInstanceData(Meadow, 1f + i / 10f, i, graph);
            // Derived from the index, so each node has its own seed and keeps it from one build to
            // the next: node 2 gets 1074.
            data.SetRandomSeed(1000 + i * 37);
            if (data is BattleNodeTypeData battle)
            {
                battle.m_levelType = level;
                // The order matters: MidBattle casts the rewards at positions 1 and 2 to the
                // flower and tile types. Each battle has its own set, with the tile reward
                // completed on nodes 6, 12 and 18 but not on 2, 8 and 14.
                battle.m_rewardSet = new RewardSet
                {
                    m_rewards = new ConditionalReward[]
                    {
                        new TurnLimitedReward(6), new ProtectAFlowerReward { m_reward = StatType.Health },
                        new DestroyParticularTileTypeReward(coin) { m_completed = i % 3 == 0 },
                    },
                };
            }
            if (data is HallOfStarsNodeTypeData hall) hall.m_numberOfPurchasesMade = 2;
            node.m_nodeTypeData = data;
            graph.m_nodes.Add(node);
        }
        // A chain joins neighbours, and every third node also gets a line three ahead. Twenty
        // nodes give 19 chain lines and 6 longer ones, from 0, 3, 6, 9, 12 and 15.
        for (int i = 0; i + 1 < nodeCount; i++)
        {
            graph.m_lines.Add(new StarLine(graph.m_nodes[i], graph.m_nodes[i + 1]));
            if (i + 3 < nodeCount && i % 3 == 0) graph.m_lines.Add(new StarLine(graph.m_nodes[i], graph.m_nodes[i + 3]));
        }
        // Node 5 is the last one marked completed, and the battle in progress is the first one
        // after it, node 6.
        graph.m_currentNode = graph.m_nodes[Math.Min(5, nodeCount - 1)];
        var inProgress = graph.m_nodes.Skip(6).First(n => n.m_nodeTypeData is BattleNodeTypeData);
        graph.m_nodeInProgress = inProgress;
        var battleData = (BattleNodeTypeData)inProgress.m_nodeTypeData!;
        // The node's own reward set is passed, not a copy, so the board and the node refer to the
        // same reward objects.
        battleData.m_midBattleState = MidBattle(battleData.m_rewardSet!);
        return graph;
    }

    /// <summary>A board with pests, statuses and reward tiles that share the node's rewards.</summary>
    public static MidBattleState MidBattle(RewardSet rewards)
    {
        // The set must have these types at positions 1 and 2, otherwise the cast or the index
        // throws.
        var flower = (ProtectAFlowerReward)rewards.m_rewards[1];
        var coinReward = (DestroyParticularTileTypeReward)rewards.m_rewards[2];
        var levelState = new LevelManagerState
        {
            m_currentActionsPerTurn = 3, m_enemyKills = 4, m_currentWallHealth = 2, m_numTurns = 5, m_rewardSet = rewards,
            m_hasStartedPlayerTurn = true, m_battleScore = 880, m_numActions = 12,
        };
        levelState.m_currentResourceTotals[ResourceType.MOON] = 3;
        levelState.m_currentResourceTotals[ResourceType.COMET] = 1;
        levelState.m_totalResourcesCollected[ResourceType.SUN] = 9;

        var tiles = new List<TileState?>();
        string[] basics = { "MOON", "SUN", "STAR", "COMET" };
        // Fills 42 cells: the first 14 stay null and the rest cycle through the four basic tiles,
        // so cell 14 is STAR and cell 15 COMET. The special tiles below replace filled cells,
        // which is why this loop comes first.
        for (int i = 0; i < 7 * 6; i++)
        {
            if (i < 14) tiles.Add(null);
            else tiles.Add(new TileState { m_tileTemplate = Asset<Tile>(basics[i % 4]), m_health = 1 });
        }
        tiles[20] = new TileState
        {
            m_tileTemplate = Asset<Tile>("beetle"), m_health = 3,
            m_enemyTileState = new EnemyTileState { m_cooldowns = new[] { 2, 0 } },
            m_statusEffects = { new ArmourStatusState { m_template = Asset<StatusEffect>("armour"), m_armourValue = 2 } },
        };
        // The tile holds the very reward the node's set holds, so a save meets one object by two
        // paths; the star_coin status below does the same with coinReward.
        tiles[27] = new TileState { m_tileTemplate = Asset<Tile>("reward_flower"), m_health = 1, m_flowerReward = flower };
        tiles[33] = new TileState
        {
            m_tileTemplate = Asset<Tile>("star_coin"), m_health = 1,
            m_statusEffects = { new StatRewardStatusState { m_template = Asset<StatusEffect>("reward_marker"), m_reward = coinReward } },
        };
        tiles[34] = new TileState { m_tileTemplate = Asset<Tile>("gardener_tile"), m_health = 5 };
        // Appended after the 42 cells, so the crow is entry 42 of the list.
        tiles.Add(new TileState
        {
            m_tileTemplate = Asset<Tile>("crow"), m_health = 12,
            m_statusEffects = { new InvulnerabilityStatusState { m_template = Asset<StatusEffect>("invulnerability"), m_turnsLeft = 1 } },
        });
        // A generator of its own with a fixed seed, stepped once, gives the same mid-sequence
        // state at each build.
        var generator = new XorShift128(1234);
        generator.NextUInt();
        return new MidBattleState
        {
            m_levelManagerState = levelState,
            m_gridManagerState = new GridManagerState { m_tileTemplateReferences = tiles },
            m_randomState = RandomGeneratorState.From(generator.State),
        };
    }
}
