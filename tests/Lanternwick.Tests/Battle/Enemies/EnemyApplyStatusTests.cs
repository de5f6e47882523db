/*
 * Runs EnemyApplyStatusToCellAbility on small boards laid from text and checks which tiles carry
 * which stacks afterwards. The theory gives the top row its starting effects, triggers the ability
 * from the pest in the middle and compares the row, written back as text, with the expected
 * string. The fact starts the ability as a sequence and steps the frames by hand, so that it can
 * look at the board halfway through.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Tests.Battle.StatusEffects;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyApplyStatusTests
{
    private static readonly TileType[] s_basicAndPests = { TileType.BASIC, TileType.ENEMY };

    public static TheoryData<string, char, int, (int, int)[], string, string> Cases => new()
    {
        // why, effect (A armour, I invulnerability, W web), stacks, offsets, effects before (left pest right), after
        { "its own cell shields the pest itself", 'A', 2, new[] { (0, 0) }, "||", "|A2|" },
        { "both neighbours are webbed", 'W', 1, new[] { (-1, 0), (1, 0) }, "||", "W||W" },
        { "stacks add to an effect already there", 'I', 2, new[] { (-1, 0), (1, 0) }, "I1||", "I3||I2" },
        { "an empty cell of the area is passed over", 'A', 1, new[] { (0, -1), (1, 0) }, "||", "||A1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_of_the_area_gets_the_stacks(string why, char effect, int stacks, (int, int)[] offsets, string before, string after)
    {
        using var f = new BattleFixture();
        var statuses = new StatusTemplates();
        f.LoadBoard("HEM", "...");
        var tiles = new[] { f.TileAt(0, 0)!, f.TileAt(1, 0)!, f.TileAt(2, 0)! };
        // Two bars give one entry for each of the three tiles: "I1||" splits into "I1", "" and "".
        // A text with fewer bars would run out of entries in the loop below.
        var given = before.Split('|');
        for (int i = 0; i < 3; i++) statuses.Apply(tiles[i], given[i]);
        var ability = new EnemyApplyStatusToCellAbility
        {
            m_targetArea = Area(s_basicAndPests, offsets),
            m_statusEffectTemplate = effect switch { 'A' => statuses.Armour, 'I' => statuses.Invulnerability, _ => statuses.Web },
            m_stacks = stacks,
        };

        // Offsets count from the tile passed in, so (-1, 0) is tiles[0] and (1, 0) is tiles[2].
        // With I1 on the left and two stacks for both, the row ends as I3||I2.
        f.Run(ability._TriggerAbility(tiles[1]));

        string result = string.Join("|", tiles.Select(StatusTemplates.Describe));
        Assert.True(after == result, $"{why}: {result}");
    }

    [Fact]
    public void Each_new_effect_has_grown_in_before_the_next_cell_gets_one_and_old_ones_do_not_grow_again()
    {
        using var f = new BattleFixture();
        var statuses = new StatusTemplates();
        f.LoadBoard("MEM");
        statuses.Apply(f.TileAt(2, 0)!, "A1");
        // m_stacks is left at its default; armour going from 1 to 2 below shows that this adds one
        // stack.
        var ability = new EnemyApplyStatusToCellAbility
        {
            m_targetArea = Area(s_basicAndPests, (-1, 0), (1, 0)),
            m_statusEffectTemplate = statuses.Armour,
        };
        var run = f.Host.StartSequence(ability._TriggerAbility(Actor(f)));

        // Halfway through, the left effect is partly grown and the right tile still has its single
        // stack, which shows that the cells are served one after another.
        BattleFixture.Frames(30);
        Assert.InRange(f.TileAt(0, 0)!.GetStatusEffect<ArmourStatus>()!.Scale.X, 0.3f, 0.7f);
        Assert.Equal(1, f.TileAt(2, 0)!.GetStatusEffect<ArmourStatus>()!.ArmourValue);

        // After 62 frames the sequence must be over. Growing the old armour again would take
        // longer than the two frames or so left after the first growth.
        BattleFixture.Frames(32);
        Assert.False(run.IsRunning);
        Assert.Equal(2, f.TileAt(2, 0)!.GetStatusEffect<ArmourStatus>()!.ArmourValue);
        Assert.Equal(1f, f.TileAt(2, 0)!.GetStatusEffect<ArmourStatus>()!.Scale.X);
    }
}
