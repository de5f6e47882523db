using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Run;

/// <summary>
/// A fixed row of elements, each with a list of candidate values, collapsed at random to one
/// value per element so that every queued whole-set constraint holds. Used for star-map node
/// types and for the tiles of a new board row, so it knows nothing of either.
/// </summary>
/// <remarks>
/// The board builds one every turn: the retry loops reuse one snapshot buffer and one candidate
/// index list per set and allocate nothing per attempt.
/// </remarks>
public sealed class PossibilitySet<T>
{
    /// <summary>Chooses the value an element collapses to from its current candidates.</summary>
    public delegate T CollapseFunction(List<T> possibilities);

    /// <summary>Prunes candidates of other elements after <paramref name="elementIndex"/> collapsed.</summary>
    public delegate void PossibilitySpreader(PossibilitySet<T> set, int elementIndex);

    private const int MaxCollapseAttempts = 100;
    private const int MaxMinMaxAttempts = 10000;

    private static readonly EqualityComparer<T> s_comparer = EqualityComparer<T>.Default;

    private readonly List<T>[] m_elementPossibilities;
    private readonly List<Func<PossibilitySet<T>, bool>> m_constraints = new();
    private readonly List<PossibilitySpreader> m_possibilitySpreaders = new();

    private readonly Func<T, string>? m_displayName;
    private List<T>[]? m_snapshot;
    private List<int>? m_candidateIndices;

    /// <param name="displayName">How a value is named in diagnostics; its ToString() when absent.</param>
    public PossibilitySet(int elementCount, Func<T, string>? displayName = null)
    {
        m_elementPossibilities = new List<T>[elementCount];
        for (int i = 0; i < elementCount; i++)
            m_elementPossibilities[i] = new List<T>();
        m_displayName = displayName;
    }

    public int ElementCount => m_elementPossibilities.Length;

    public void AddPossibilityToAll(T value)
    {
        foreach (var list in m_elementPossibilities)
            list.Add(value);
    }

    public void AddPossibilitiesForElement(int elementId, IEnumerable<T> values) =>
        m_elementPossibilities[elementId].AddRange(values);

    public void RemovePossibilityForElement(int elementId, T value) =>
        m_elementPossibilities[elementId].Remove(value);

    /// <summary>
    /// Removes the value unless it is the element's last candidate. True also when the value
    /// was not there: only "this element must keep it" answers false.
    /// </summary>
    public bool RemovePossibilityForElementIfNotOnlyPossibility(int elementId, T value)
    {
        var list = m_elementPossibilities[elementId];
        if (IsCollapsedTo(list, value)) return false;
        list.Remove(value);
        return true;
    }

    public void ForceToOnePossibility(int elementId, T value)
    {
        var list = m_elementPossibilities[elementId];
        list.Clear();
        list.Add(value);
    }

    /// <summary>The element's live list: read it, but do not keep it across a reset.</summary>
    public List<T> GetPossibilitiesForElement(int elementId) => m_elementPossibilities[elementId];

    public bool HasElementGotPossibility(int elementId, T value) =>
        m_elementPossibilities[elementId].Contains(value);

    public int CountElementsThatSupportPossibility(T value)
    {
        int count = 0;
        foreach (var list in m_elementPossibilities)
            if (list.Contains(value)) count++;
        return count;
    }

    public int CountElementsThatOnlyHavePossibility(T value)
    {
        int count = 0;
        foreach (var list in m_elementPossibilities)
            if (IsCollapsedTo(list, value)) count++;
        return count;
    }

    public void QueueConstraint(Func<PossibilitySet<T>, bool> constraint) => m_constraints.Add(constraint);

    /// <summary>
    /// At least <paramref name="min"/> elements can still be the value (after a full collapse:
    /// are the value).
    /// </summary>
    public void QueueMinConstraint(T value, int min) =>
        QueueConstraint(set => set.CountElementsThatSupportPossibility(value) >= min);

    /// <summary>No more than <paramref name="maxElementsInARow"/> adjacent elements collapsed to the value.</summary>
    public void QueueNoConsecutiveConstraint(T value, int maxElementsInARow) =>
        QueueConstraint(set => set.LongestRunAtMost(value, maxElementsInARow));

    /// <summary>Appends a spreader; spreaders run in the order they were added.</summary>
    public void AddPossibilitySpreader(PossibilitySpreader spreader) => m_possibilitySpreaders.Add(spreader);

    /// <summary>
    /// Once a just-collapsed element completes a run of <paramref name="maxElementsInARow"/>,
    /// its neighbours lose the value (unless it is all they have left). Only a pruning aid: it
    /// makes long runs rarer, a queued constraint is what rejects them.
    /// </summary>
    public void AddNoConsecutiveSetPossibilitySpreader(T value, int maxElementsInARow) =>
        AddPossibilitySpreader((set, elementIndex) => set.PruneAroundRun(value, maxElementsInARow, elementIndex));

    public bool AllConstraintsValid()
    {
        for (int i = 0; i < m_constraints.Count; i++)
            if (!m_constraints[i](this)) return false;
        return true;
    }

    public void SpreadPossibilities(int elementId)
    {
        for (int i = 0; i < m_possibilitySpreaders.Count; i++)
            m_possibilitySpreaders[i](this, elementId);
    }

    public List<T>[] CopyElementPossibilities()
    {
        var copy = new List<T>[m_elementPossibilities.Length];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = new List<T>(m_elementPossibilities[i]);
        return copy;
    }

    /// <summary>Restores the candidate lists only; constraints and spreaders stay.</summary>
    public void ResetElementPossibilities(List<T>[] snapshot)
    {
        for (int i = 0; i < m_elementPossibilities.Length; i++)
        {
            var list = m_elementPossibilities[i];
            list.Clear();
            list.AddRange(snapshot[i]);
        }
    }

    /// <summary>
    /// Narrows the set so that at least <paramref name="min"/> elements are the value and at most
    /// <paramref name="max"/> can still become it, with every constraint holding. On false the set
    /// is as it was on entry.
    /// </summary>
    public bool MinMaxConstrain(T value, int min, int max)
    {
        var candidates = m_candidateIndices ??= new List<int>(m_elementPossibilities.Length);
        candidates.Clear();
        for (int i = 0; i < m_elementPossibilities.Length; i++)
            if (m_elementPossibilities[i].Contains(value)) candidates.Add(i);

        if (candidates.Count < min)
        {
            Log.Info("Trying to contrain minimum of " + min + " when only " + candidates.Count +
                     " elements have the possibility to be " + DisplayText(value));
            min = candidates.Count;
        }

        var snapshot = TakeSnapshot();
        for (int attempt = 0; attempt < MaxMinMaxAttempts; attempt++)
        {
            // Each attempt reshuffles the order left by the one before.
            candidates.Shuffle();
            for (int p = 0; p < min; p++)
                ForceToOnePossibility(candidates[p], value);

            if (TryRemoveFromCandidatesFrom(candidates, Math.Max(max, 0), value) && AllConstraintsValid())
                return true;

            ResetElementPossibilities(snapshot);
        }
        return false;
    }

    /// <summary>
    /// Collapses every element that still has a choice, in index order, spreading after each one.
    /// On false (no pass met the constraints) the set is as it was on entry.
    /// </summary>
    public bool CollapseAllElements(CollapseFunction? collapseFunction = null)
    {
        var snapshot = TakeSnapshot();
        for (int attempt = 0; attempt < MaxCollapseAttempts; attempt++)
        {
            for (int i = 0; i < m_elementPossibilities.Length; i++)
            {
                // Settled elements, including ones a spreader narrowed this pass, trigger no spreading.
                var list = m_elementPossibilities[i];
                if (list.Count <= 1) continue;

                T chosen = collapseFunction != null ? collapseFunction(list) : list[GameRandom.Range(0, list.Count)];
                ForceToOnePossibility(i, chosen);
                SpreadPossibilities(i);
            }

            if (AllConstraintsValid()) return true;
            ResetElementPossibilities(snapshot);
        }
        return false;
    }

    private static bool IsCollapsedTo(List<T> list, T value) => list.Count == 1 && s_comparer.Equals(list[0], value);

    private bool IsCollapsedTo(int elementId, T value) => IsCollapsedTo(m_elementPossibilities[elementId], value);

    /// <summary>Removes the value from the shuffled candidates at positions from <paramref name="start"/> on.</summary>
    private bool TryRemoveFromCandidatesFrom(List<int> candidates, int start, T value)
    {
        for (int p = start; p < candidates.Count; p++)
        {
            var list = m_elementPossibilities[candidates[p]];
            // A forced element or a lone candidate cannot give the value up.
            if (list.Count < 2) return false;
            list.Remove(value);
        }
        return true;
    }

    private bool LongestRunAtMost(T value, int maxElementsInARow)
    {
        int run = 0;
        for (int i = 0; i < m_elementPossibilities.Length; i++)
        {
            if (!IsCollapsedTo(i, value)) { run = 0; continue; }
            if (++run > maxElementsInARow) return false;
        }
        return true;
    }

    private void PruneAroundRun(T value, int maxElementsInARow, int elementIndex)
    {
        int first = Math.Max(elementIndex - maxElementsInARow + 1, 0);
        int last = Math.Min(elementIndex + maxElementsInARow - 1, m_elementPossibilities.Length - 1);
        int run = 0;
        for (int i = first; i <= last; i++)
        {
            if (!IsCollapsedTo(i, value)) { run = 0; continue; }
            if (++run < maxElementsInARow) continue;

            if (elementIndex - 1 >= 0) RemovePossibilityForElementIfNotOnlyPossibility(elementIndex - 1, value);
            if (elementIndex + 1 < m_elementPossibilities.Length) RemovePossibilityForElementIfNotOnlyPossibility(elementIndex + 1, value);
            return;
        }
    }

    /// <summary>Copies the lists into this set's reusable snapshot buffer.</summary>
    private List<T>[] TakeSnapshot()
    {
        var snapshot = m_snapshot ??= CreateEmptyLists(m_elementPossibilities.Length);
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i].Clear();
            snapshot[i].AddRange(m_elementPossibilities[i]);
        }
        return snapshot;
    }

    private static List<T>[] CreateEmptyLists(int count)
    {
        var lists = new List<T>[count];
        for (int i = 0; i < count; i++)
            lists[i] = new List<T>();
        return lists;
    }

    private string DisplayText(T value) => m_displayName != null ? m_displayName(value) : value?.ToString() ?? "null";
}
