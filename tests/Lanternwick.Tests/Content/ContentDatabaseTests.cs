/*
 * Loads small JSON assets held in strings through ContentDatabase to check lookup, references and
 * faults, then loads the packaged content as a whole. Load takes pairs of file name and JSON, so a
 * test decides which file a fault should name without writing to disk. Moon and Pest are the tiles
 * that levels refer to by name, and Level builds a valid level that a test extends or spoils. The
 * constructor resets the engine before each test, as loaded tiles carry game objects of their own.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Content;

public class ContentDatabaseTests
{
    /// <summary>
    /// The fault cases reuse this guid and this name to provoke duplicates, so a change to either
    /// must be made there too.
    /// </summary>
    private const string Moon = """{ "guid": "a1", "name": "MOON", "type": "Tile", "m_visual": "moon", "m_tileType": "BASIC", "m_resource": "MOON" }""";
    private const string Pest = """
        { "guid": "a2", "name": "slug", "type": "Tile", "m_visual": "slug", "m_tileType": "ENEMY", "m_health": 2,
          "components": [ { "type": "EnemyTile", "m_enemyName": "Slug", "m_isBoss": true } ] }
        """;

    public ContentDatabaseTests() => EngineLoop.Reset();

    private static ContentDatabase Load(params (string File, string Json)[] files) => ContentDatabase.Load(files);

    /// <summary>
    /// The extra text is pasted after the last field, so it has to start with a comma. It may
    /// repeat a field: the KILL_EVERYTHING case gives winCondition twice and expects the fault for
    /// the later value.
    /// </summary>
    private static string Level(string extra) =>
        $$"""{ "guid": "l1", "name": "level", "type": "LevelData", "winCondition": "SURVIVE_TURNS", "m_turnsToSurvive": 5, "m_basicTiles": ["MOON"] {{extra}} }""";

    [Fact]
    public void Assets_reference_each_other_by_name_and_keep_their_identity()
    {
        var db = Load(("tiles.json", $"[{Moon}, {Pest}]"),
            ("level.json", Level(""", "m_boss": "slug", "m_gridSize": [5, 6], "m_enemyData": [ { "m_tileTemplate": "slug", "m_totalNumPerLevel": 3 } ] """)));
        var level = db.Get<LevelData>("level")!;
        var slug = db.Get<Tile>("slug")!;
        Assert.Same(db.Get<Tile>("MOON"), level.m_basicTiles[0]);
        Assert.Same(slug, level.m_enemyData[0].m_tileTemplate);
        // m_boss holds the companion and not the tile, so the name slug has to resolve to the
        // EnemyTile on that tile's object.
        Assert.Same(slug.gameObject.GetComponent<EnemyTile>(), level.m_boss);
        Assert.True(level.m_boss!.IsBoss);
        Assert.Equal(new IntVector2(5, 6), level.m_gridSize);
        Assert.Equal(-1, new StartingTileData().m_totalNumPerLevel);
        Assert.Equal("a2", db.GuidOf(slug));
        Assert.Same(slug, db.ByGuid("a2"));
        Assert.True(slug.gameObject.IsTemplate);
        Assert.Equal("level", level.name);
    }

    /// <summary>
    /// Each JSON text is loaded as level.json beside a tiles.json that holds only MOON. That is why
    /// crow is unknown, and why the guid a1 and the name MOON are already taken.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file contents, the file and field the error must name, and a word of the problem.
        { Level(""", "m_wallHelth": 3"""), "level.json", "m_wallHelth", "unknown field" },
        { Level(""", "m_boss": "crow" """), "level.json", "m_boss", "no Tile named 'crow'" },
        { Level(""", "winCondition": "KILL_EVERYTHING" """), "level.json", "winCondition", "KILL_ALL_ENEMIES_ON_BOARD" },
        { Level(""", "m_gridSize": [40, 6]"""), "level.json", "m_gridSize", "from 3 to 12" },
        { Level(""", "m_playerActionsPerTurn": "three" """), "level.json", "m_playerActionsPerTurn", "expected a whole number" },
        { """{ "guid": "a1", "name": "other", "type": "LevelData" }""", "level.json", "guid", "already used by MOON" },
        { """{ "guid": "z9", "name": "MOON", "type": "Tile", "m_visual": "m", "m_tileType": "BASIC", "m_resource": "SUN" }""", "level.json", "name", "already named MOON" },
        { """{ "guid": "z9", "name": "x", "type": "Spaceship" }""", "level.json", "type", "not a kind of asset" },
        { """{ "guid": "z9", "name": "x", "type": "Tile", "m_visual": "x", "m_tileType": "ENEMY" }""", "level.json", "components", "EnemyTile companion" },
        { "{ not json", "level.json", "(file)", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_stops_loading_and_names_the_file_and_field(string json, string file, string field, string problem)
    {
        var ex = Assert.Throws<ContentLoadException>(() => Load(("tiles.json", $"[{Moon}]"), ("level.json", json)));
        // One bad file may raise several faults, so it is enough that one of them matches on all
        // three points.
        Assert.Contains(ex.Errors, e => e.File == file && e.Field == field && e.Problem.Contains(problem));
    }

    [Fact]
    public void The_packaged_content_loads_and_every_level_has_a_playable_shape()
    {
        var db = ContentDatabase.Load(new PackagedResources(PackagedResources.DefaultRoot()));
        var levels = db.All<LevelData>();
        Assert.True(levels.Count >= 6);
        // Each objective except MAX needs a packaged level, so adding a WinCondition without a
        // level that uses it fails here.
        foreach (WinCondition objective in Enum.GetValues<WinCondition>().Where(w => w != WinCondition.MAX))
            Assert.Contains(levels, l => l.winCondition == objective);
        Assert.True(levels.Count(l => l.m_setupSpecificLevel) >= 2);
        Assert.NotNull(db.Get<CharacterData>("gardener")?.m_tileTemplate);
        Assert.NotNull(db.Get<SceneSettings>("Battle"));
        Assert.All(new[] { "MOON", "SUN", "STAR", "COMET" }, n => Assert.Equal(TileType.BASIC, db.Get<Tile>(n)!.TileType));
    }
}
