/*
 * Converts the events sheet in two steps, first gathering rows into drafts and then checking and
 * packing them. ReadRow files each question, choice label or outcome under zero-based numbers
 * taken from its key, creating drafts on demand because an outcome may arrive before its label or
 * question. Assemble can judge what is missing only after the last row has been read. The drafts
 * are sorted by number, which fixes the order of events, choices and outcomes whatever the row
 * order, and they live for a single conversion.
 */
using System.Globalization;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Run.Events;

/// <summary>
/// Builds the random events from the events sheet. Column 0 is a translation key that says
/// where the row belongs ("NARRATIVE/EVENT3/QUESTION", "NARRATIVE/EVENT3/CHOICE2",
/// "NARRATIVE/EVENT3/CHOICE2/RESULT1"), column 1 holds an outcome's weight and changes. Rows
/// may come in any order. A hole in the numbering, a choice nothing can be drawn from and an
/// event left without a usable choice are logged and left out, so that nothing empty is posed.
/// </summary>
public sealed class RandomEventSheetConverter : SheetDataConverter
{
    public const string KeyPrefix = "NARRATIVE/EVENT";
    public const string QuestionWord = "QUESTION";
    private const string WeightTag = "Likelyhood:";
    private const string ChangeTag = "Change:";

    // The word between the numbers ("CHOICE", "/RESULT") is skipped by its length.
    private const int ChoiceWordLength = 6;
    private const int ResultSegmentLength = 7;

    private sealed class EventDraft
    {
        /// <summary>
        /// Holds the question row's key, not its text; null until that row is read, which is how
        /// Assemble recognises an event without a question.
        /// </summary>
        public string? Question;
        public int Row;
        public readonly SortedDictionary<int, ChoiceDraft> Choices = new();
    }

    private sealed class ChoiceDraft
    {
        public string? Name;
        public int Row;
        public readonly SortedDictionary<int, RandomEvent.Consequence> Outcomes = new();
    }

    public override object ConvertSheetToObject(List<List<string>> sheet)
    {
        var events = new SortedDictionary<int, EventDraft>();
        for (int r = 0; r < sheet.Count; r++)
        {
            var row = sheet[r];
            if (row.Count == 0 || !row[0].StartsWith(KeyPrefix, StringComparison.Ordinal)) continue;
            // The row number serves the log messages only: list index 0 is reported as row 2. A
            // missing second column reads as empty, which gives an outcome of weight 1 without
            // changes.
            ReadRow(events, row[0], row.Count > 1 ? row[1] : "", r + 2);
        }
        return new RandomEventSet { m_randomEvents = Assemble(events) };
    }

    /// <summary>
    /// Takes the key apart from left to right. "NARRATIVE/EVENT3/CHOICE2/RESULT1" leaves
    /// "3/CHOICE2/RESULT1", so event index 2; skipping six letters leaves "2/RESULT1", so choice
    /// index 1; skipping seven characters from the slash leaves "1", so outcome index 0. A key that
    /// does not fit is passed over without a message.
    /// </summary>
    private static void ReadRow(SortedDictionary<int, EventDraft> events, string key, string data, int rowNumber)
    {
        string rest = key.Substring(KeyPrefix.Length);
        int slash = rest.IndexOf('/');
        if (slash < 0 || !TryIndex(rest.Substring(0, slash), out int eventIndex)) return;
        // The draft is created before the rest of the key is understood, so a row with only a
        // valid event number still makes the event known to Assemble.
        if (!events.TryGetValue(eventIndex, out var draft)) events[eventIndex] = draft = new EventDraft { Row = rowNumber };
        rest = rest.Substring(slash + 1);
        if (rest == QuestionWord)
        {
            draft.Question = key;
            // The question's row replaces that of whichever row came first, so later messages
            // point at the question.
            draft.Row = rowNumber;
            return;
        }
        if (rest.Length <= ChoiceWordLength) return;
        rest = rest.Substring(ChoiceWordLength);
        int split = rest.IndexOf('/');
        string choiceNumber = split < 0 ? rest : rest.Substring(0, split);
        if (!TryIndex(choiceNumber, out int choiceIndex)) return;
        if (split >= 0)
        {
            // The length test keeps Substring within the text: "2/RES" ends before the number
            // could start, so it yields an empty number, which TryIndex refuses.
            string outcomeNumber = rest.Length > split + ResultSegmentLength ? rest.Substring(split + ResultSegmentLength) : "";
            if (!TryIndex(outcomeNumber, out int outcomeIndex)) return;
            // Fetched only once the outcome number has proved valid, so a bad outcome row leaves
            // no empty choice behind.
            var choice = ChoiceAt(draft, choiceIndex, rowNumber);
            var outcome = ParseOutcomeData(data);
            outcome.m_text = key;
            // A repeated key replaces the earlier outcome, so the last row wins.
            choice.Outcomes[outcomeIndex] = outcome;
            return;
        }
        var labelled = ChoiceAt(draft, choiceIndex, rowNumber);
        labelled.Name = key;
        labelled.Row = rowNumber;
    }

    private static ChoiceDraft ChoiceAt(EventDraft draft, int index, int rowNumber)
    {
        if (!draft.Choices.TryGetValue(index, out var choice)) draft.Choices[index] = choice = new ChoiceDraft { Row = rowNumber };
        return choice;
    }

    /// <summary>Sheet numbers count from 1; a number that is not a positive whole number is no place.</summary>
    private static bool TryIndex(string text, out int index)
    {
        index = -1;
        // NumberStyles.None admits digits only, so signs and spaces fail, as does a number too
        // large for an int. "03" and "3" both give index 2.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1) return false;
        index = number - 1;
        return true;
    }

    /// <summary>An outcome's weight and stat changes from its data cell ("Likelyhood:3,Change:Add Stars Large").</summary>
    public static RandomEvent.Consequence ParseOutcomeData(string data)
    {
        var outcome = new RandomEvent.Consequence();
        var changes = new List<RandomEvent.StatChange>();
        // Parts are matched from their first character without trimming, so a tag has to follow
        // its comma directly.
        foreach (string part in data.Split(','))
        {
            if (part.StartsWith(WeightTag, StringComparison.Ordinal))
            {
                // A weight that cannot be read leaves the default of 1. A negative one is kept,
                // but counts as zero when drawing.
                if (int.TryParse(part.AsSpan(WeightTag.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int weight))
                    outcome.m_likelyhood = weight;
            }
            else if (part.StartsWith(ChangeTag, StringComparison.Ordinal))
            {
                string[] words = part.Substring(ChangeTag.Length).Split(' ');
                // Only this change is dropped; the outcome keeps its weight and its other changes.
                // Words after the third are ignored.
                if (words.Length < 3)
                {
                    Log.Error("Malformed change " + part + ": it needs a change type, a resource and an amount");
                    continue;
                }
                changes.Add(ParseChange(words));
            }
        }
        outcome.m_statChanges = changes.ToArray();
        return outcome;
    }

    /// <summary>
    /// An unknown word is logged and leaves its field at the enum's zero value, which is Add, Stars
    /// or Small; the change itself is still returned.
    /// </summary>
    private static RandomEvent.StatChange ParseChange(string[] words)
    {
        var change = new RandomEvent.StatChange();
        switch (words[0])
        {
            case "Add": change.m_changeType = RandomEvent.StatChangeType.Add; break;
            case "Subtract": change.m_changeType = RandomEvent.StatChangeType.Subtract; break;
            default: Log.Error("Unknown change type " + words[0]); break;
        }
        switch (words[1])
        {
            case "Health": change.m_type = RandomEvent.StatType.Health; break;
            case "Stars": change.m_type = RandomEvent.StatType.Stars; break;
            default: Log.Error("Unknown change resource " + words[1]); break;
        }
        switch (words[2])
        {
            case "Small": change.m_amount = RandomEvent.StatAmount.Small; break;
            case "Medium": change.m_amount = RandomEvent.StatAmount.Medium; break;
            case "Large": change.m_amount = RandomEvent.StatAmount.Large; break;
            default: Log.Error("Unknown change amount " + words[2]); break;
        }
        return change;
    }

    private static RandomEvent[] Assemble(SortedDictionary<int, EventDraft> drafts)
    {
        var events = new List<RandomEvent>();
        ReportGaps(drafts.Keys, n => $"event {n}");
        foreach (var (eventIndex, draft) in drafts)
        {
            string eventName = KeyPrefix + (eventIndex + 1);
            if (draft.Question == null)
            {
                Log.Error($"Random event {eventName} (row {draft.Row}) has no question row, so it is left out");
                continue;
            }
            ReportGaps(draft.Choices.Keys, n => $"choice {n} of {eventName}");
            var choices = new List<RandomEvent.Choice>();
            foreach (var (choiceIndex, choiceDraft) in draft.Choices)
            {
                // The made-up name serves only the message below, as a choice without a label is
                // not kept.
                string choiceName = choiceDraft.Name ?? $"{eventName} choice {choiceIndex + 1}";
                if (choiceDraft.Name == null)
                {
                    Log.Error($"Choice {choiceName} (row {choiceDraft.Row}) has no label row, so it is left out");
                    continue;
                }
                ReportGaps(choiceDraft.Outcomes.Keys, n => $"outcome {n} of {choiceName}");
                var choice = new RandomEvent.Choice { m_name = choiceName, m_consequences = choiceDraft.Outcomes.Values.ToArray() };
                // Uses the same total as the draw, so a choice that is kept has at least one
                // outcome to land on. A label without outcomes totals 0 and goes too.
                if (choice.TotalWeight() <= 0)
                {
                    Log.Error($"Choice {choiceName} (row {choiceDraft.Row}) has no outcome with a positive weight, so it is left out");
                    continue;
                }
                choices.Add(choice);
            }
            if (choices.Count == 0)
            {
                Log.Error($"Random event {draft.Question} (row {draft.Row}) has no usable choice, so it is left out");
                continue;
            }
            // Positions close up over whatever was left out: if only events 1 and 3 survive, they
            // sit at 0 and 1, so an array index is not a sheet number.
            events.Add(new RandomEvent { m_description = draft.Question, m_choices = choices.ToArray() });
        }
        return events.ToArray();
    }

    /// <summary>Numbers missing below the highest one used are holes the sheet's author should close.</summary>
    private static void ReportGaps(IEnumerable<int> indices, Func<int, string> describe)
    {
        // Indices 0 and 2 report number 2 as missing. Rows absent after the highest number cannot
        // be noticed, and an empty set has no maximum, hence the early return.
        var present = indices.ToHashSet();
        if (present.Count == 0) return;
        for (int i = 0; i < present.Max(); i++)
            if (!present.Contains(i)) Log.Warning($"The events sheet has no {describe(i + 1)}; the numbering skips it");
    }
}
