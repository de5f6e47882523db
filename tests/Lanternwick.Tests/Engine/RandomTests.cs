/*
 * Checks the seeded generators: GameRandom, which is shared and static, and XorShift128, which
 * keeps its own state per instance. Equal seeds must repeat a sequence, and a saved state must
 * resume it.
 */
using Lanternwick.Engine.Randomness;

namespace Lanternwick.Tests.Engine;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_the_state_round_trips()
    {
        GameRandom.InitState(1234);
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(1234);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)));

        var saved = GameRandom.state;
        var next = Enumerable.Range(0, 20).Select(_ => GameRandom.value).ToArray();
        GameRandom.state = saved;
        Assert.Equal(next, Enumerable.Range(0, 20).Select(_ => GameRandom.value));

        GameRandom.InitState(1235);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)));
    }

    [Fact]
    public void Ranges_keep_their_bounds()
    {
        var rng = new XorShift128(7);
        // The upper bound of an integer range is exclusive, so Range(-3, 4) yields -3 to 3. With
        // 10,000 draws from a fixed seed, both ends turn up on every run.
        var ints = Enumerable.Range(0, 10_000).Select(_ => rng.Range(-3, 4)).ToArray();
        Assert.Equal(-3, ints.Min());
        Assert.Equal(3, ints.Max());
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, rng.Range(5, 5));
        var floats = Enumerable.Range(0, 10_000).Select(_ => rng.Range(1f, 2f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
    }

    [Fact]
    public void A_cosmetic_generator_does_not_disturb_the_game_sequence()
    {
        GameRandom.InitState(99);
        int a = GameRandom.Range(0, int.MaxValue);
        GameRandom.InitState(99);
        // Drawing from a separate instance must not advance GameRandom.
        new XorShift128(5).Range(0, 10);
        Assert.Equal(a, GameRandom.Range(0, int.MaxValue));
    }
}
