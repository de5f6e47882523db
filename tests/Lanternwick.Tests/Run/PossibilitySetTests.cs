/*
 * Pins down how a PossibilitySet narrows the candidates of a row until one is left per element.
 * Constraints judge the set as a whole, spreaders prune other elements after one has been decided,
 * and MinMaxConstrain bounds how many elements can hold a value. CollapseAllElements combines
 * them: it chooses for undecided elements, spreads after each choice, checks the constraints and
 * starts over when they fail. Random choices come from the shared GameRandom, so tests that depend
 * on them set its seed first.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Run;
using static Lanternwick.Tests.Run.PossibilitySetFixture;

namespace Lanternwick.Tests.Run;

public class PossibilitySetTests
{
    /// <summary>
    /// The result is false only where A is the sole candidate. An element without candidates counts
    /// as a success, and with A, B, A just the first A goes, leaving B, A.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A" }, false, new[] { "A" })]
    [InlineData(new[] { "B" }, true, new[] { "B" })]
    [InlineData(new string[0], true, new string[0])]
    [InlineData(new[] { "A", "B", "A" }, true, new[] { "B", "A" })]
    public void RemovingKeepsAnElementsLastCandidate(string[] candidates, bool expected, string[] after)
    {
        var set = new PossibilitySet<string>(1);
        set.AddPossibilitiesForElement(0, candidates);

        Assert.Equal(expected, set.RemovePossibilityForElementIfNotOnlyPossibility(0, "A"));
        Assert.Equal(after, set.GetPossibilitiesForElement(0));
    }

    [Fact]
    public void CollapseChoosesOnlyForUndecidedElementsAndSpreadsOnlyFromThem()
    {
        var set = FromLayout("A?-?");
        var offered = new List<string[]>();
        var spreadFrom = new List<int>();
        // A constraint that holds at once keeps the collapse to a single pass, so the recorded
        // calls are those of one pass.
        set.QueueConstraint(_ => true);
        set.AddPossibilitySpreader((_, index) => spreadFrom.Add(index));

        // The chooser takes the last candidate, B here. It records a copy, since the offered list
        // may be narrowed afterwards.
        bool collapsed = set.CollapseAllElements(list => { offered.Add(list.ToArray()); return list[^1]; });

        Assert.True(collapsed);
        Assert.Equal("AB-B", ToLayout(set));
        Assert.Equal(new[] { new[] { "A", "B" }, new[] { "A", "B" } }, offered);
        // Elements 0 and 2 were settled or empty on entry, so nothing spreads from them.
        Assert.Equal(new[] { 1, 3 }, spreadFrom);
    }

    [Fact]
    public void FailedCollapseOfSettledElementsDrawsNothingAndLeavesTheSet()
    {
        var set = FromLayout("AB-A");
        int evaluations = 0;
        set.QueueConstraint(_ => { evaluations++; return false; });
        GameRandom.InitState(3);
        var before = GameRandom.state;

        Assert.False(set.CollapseAllElements());

        // The constraint is evaluated once per pass, so this is the limit on attempts.
        Assert.Equal(100, evaluations);
        // With nothing undecided no random number may be used up, or later draws of the same seed
        // would shift.
        Assert.Equal(before, GameRandom.state);
        Assert.Equal("AB-A", ToLayout(set));
    }

    [Fact]
    public void FailedCollapseRestoresTheEntryCandidates()
    {
        var set = new PossibilitySet<string>(3);
        set.AddPossibilityToAll("A");
        set.AddPossibilityToAll("B");
        // Element 1 gets A a second time and also C. A layout would show that only as '*', so the
        // test compares the full lists.
        set.AddPossibilitiesForElement(1, new[] { "A", "C" });
        var entry = Lists(set);
        int evaluations = 0;
        set.QueueConstraint(_ => { evaluations++; return false; });

        GameRandom.InitState(8);
        Assert.False(set.CollapseAllElements());

        Assert.Equal(100, evaluations);
        Assert.Equal(entry, Lists(set));
    }

    [Fact]
    public void CollapseRetriesUntilTheConstraintsHold()
    {
        // One chance in 32 per pass.
        var set = FromLayout("?????");
        // Each retry has to begin with undecided elements again; otherwise the first wrong row
        // would be final. Even 100 passes miss a 1 in 32 chance about 4% of the time, hence the
        // fixed seed. The lower bound of 2 proves that at least one retry took place.
        int evaluations = 0;
        set.QueueConstraint(s => { evaluations++; return ToLayout(s) == "AABBA"; });
        GameRandom.InitState(11);

        Assert.True(set.CollapseAllElements());
        Assert.Equal("AABBA", ToLayout(set));
        Assert.InRange(evaluations, 2, 100);
    }

    [Fact]
    public void SpreadingHappensBeforeTheNextElementIsChosen()
    {
        var set = FromLayout("A??");
        set.AddNoConsecutiveSetPossibilitySpreader("A", 2);
        int offered = 0;

        // The chooser takes A for element 1, which completes a run of two. The spreader then
        // strips A from element 2, leaving B, so the chooser is not asked again.
        set.CollapseAllElements(list => { offered++; return list[0]; });

        Assert.Equal("AAB", ToLayout(set));
        Assert.Equal(1, offered);
    }

    [Fact]
    public void AValueListedTwiceIsTwiceAsLikely()
    {
        GameRandom.InitState(2024);
        int a = 0;
        const int trials = 3000;
        for (int t = 0; t < trials; t++)
        {
            var set = new PossibilitySet<string>(1);
            set.AddPossibilitiesForElement(0, new[] { "A", "B", "A" });
            set.CollapseAllElements();
            if (set.GetPossibilitiesForElement(0)[0] == "A") a++;
        }

        // Two of three entries are A, so the expected share is 0.667. The range leaves about five
        // standard deviations on either side for 3000 trials.
        Assert.InRange(a / (double)trials, 0.62, 0.71);
    }

    [Fact]
    public void SameSeedGivesTheSameCollapse()
    {
        // Covers the forcing done by MinMaxConstrain as well as the collapse. Both results are
        // ignored, because the comparison is about the final row alone.
        string Solve()
        {
            var set = FromLayout("????????");
            set.QueueNoConsecutiveConstraint("A", 1);
            set.MinMaxConstrain("B", 2, 5);
            set.CollapseAllElements();
            return ToLayout(set);
        }

        GameRandom.InitState(77);
        string first = Solve();
        GameRandom.InitState(77);

        Assert.Equal(first, Solve());
    }

    /// <summary>
    /// Only neighbouring elements whose sole candidate is A form a run. Three in a row break the
    /// limit of two, while an undecided or empty element between them ends the run.
    /// </summary>
    [Theory]
    [InlineData("AABAA", true)]
    [InlineData("AAA", false)]
    [InlineData("BAAAB", false)]
    [InlineData("A?A", true)]
    [InlineData("AA-AA", true)]
    [InlineData("AA?AA", true)]
    [InlineData("", true)]
    public void NoConsecutiveConstraintWithLimitTwo(string layout, bool holds)
    {
        var set = FromLayout(layout);
        set.QueueNoConsecutiveConstraint("A", 2);

        Assert.Equal(holds, set.AllConstraintsValid());
    }

    [Theory]
    [InlineData("AA??", 1, "AAB?")] // the run ends at e: the element after loses A
    [InlineData("?AA", 1, "BAA")] // the run ends after e: the element before loses A
    [InlineData("AAA?", 1, "AAA?")] // lone candidates keep A
    [InlineData("AA??", 0, "AA??")] // only e's neighbours are pruned
    [InlineData("A?A?", 2, "A?A?")] // undecided elements break runs
    [InlineData("AA?A?", 3, "AA?A?")] // a run outside the window is not seen
    public void NoConsecutiveSpreaderPrunesNeighboursOfACompletedRun(string layout, int collapsed, string expected)
    {
        var set = FromLayout(layout);
        set.AddNoConsecutiveSetPossibilitySpreader("A", 2);

        // Spreads from one element without collapsing, so the outcome is the spreader's work
        // alone. In the first row elements 0 and 1 form a full run of two, so element 2 loses A
        // and element 3 is untouched.
        set.SpreadPossibilities(collapsed);

        Assert.Equal(expected, ToLayout(set));
    }

    [Fact]
    public void MinConstraintCountsElementsThatCanStillBeTheValue()
    {
        var set = FromLayout("?AB");
        set.QueueMinConstraint("A", 2);
        // Element 0 may still become A and element 1 is A, which makes two. Forcing element 0 to B
        // leaves one, below the minimum.
        Assert.True(set.AllConstraintsValid());

        set.ForceToOnePossibility(0, "B");
        Assert.False(set.AllConstraintsValid());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 2)]
    [InlineData(3, 6)]
    public void MinMaxConstrainForcesTheMinimumAndLeavesAtMostTheMaximum(int min, int max)
    {
        GameRandom.InitState(min * 10 + max);
        var set = FromLayout("??????");

        Assert.True(set.MinMaxConstrain("A", min, max));

        // For 1 and 1, one element is forced to A and the other five lose it, so B remains
        // possible in 6-1=5. For 0 and 2 nothing is forced: four elements lose A, two keep both
        // candidates and B stays possible in all six.
        Assert.Equal(min, set.CountElementsThatOnlyHavePossibility("A"));
        Assert.Equal(Math.Min(max, 6), set.CountElementsThatSupportPossibility("A"));
        Assert.Equal(6 - min, set.CountElementsThatSupportPossibility("B"));
    }

    [Fact]
    public void MinMaxConstrainToNoneRemovesTheValueWhereverSomethingElseIsLeft()
    {
        var set = FromLayout("?B?-");
        Assert.True(set.MinMaxConstrain("A", 0, 0));
        // The empty element has no A to lose and does not make the call fail.
        Assert.Equal("BBB-", ToLayout(set));
    }

    [Theory]
    [InlineData("?A?", 0, 0)] // an element that can only be A cannot lose it
    [InlineData("???", 2, 1)] // a forced element would have to lose the value
    public void ImpossibleMinMaxFailsAndLeavesTheSet(string layout, int min, int max)
    {
        var set = FromLayout(layout);
        GameRandom.InitState(1);

        Assert.False(set.MinMaxConstrain("A", min, max));
        // A failed call hands back the candidates as they were, so the caller can go on using the
        // set.
        Assert.Equal(layout, ToLayout(set));
    }

    [Fact]
    public void MinMaxConstrainHonoursQueuedConstraints()
    {
        var set = FromLayout("????");
        // Queued before the call, because MinMaxConstrain has to respect it while it picks
        // elements. The single A must then land on element 1, 2 or 3, and element 0 is left with
        // B.
        set.QueueConstraint(s => !s.HasElementGotPossibility(0, "A"));
        GameRandom.InitState(5);

        Assert.True(set.MinMaxConstrain("A", 1, 1));

        Assert.Equal("B", set.GetPossibilitiesForElement(0).Single());
        Assert.Equal(1, set.CountElementsThatOnlyHavePossibility("A"));
    }

    [Theory]
    [InlineData(false, "Trying to contrain minimum of 3 when only 2 elements have the possibility to be A")]
    [InlineData(true, "Trying to contrain minimum of 3 when only 2 elements have the possibility to be tile A")]
    public void TooHighMinimumIsLoggedOnceAndLowered(bool named, string message)
    {
        var set = new PossibilitySet<string>(4, named ? s => "tile " + s : null);
        set.AddPossibilitiesForElement(0, new[] { "A", "B" });
        set.AddPossibilitiesForElement(1, new[] { "B" });
        set.AddPossibilitiesForElement(2, new[] { "B", "A" });
        set.AddPossibilitiesForElement(3, new[] { "B" });
        using var log = new CaptureLogSink();

        Assert.True(set.MinMaxConstrain("A", 3, 3));

        // The wording is compared exactly, spelling included. The optional naming function changes
        // how the value appears in it.
        Assert.Equal(new[] { message }, log.Lines.Select(l => l.Message));
        // Elements 0 and 2 can be A, so the minimum drops from 3 to 2 and both are forced.
        Assert.Equal("ABAB", ToLayout(set));
    }

    [Fact]
    public void NewRowSolveGivesExactlyOneEnemyAndNoLongRuns()
    {
        string[] tiles = { "A", "B", "C", "E" };
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.InitState(seed);
            var set = new PossibilitySet<string>(7);
            foreach (var tile in tiles)
            {
                set.AddPossibilityToAll(tile);
                // The spreader prunes while choices are made and the constraint checks the
                // finished row, so the collapse succeeds only on rows that keep to runs of two.
                set.AddNoConsecutiveSetPossibilitySpreader(tile, 2);
                set.QueueNoConsecutiveConstraint(tile, 2);
            }

            // Has to come before the collapse: it leaves E as a candidate of one element alone, so
            // later choices cannot add a second.
            Assert.True(set.MinMaxConstrain("E", 1, 1));
            Assert.True(set.CollapseAllElements());

            // Single also fails if an element was left undecided or empty.
            var row = Enumerable.Range(0, 7).Select(i => set.GetPossibilitiesForElement(i).Single()).ToArray();
            Assert.Single(row, t => t == "E");
        }
    }
}
