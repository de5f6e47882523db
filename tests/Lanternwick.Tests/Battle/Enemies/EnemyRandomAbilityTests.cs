/*
 * Checks the order in which a random ability draws from GameRandom: first its pick, then whatever
 * the picked ability draws. The same seed is replayed by hand and the two records must match.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Tests.Fixtures;
using static Lanternwick.Tests.Battle.Enemies.PestBoard;

namespace Lanternwick.Tests.Battle.Enemies;

public class EnemyRandomAbilityTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 5)]
    [InlineData(3, 17)]
    public void It_draws_its_pick_first_and_then_the_pick_draws(int entries, int seed)
    {
        using var f = new BattleFixture();
        f.LoadBoard("E");
        var used = new List<string>();
        // Each entry draws a number of its own, to show that its draws come after the pick.
        var random = new EnemyRandomAbility
        {
            m_possibleAbilities = Enumerable.Range(0, entries).Select(i => (EnemyAbility)new RecordingAbility
            {
                // A record joins the entry's index and its own draw, for example "2:57".
                OnUse = _ => used.Add(i + ":" + GameRandom.Range(0, 100)),
            }).ToArray(),
        };

        GameRandom.InitState(seed);
        for (int i = 0; i < 6; i++) f.Run(random._TriggerAbility(Actor(f)));

        // Select is lazy, so these draws happen while Assert.Equal reads them. Nothing may draw
        // from GameRandom between this line and that one.
        GameRandom.InitState(seed);
        var expected = Enumerable.Range(0, 6).Select(_ =>
        {
            int pick = GameRandom.Range(0, entries);
            return pick + ":" + GameRandom.Range(0, 100);
        });
        Assert.Equal(expected, used);
        // A lone entry is still picked through a draw, Range(0, 1).
        if (entries == 1) Assert.All(used, u => Assert.StartsWith("0:", u));
    }
}
