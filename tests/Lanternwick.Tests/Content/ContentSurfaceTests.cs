/*
 * Edits the packaged content and checks that loading reports a fault at the right file and field.
 * EditedContent does the work: Set changes the value at one JSON path, Replace and Add supply
 * whole files, and Errors loads the result and returns its faults. Further tests cover files
 * refused as a whole, a byte order mark and a board written as rows. LateKindTests registers
 * TestWaypoint as an extra kind, along with a check that throws; both registrations reach the
 * whole process, so its collection is kept out of parallel runs.
 */
using System.Text;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Content.Checks;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Content;

/// <summary>
/// The packaged content with one value changed: every slip is a fault naming its file and field,
/// never an exception of another kind and never a level that loads broken.
/// </summary>
public class ContentSurfaceTests
{
    /// <summary>
    /// The cases address entries inside this level, up to m_enemyData[1], so the packaged file has
    /// to keep at least two enemy entries.
    /// </summary>
    private const string Level = "levels/willow_lantern_vigil.json";
    /// <summary>
    /// A level with its board written out as rows. The board cases depend on its width of seven and
    /// on the letters in its legend.
    /// </summary>
    private const string Layout = "levels/garden_gate.json";
    private const string Gardener = "characters/gardener.json";

    /// <summary>
    /// The expected field is usually the edited path, but not where a rule weighs several values.
    /// Ten random rows are within 0..12, yet the fault falls on m_startingNumberOfFullRows, because
    /// random and full rows together must leave one row free. Likewise, turning the legend's letter
    /// a from a pest into MOON is a valid reference, and the fault falls on m_board as a whole,
    /// since the first move would win.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> Slips => new()
    {
        // file, path, new JSON value (null removes it), the field the fault names, a word of the problem.
        // What content may declare: authored fields, registered kinds and companions, scene components.
        { "tiles/basic.json", "[0].m_initialisedInScene", "true", "[0].m_initialisedInScene", "run-time state of Tile" },
        { "tiles/basic.json", "[0].m_state", "{}", "[0].m_state", "run-time state" },
        { "tiles/basic.json", "[0].components", """[ { "type": "LevelManager" } ]""", "[0].components[0].type", "not a kind of companion" },
        { "tiles/basic.json", "[0].components", """[ { "type": "Cell" } ]""", "[0].components[0].type", "not a kind of companion" },
        { Level, "type", "\"GridManager\"", "type", "not a kind of asset" },
        { Level, "type", "\"EnemyTile\"", "type", "not a kind of asset" },
        { "settings/battle.json", "components.PlayerManager", "{}", "components.PlayerManager", "not a scene component" },
        { "settings/battle.json", "components.LevelManager.m_startBattleOnStart", "false", "components.LevelManager.m_startBattleOnStart", "run-time state" },
        { "powers/beekeeper.json", "[0].m_powerCompletionAnimation.type", "\"LevelManager\"", "[0].m_powerCompletionAnimation.type", "no kind of" },
        { Layout, "m_tileReferences", "[]", "m_tileReferences", "run-time state" },
        // Wrong shapes.
        { Layout, "m_basicTiles", "true", "m_basicTiles", "expected a list" },
        { Level, "m_enemyData", "5", "m_enemyData", "expected a list" },
        { "tiles/pests.json", "[0].components[0].type", "5", "[0].components[0].type", "companion kind" },
        { "tiles/basic.json", "[0].components", "[5]", "[0].components[0]", "JSON object" },
        { "settings/battle.json", "components", "[]", "components", "expected an object" },
        { Level, "m_levelDifficulty", "[]", "m_levelDifficulty", "expected an object" },
        { Level, "m_enemyData", "[null]", "m_enemyData[0]", "must not be null" },
        { Level, "m_enemyData[0].m_tileTemplate", "5", "m_enemyData[0].m_tileTemplate", "name of a Tile" },
        { Level, "m_wallHealth", "null", "m_wallHealth", "must not be null" },
        { Level, "m_gridSize", "[8, \"x\"]", "m_gridSize[1]", "whole number" },
        { Level, "m_gridSize", "8", "m_gridSize", "list of 2" },
        { Level, "winCondition", "3", "winCondition", "one of" },
        { Level, "winCondition", "\"3\"", "winCondition", "one of" },
        { Level, "name", "5", "name", "text" },
        { Level, "m_basicTiles", "[]", "m_basicTiles", "must not be empty" },
        { Level, "m_basicTiles", null, "m_basicTiles", "missing" },
        { Layout, "m_gridSize", "[-8, 7]", "m_gridSize", "from 3 to 12" },
        { "tiles/basic.json", "[0].components", """[ { "type": "RandomisedTile" } ]""", "[0].components[0].m_tilePossibilities", "missing" },
        { "tiles/basic.json", "[0].components", """[ { "type": "RandomisedTile", "m_tilePossibilities": [] } ]""", "[0].components[0].m_tilePossibilities", "must not be empty" },
        // Ranges, and sums that must not wrap.
        { Gardener, "m_startingCharacterHealth", "2147483647", "m_startingCharacterHealth", "outside 1..12" },
        { Gardener, "m_startingCharacterHealth", "-3", "m_startingCharacterHealth", "outside 1..12" },
        { Level, "m_startingNumberOfRandomRows", "2147483647", "m_startingNumberOfRandomRows", "outside 0..12" },
        { Level, "m_startingNumberOfRandomRows", "10", "m_startingNumberOfFullRows", "leave at least one row free" },
        { Level, "m_turnsToSurvive", "1e40", "m_turnsToSurvive", "outside" },
        { Level, "m_turnsToSurvive", "2.5", "m_turnsToSurvive", "whole number" },
        { Level, "m_wallHealth", "-1", "m_wallHealth", "outside" },
        { Level, "m_enemyData[0].m_totalNumPerLevel", "99999999", "m_enemyData[0].m_totalNumPerLevel", "outside" },
        { "powers/beekeeper.json", "[0].m_cooldownTime", "100000", "[0].m_cooldownTime", "outside" },
        { "powers/innate.json", "m_actionCost", "0", "m_actionCost", "without end" },
        { "tiles/pests.json", "[0].m_health", "1e9", "[0].m_health", "outside" },
        { Level, "m_basicTiles", "[" + string.Join(",", Enumerable.Repeat("\"MOON\"", 65)) + "]", "m_basicTiles", "longer than 64" },
        { "tiles/basic.json", "[0].m_visual", "\"" + new string('x', 3000) + "\"", "[0].m_visual", "longer than" },
        // References of the wrong kind.
        { Layout, "m_basicTiles", "[\"garden_gate\"]", "m_basicTiles[0]", "is a LevelData, not a Tile" },
        { Level, "m_boss", "\"MOON\"", "m_boss", "not a EnemyTile" },
        { Gardener, "m_startingAbilities", "[\"aphid_brood\"]", "m_startingAbilities[0]", "is a EnemyAbility, not a CharacterAbility" },
        // Boards written as rows.
        { Layout, "m_board.m_rows[0]", "\"M S\"", "m_board.m_rows[0]", "cells for a grid 7 wide" },
        { Layout, "m_board.m_rows[0]", "\"M S a T C S Z\"", "m_board.m_rows[0]", "'Z' is not in the legend" },
        { Layout, "m_board.m_legend.M", "\"garden_gate\"", "m_board.m_legend.M", "not a Tile" },
        { Layout, "m_board.m_legend.a", "\"MOON\"", "m_board", "first move would win" },
        { Layout, "m_board.m_rows[0]", "\"M S a C C C M\"", "m_board.m_rows[0]", "three matching tiles side by side" },
        { Layout, "m_board.m_rows", "[\"M S a T C S M\", \"M C M P S T C\", \"M T . C . M S\"]", "m_board.m_rows[0]", "one above another in column 0" },
        // Pests that would end a battle as they arrive or before it starts.
        { Level, "m_enemyData[1].m_maxNumPerTurn", "3", "m_enemyData[1].m_maxNumPerTurn", "three side by side" },
        { "levels/hedge_spider_corner.json", "m_enemyData", "[]", "m_enemyData", "first move would win" },
        { "levels/hedge_spider_corner.json", "m_startingNumberOfFullRows", "0", "m_startingNumberOfFullRows", "outside 1..12" },
    };

    /// <summary>
    /// Two of the board rows show how matches are found. "M S a C C C M" has the same tile in
    /// columns 3, 4 and 5, so it is refused as three side by side. The case with three rows has M
    /// at the start of each, which makes three in column 0, and the fault names the first of those
    /// rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_is_a_fault_naming_its_file_and_field(string file, string path, string? value, string field, string problem)
    {
        var errors = new EditedContent().Set(file, path, value).Errors();
        // An edit can break more than one rule, so other faults may stand beside the expected one.
        Assert.Contains(errors, e => e.File == file && e.Field == field && e.Problem.Contains(problem));
    }

    /// <summary>
    /// Each entry spoils the file as a whole. In the first, 0xC3 opens a two-byte UTF-8 sequence
    /// but 0x28 cannot continue it. The second and third are built from MaxFileBytes and
    /// MaxAssetsPerFile, so they stay just past those limits if the limits change. The last has
    /// balanced brackets, but nested 100 deep.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { Level, new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x7D }, "not valid UTF-8" },
        { Level, Encoding.UTF8.GetBytes("{ \"m_basicTiles\": [" + new string(' ', ContentDatabase.MaxFileBytes) + "] }"), "larger than" },
        { Level, Encoding.UTF8.GetBytes("[" + string.Join(",", Enumerable.Repeat("1", ContentDatabase.MaxAssetsPerFile + 1)) + "]"), "more than" },
        { Level, Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_too_large_or_not_text_is_refused_whole(string file, byte[] bytes, string problem)
    {
        var errors = new EditedContent().Replace(file, bytes).Errors();
        // The field is "(file)" because the fault lies with the file as a whole and not with a
        // value inside it.
        Assert.Contains(errors, e => e.File == file && e.Field == "(file)" && e.Problem.Contains(problem));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_read_past()
    {
        var original = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", Level));
        // Only the three bytes of the mark are put in front of the unchanged file, so a fault here
        // could come from nothing else.
        Assert.Empty(new EditedContent().Replace(Level, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(original).ToArray()).Errors());
    }

    [Fact]
    public void A_board_written_as_rows_becomes_the_layout_cell_by_cell()
    {
        var level = PackagedContent.Database.Get<LevelData>("garden_gate")!;
        // garden_gate's layout as a list of cells, x + 7 * y; its first rows hold two suns over a gap for the first lesson.
        string?[] cells =
        {
            "MOON", "SUN", "aphid", "STAR", "SUN", "COMET", "MOON",
            "STAR", "COMET", "MOON", "gardener_tile", "SUN", "STAR", "COMET",
            "SUN", "MOON", null, "COMET", null, "MOON", "SUN",
        };
        Assert.True(level.m_setupSpecificLevel);
        // Empty cells stay in the list as nulls, which keeps index and position in step: index 16
        // is column 2 of row 2, a gap. The whole sequence is compared, so the list must also end
        // after these 21 cells.
        Assert.Equal(cells, level.m_tileReferences.Select(t => t == null ? null : PackagedContent.Database.NameOf(t)));
    }
}

/// <summary>
/// Kinds are registered for the whole process, as the game does once before content loads, so a
/// test that declares one runs alone: a load on another thread must not see the list change under it.
/// </summary>
[Collection(ProcessWideRegistrations.Name)]
public sealed class LateKindTests
{
    [Fact]
    public void A_kind_declared_later_has_its_references_checked_in_the_same_pass()
    {
        // The kind has to be known before the load, as the JSON refers to it by type name. Both
        // tests of this class register it, in whichever order they run, so registering it twice
        // has to be accepted.
        ContentKinds.Register(typeof(TestWaypoint));
        const string Waypoint = """{ "guid": "w1", "name": "first", "type": "TestWaypoint", "m_level": "garden_gate", "m_look": "MOON", "m_steps": 3 }""";
        var db = new EditedContent().Add("waypoints.json", Waypoint).Load();
        var waypoint = db.Get<TestWaypoint>("first")!;
        // A ContentRef gives both the name as written and, through Value, the loaded asset itself,
        // while m_look holds its tile directly.
        Assert.Equal("garden_gate", waypoint.m_level!.Name);
        Assert.Same(db.Get<LevelData>("garden_gate"), waypoint.m_level.Value);
        Assert.Same(db.Get<Tile>("MOON"), waypoint.m_look);

        // Two slips go into one load: m_level now names a tile, and m_visited is set although it
        // is not authored. Both must be reported, so loading may not stop at the first.
        var errors = new EditedContent().Add("waypoints.json", Waypoint.Replace("\"garden_gate\"", "\"MOON\"").Replace("3 }", "3, \"m_visited\": true }")).Errors();
        Assert.Contains(errors, e => e.File == "waypoints.json" && e.Field == "m_level" && e.Problem.Contains("is a Tile, not a LevelData"));
        Assert.Contains(errors, e => e.File == "waypoints.json" && e.Field == "m_visited" && e.Problem.Contains("run-time state"));
    }

    [Fact]
    public void A_rule_that_fails_on_unforeseen_values_is_a_fault_of_its_asset()
    {
        ContentKinds.Register(typeof(TestWaypoint));
        // Nothing here takes the check out again, so other waypoints in this process must avoid
        // seven steps; the one in the test above has three.
        ContentChecks.Register(new FragileWaypointCheck());
        var errors = new EditedContent().Add("waypoints.json", """{ "guid": "w1", "name": "first", "type": "TestWaypoint", "m_steps": 7 }""").Errors();
        // The exception must become exactly one fault. It names no field, so the fault is filed
        // under "(asset)" and its text gives the check's name.
        var fault = Assert.Single(errors);
        Assert.Equal(("waypoints.json", "(asset)"), (fault.File, fault.Field));
        Assert.StartsWith(ContentDatabase.CheckFailed + " FragileWaypointCheck", fault.Problem);
    }
}

/// <summary>A rule with a fault of its own: seven steps lead it past the end of a list.</summary>
public sealed class FragileWaypointCheck : ContentCheck<TestWaypoint>
{
    protected override IEnumerable<(string Field, string Problem)> Check(TestWaypoint waypoint)
    {
        // Index 7 of an empty list throws ArgumentOutOfRangeException. As this is an iterator,
        // that happens while the results are being enumerated and not when Check is called, so the
        // caller's guard has to cover the enumeration.
        if (waypoint.m_steps == 7) yield return ("m_steps", new List<string>()[waypoint.m_steps]);
    }
}

/// <summary>
/// The Name constant ties this definition to the Collection attribute on LateKindTests; a class
/// without that attribute does not get the protection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideRegistrations
{
    public const string Name = "Process-wide registrations";
}

/// <summary>A kind of asset the game does not have, declared as a new kind would be.</summary>
public sealed class TestWaypoint
{
    /// <summary>
    /// May be left out: the waypoint with seven steps gives neither this nor m_look, and its only
    /// fault is the failing check.
    /// </summary>
    [Authored]
    public ContentRef<LevelData>? m_level;

    [Authored]
    public Tile? m_look;

    /// <summary>
    /// Seven lies within 1 to 9, so it passes the range rule and reaches FragileWaypointCheck.
    /// </summary>
    [Authored(1, 9)]
    public int m_steps = 1;

    /// <summary>
    /// Has no Authored attribute, so content that sets it is refused as run-time state.
    /// </summary>
    public bool m_visited;
}
