/*
 * Checks random events from the sheet to the player. The converter tests feed it outcome strings
 * and hand-made rows and compare the resulting events and the logged complaints. Others test the
 * weighted draw, the size of the changes and how they are applied, and then the panel, which ties
 * these together when a choice is picked. The last test runs the converter over the packaged
 * sheet. Log checks need the capture sink opened before the step that logs.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Persistence;
using PlayerState = Lanternwick.Game.Run.PlayerState;
using Lanternwick.Game.Run.Events;
using Lanternwick.Game.Scenes;
using static Lanternwick.Game.Run.Events.RandomEvent;
using StatType = Lanternwick.Game.Run.Events.RandomEvent.StatType;

namespace Lanternwick.Tests.Run.Meta;

public sealed class RandomEventTests : MetaFixture
{
    private static readonly string s_eventSheet = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "random_events.csv");

    /// <summary>
    /// Commas separate the parts, a colon splits a part into name and value, and a change is three
    /// words: type, resource, amount. "Add Stars Large" thus becomes (Add, Stars, Large).
    /// Assert.Collection compares by position, so the order of the changes is tested too.
    /// </summary>
    [Fact]
    public void The_outcome_column_gives_the_weight_and_the_changes_in_order()
    {
        var outcome = RandomEventSheetConverter.ParseOutcomeData("Likelyhood:3,Change:Add Stars Large,Change:Subtract Health Small");
        Assert.Equal(3, outcome.m_likelyhood);
        Assert.Collection(outcome.m_statChanges,
            c => Assert.Equal((StatChangeType.Add, StatType.Stars, StatAmount.Large), (c.m_changeType, c.m_type, c.m_amount)),
            c => Assert.Equal((StatChangeType.Subtract, StatType.Health, StatAmount.Small), (c.m_changeType, c.m_type, c.m_amount)));
    }

    /// <summary>
    /// A row holds the data, the expected weight, the number of changes kept and a piece of the
    /// expected error. A change of two words is dropped, but three words with an unknown one still
    /// leave an entry, so "Double Stars Large" counts as 1. A weight that is missing or not a
    /// number becomes 1.
    /// </summary>
    [Theory]
    [InlineData("Likelyhood:2, Change:Add Stars Large", 2, 0, null)] // a part after a space is no part
    [InlineData("Change:Add Stars", 1, 0, "Malformed change")]
    [InlineData("Likelyhood:lots,Change:Double Stars Large", 1, 1, "Unknown change type Double")]
    [InlineData("Change:Add Moonlight Huge", 1, 1, "Unknown change resource Moonlight")]
    public void Odd_outcome_data_keeps_defaults_and_says_what_it_did_not_understand(string data, int weight, int changes, string? logged)
    {
        using var log = new CaptureLogSink();
        var outcome = RandomEventSheetConverter.ParseOutcomeData(data);
        Assert.Equal(weight, outcome.m_likelyhood);
        Assert.Equal(changes, outcome.m_statChanges.Length);
        if (logged == null) Assert.Empty(log.Messages(LogLevel.Error));
        else Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(logged));
    }

    /// <summary>
    /// Takes the place of a parsed sheet: each array is one row, with the key in the first cell and
    /// the outcome data in the second.
    /// </summary>
    private static RandomEventSet Convert(params string[][] rows) =>
        (RandomEventSet)new RandomEventSheetConverter().ConvertSheetToObject(rows.Select(r => r.ToList()).ToList());

    /// <summary>
    /// The key decides where a row belongs, not its position: the outcome in the first row still
    /// reaches choice 2 of event 1, and the header is skipped in second place. A missing number
    /// gives a warning. A choice or event with nothing left to draw gives an error and is dropped.
    /// </summary>
    [Fact]
    public void Rows_in_any_order_land_in_their_event_and_holes_and_empty_choices_are_left_out()
    {
        using var log = new CaptureLogSink();
        var set = Convert(
            new[] { "NARRATIVE/EVENT1/CHOICE2/RESULT1", "Likelyhood:1,Change:Add Stars Small" },
            new[] { "Key", "Outcome" },
            new[] { "NARRATIVE/EVENT1/QUESTION", "" },
            new[] { "NARRATIVE/EVENT1/CHOICE1", "" },
            new[] { "NARRATIVE/EVENT1/CHOICE1/RESULT2", "Likelyhood:0" },
            new[] { "NARRATIVE/EVENT1/CHOICE2", "" },
            // Event 2 is missing; event 3 has only a choice that nothing can be drawn from.
            new[] { "NARRATIVE/EVENT3/QUESTION", "" },
            new[] { "NARRATIVE/EVENT3/CHOICE1", "" },
            new[] { "NARRATIVE/EVENT3/CHOICE1/RESULT1", "Likelyhood:0" },
            new[] { "NARRATIVE/EVENTx/QUESTION", "" });

        var only = Assert.Single(set.m_randomEvents);
        Assert.Equal("NARRATIVE/EVENT1/QUESTION", only.m_description);
        // Choice 1 holds only a zero-weight outcome (its first is missing): dropped.
        var choice = Assert.Single(only.m_choices);
        Assert.Equal("NARRATIVE/EVENT1/CHOICE2", choice.m_name);
        Assert.Equal("NARRATIVE/EVENT1/CHOICE2/RESULT1", Assert.Single(choice.m_consequences).m_text);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no event 2"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no outcome 1 of NARRATIVE/EVENT1/CHOICE1"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("NARRATIVE/EVENT1/CHOICE1") && m.Contains("positive weight"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("NARRATIVE/EVENT3/QUESTION (row 8) has no usable choice"));
    }

    /// <summary>
    /// Weights 1 and 3 add up to 4, so r runs from 0 to 3. 0 falls within the first weight; 1, 2
    /// and 3 fall to the second, which gives it three chances in four.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void The_draw_walks_the_weights_in_order(int r, int expected)
    {
        var choice = new Choice { m_consequences = new[] { new Consequence { m_likelyhood = 1 }, new Consequence { m_likelyhood = 3 } } };
        Assert.Same(choice.m_consequences[expected], choice.PickByWeight(r));
    }

    [Fact]
    public void Amounts_stay_in_their_ranges_and_an_event_never_ends_the_run_or_owes_stars()
    {
        var gain = new StatChange { m_type = StatType.Stars, m_amount = StatAmount.Large };
        var loss = new StatChange { m_type = StatType.Health, m_changeType = StatChangeType.Subtract, m_amount = StatAmount.Small };
        var gains = new HashSet<int>();
        var losses = new HashSet<int>();
        // The sets are compared for equality below, so these 400 seeds have to bring up each value
        // of a range as well as none outside it.
        for (int seed = 0; seed < 400; seed++)
        {
            GameRandom.InitState(seed);
            gains.Add(gain.ResolveStatChange(1f).m_actualStatChange);
            losses.Add(loss.ResolveStatChange(1f).m_actualStatChange);
        }
        // Range(5, 6) is six numbers from 5 on, so a large gain of stars is 5 to 10. A small loss
        // of health is 1 to 3, already negative when resolved.
        Assert.Equal(Enumerable.Range(5, 6).ToHashSet(), gains);
        Assert.Equal(new HashSet<int> { -1, -2, -3 }, losses);

        var player = StartRun("gardener");
        player.AddStarsCollected(3);
        player.SetStartingHealth(2);
        // Health 2 - 3 would be -1 but stops at 1, and stars 3 - 5 would be -2 but stop at 0. The
        // loss does not touch the total of stars ever collected, which remains 3.
        RandomEventPanelBehaviour.ApplyTo(player, new[] { new ResolvedStatChange(StatType.Health, -3), new ResolvedStatChange(StatType.Stars, -5) });
        Assert.Equal(1, player.GetCurrentHealth());
        Assert.Equal(0, player.GetStarsCollected());
        Assert.Equal(3, player.GetTotalStarsCollected());
        // A gain of health also counts as flowers collected: health goes from 1 to 3 and the
        // flower total becomes 2.
        RandomEventPanelBehaviour.ApplyTo(player, new[] { new ResolvedStatChange(StatType.Health, 2) });
        Assert.Equal((3, 2), (player.GetCurrentHealth(), player.GetTotalFlowersCollected()));
    }

    [Fact]
    public void The_panel_shows_the_outcome_with_its_changes_and_completes_the_node()
    {
        var player = StartRun("gardener");
        int before = player.GetStarsCollected();
        var navigation = new CountingNavigation();
        var panel = new Lanternwick.Engine.Scenes.SceneObject("panel").AddComponent<RandomEventPanelBehaviour>();
        // With just the amount set, the change adds stars. One choice with one outcome leaves
        // nothing to the draw, so the medium amount of 3 to 5 is the random part, and the expected
        // text is built from the gain measured below.
        var outcome = new Consequence { m_text = "NARRATIVE/EVENT1/CHOICE1/RESULT1", m_statChanges = new[] { new StatChange { m_amount = StatAmount.Medium } } };
        var theEvent = new RandomEvent { m_description = "NARRATIVE/EVENT1/QUESTION", m_choices = new[] { new Choice { m_name = "NARRATIVE/EVENT1/CHOICE1", m_consequences = new[] { outcome } } } };

        panel.SetupRandomEvent(theEvent, navigation);
        Assert.Single(panel.ChoiceButtons);
        panel.OnChoicePicked(theEvent.m_choices[0]);

        Assert.Equal(RandomEventPanelBehaviour.Stage.Consequence, panel.CurrentStage);
        int gained = player.GetStarsCollected() - before;
        Assert.InRange(gained, 3, 5);
        Assert.Equal($"+{gained} stars", panel.StatChangesText);
        // The node counts as completed once the choice is picked, before the player accepts the
        // result and the panel closes.
        Assert.Equal(1, navigation.Completed);
        panel.OnResultAccepted();
        Assert.False(panel.IsOpen);
    }

    /// <summary>
    /// The text opens a brace and never closes it, which .NET string formatting rejects with an
    /// exception. The panel has to show the raw text all the same, and the warning must carry the
    /// key so that the row can be found.
    /// </summary>
    [Fact]
    public void A_broken_placeholder_in_an_event_text_shows_as_written_with_a_warning_naming_the_key()
    {
        // A sheet of its own beside the live table, so that tests running alongside keep their texts.
        const string key = "NARRATIVE/EVENT999/QUESTION";
        TranslationManager.instance!.CreateSupplementConverter("broken events").ConvertAndNotify(
            Lanternwick.Game.Persistence.SheetLoader.ParseCSV("Key,Outcome,English\r\n" + key + ",,Is {0 here?"));
        // Opened after the conversion, so the warning found below comes from showing the text.
        using var log = new CaptureLogSink();
        var panel = new Lanternwick.Engine.Scenes.SceneObject("panel").AddComponent<RandomEventPanelBehaviour>();
        panel.SetupRandomEvent(new RandomEvent { m_description = key }, null);
        Assert.Equal("Is {0 here?", panel.DescriptionText);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(key));
    }

    [Fact]
    public void The_packaged_events_have_two_or_three_choices_and_read_in_every_language()
    {
        var manager = new TranslationManager();
        string text = File.ReadAllText(s_eventSheet);
        Assert.Contains("\r\n", text);
        var sheet = Lanternwick.Game.Persistence.SheetLoader.ParseCSV(text);
        // The header must begin with the columns the game boot names, in that order, and the line
        // must end in CRLF. The language columns may follow only after a line that starts this way
        // has been settled in GameBoot.RandomEventColumns.
        Assert.StartsWith(string.Join(",", GameBoot.RandomEventColumns) + "\r\n", text);
        using var log = new CaptureLogSink();
        var set = (RandomEventSet)new RandomEventSheetConverter().ConvertSheetToObject(sheet);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(set.m_randomEvents.Length >= 12);
        // Rows without a key are exempt from the language check.
        var keys = sheet.Where(r => r.Count > 0 && r[0].Length > 0).ToList();
        foreach (var e in set.m_randomEvents)
        {
            Assert.InRange(e.m_choices.Length, 2, 3);
            Assert.All(e.m_choices, c => Assert.NotEmpty(c.m_consequences));
        }
        // Skip(2) passes over the key and the outcome, so an empty outcome cell is no failure
        // while an empty language cell is. The message names the row's key.
        Assert.All(keys, row => Assert.All(row.Skip(2), cell => Assert.False(string.IsNullOrWhiteSpace(cell), row[0] + " lacks a language")));
    }

    /// <summary>
    /// Counts completions, so a test can tell a single call from none or two.
    /// </summary>
    private sealed class CountingNavigation : IEventNodeNavigation
    {
        public int Completed { get; private set; }

        public void OnNodeInProgressCompleted() => Completed++;
    }
}
