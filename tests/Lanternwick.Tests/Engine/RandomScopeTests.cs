/*
 * Checks that a RandomScope restores the shared generator's state when it is disposed, whether it
 * seeded its own sequence or only preserved the current one.
 */
using Lanternwick.Engine.Randomness;

namespace Lanternwick.Tests.Engine;

public class RandomScopeTests
{
    [Fact]
    public void A_seeded_block_draws_from_its_seed_and_leaves_the_outer_sequence_untouched()
    {
        GameRandom.InitState(7);
        int first = GameRandom.Range(0, 1_000_000);
        int expectedSecond = GameRandom.Range(0, 1_000_000);

        GameRandom.InitState(7);
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
        int[] inner;
        using (RandomScope.Seeded(42)) inner = new[] { GameRandom.Range(0, 1000), GameRandom.Range(0, 1000) };
        // The outer sequence goes on with its second draw, as if the two draws inside the block
        // had not happened.
        Assert.Equal(expectedSecond, GameRandom.Range(0, 1_000_000));

        GameRandom.InitState(42);
        Assert.Equal(inner, new[] { GameRandom.Range(0, 1000), GameRandom.Range(0, 1000) });
    }

    [Fact]
    public void Nested_and_preserving_scopes_each_put_back_what_they_found()
    {
        GameRandom.InitState(3);
        var before = GameRandom.state;
        using (RandomScope.Preserving())
        {
            GameRandom.Range(0, 10);
            // The inner scope puts back the state left by one draw; the outer one then undoes that
            // draw and the next.
            using (RandomScope.Seeded(9)) GameRandom.Range(0, 10);
            GameRandom.Range(0, 10);
        }
        Assert.Equal(before, GameRandom.state);
    }
}
