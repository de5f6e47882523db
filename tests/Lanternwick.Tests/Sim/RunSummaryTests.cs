using Lanternwick.Sim.Runs;

namespace Lanternwick.Tests.Sim;

public sealed class RunSummaryTests
{
    // The run lengths' median and quartiles decide whether runs last as long as they should:
    // an even count takes the middle two, and the quartiles lie between neighbours.
    [Theory]
    [InlineData(new double[] { 7 }, 0.5, 7)]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.5, 25)]
    [InlineData(new double[] { 10, 20, 30 }, 0.5, 20)]
    [InlineData(new double[] { 10, 20, 30, 40, 50 }, 0.25, 20)]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.75, 32.5)]
    [InlineData(new double[] { }, 0.5, 0)]
    public void Quantiles_of_sorted_lengths(double[] sorted, double fraction, double expected) =>
        Assert.Equal(expected, RunCommand.Quantile(sorted, fraction), 6);
}
