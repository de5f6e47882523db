using Lanternwick.Sim;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Tests.Sim;

public sealed class SimOptionsTests
{
    [Theory]
    [InlineData("play --seed 2147483647 --count 2", "goes past the last seed")]
    [InlineData("play --count -1", "--count needs a positive integer")]
    [InlineData("play --seed", "--seed needs an integer")]
    [InlineData("fly", "unknown verb 'fly'")]
    public void Bad_options_are_refused_with_the_reason(string line, string reason)
    {
        Assert.Null(SimOptions.Parse(line.Split(' '), out string? error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData(2147483646, 2, 2147483647)]
    [InlineData(-2147483648, 1, -2147483648)]
    public void The_seeds_run_up_to_the_last_integer_without_wrapping(int seed, int count, int last)
    {
        var options = SimOptions.Parse(["play", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--count", count.ToString(System.Globalization.CultureInfo.InvariantCulture)], out _)!;
        Assert.Equal(count, options.Seeds.Count());
        Assert.Equal(last, options.Seeds.Last());
        Assert.Equal(last, options.LastSeed);
    }

    [Theory]
    [InlineData("nope", null)]
    [InlineData(null, "nope")]
    public void An_unknown_level_or_character_is_refused_before_any_battle(string? level, string? character)
    {
        Assert.False(HeadlessBattle.KnowsLevelAndCharacter(level, character));
        Assert.True(HeadlessBattle.KnowsLevelAndCharacter(HeadlessBattle.LevelNames()[0], HeadlessBattle.CharacterNames()[0]));
    }

    [Theory]
    [InlineData("run --character nobody")]
    [InlineData("run --level garden_gate")]
    public void A_run_refuses_an_unknown_character_and_a_level_it_would_ignore(string line) =>
        Assert.Equal(2, Lanternwick.Sim.Runs.RunCommand.Run(SimOptions.Parse(line.Split(' '), out _)!, soak: false));
}
