/*
 * Models story events and makes the random draws that turn an authored choice into concrete
 * changes. A Choice draws one Consequence by weight; the Consequence then resolves its StatChange
 * entries into signed whole numbers, which the event panel both applies to the player and shows as
 * text. Resolving rolls anew on each call, so a caller must resolve once and reuse the array, or
 * the text and the applied amounts could differ. The draws leave the authored data unchanged.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Run.Events;

/// <summary>
/// A short story posed at a random-event node: a question, a few choices, and for each choice
/// outcomes drawn by weight whose stat changes are applied to the run. Every text is a
/// translation key of the events sheet.
/// </summary>
public class RandomEvent
{
    public const string ChangeStringKey = "NARRATIVE_CHANGE_STRING";
    public const string StarsNameKey = "NARRATIVE_CHANGE_STAT_STARS";
    public const string HealthNameKey = "NARRATIVE_CHANGE_STAT_HEALTH";

    public string m_description = "";
    public Choice[] m_choices = Array.Empty<Choice>();

    public enum StatChangeType { Add = 0, Subtract = 1 }

    public enum StatType { Stars = 0, Health = 1 }

    public enum StatAmount { Small = 0, Medium = 1, Large = 2 }

    public override string ToString() => m_description;

    public class Choice
    {
        public string m_name = "";
        public Consequence[] m_consequences = Array.Empty<Consequence>();

        /// <summary>Total weight of the outcomes; a choice without a positive total cannot be drawn from.</summary>
        public int TotalWeight() => m_consequences.Sum(c => Math.Max(0, c.m_likelyhood));

        public Consequence? GetWeightedRandomConsequence()
        {
            int sum = TotalWeight();
            // The roll must stay below the sum: weights 3 and 1 give rolls 0 to 3, of which 0 to 2
            // pick the first outcome and 3 the second.
            int chosenRandom = GameRandom.Range(0, sum);
            return PickByWeight(chosenRandom);
        }

        /// <summary>The first outcome whose weight takes r below zero, walking in order.</summary>
        public Consequence? PickByWeight(int chosenRandom)
        {
            int r = chosenRandom;
            foreach (var consequence in m_consequences)
            {
                // Negative weights count as zero here just as in TotalWeight; if the two differed,
                // the roll's range would no longer match this walk. A zero weight leaves r as it
                // was, so the walk passes that outcome by.
                r -= Math.Max(0, consequence.m_likelyhood);
                if (r < 0) return consequence;
            }
            // Reached when the roll is not below the total weight; the panel then stays on its
            // choices.
            Log.Error("No consequence found when chosenRandom was " + chosenRandom);
            return null;
        }
    }

    public class Consequence
    {
        public string m_text = "";
        public int m_likelyhood = 1;
        public StatChange[] m_statChanges = Array.Empty<StatChange>();

        /// <summary>
        /// ToArray makes the draws happen here, once; a lazy sequence would roll again at each
        /// enumeration.
        /// </summary>
        public ResolvedStatChange[] GetResolvedStatChanges(float rewardScaler) =>
            m_statChanges.Select(change => change.ResolveStatChange(rewardScaler)).ToArray();

        public static string GetStatChangesAsString(IEnumerable<ResolvedStatChange> resolved) =>
            string.Join("\n", resolved.Select(r => r.GetStatChangeString()));
    }

    public class StatChange
    {
        public StatChangeType m_changeType;
        public StatType m_type;
        public StatAmount m_amount;

        public static (int Lower, int Upper) RangeOf(StatAmount amount) => amount switch
        {
            StatAmount.Small => (1, 3),
            StatAmount.Medium => (3, 5),
            StatAmount.Large => (5, 10),
            _ => (0, 1),
        };

        public ResolvedStatChange ResolveStatChange(float rewardScaler)
        {
            int amount = GenerateAmountAsNumber(rewardScaler);
            return new ResolvedStatChange(m_type, m_changeType == StatChangeType.Subtract ? -amount : amount);
        }

        public int GenerateAmountAsNumber(float rewardScaler)
        {
            var (lower, upper) = RangeOf(m_amount);
            float drawn = GameRandom.Range(lower * rewardScaler, upper * rewardScaler);
            // With a scaler of 1, Small draws between 1 and 3: 1.5 to 2.5 becomes 2, while 1 and 3
            // each cover half that width. Exact halves go to the even neighbour, so 2.5 gives 2
            // and 3.5 gives 4.
            return (int)MathF.Round(drawn, MidpointRounding.ToEven);
        }
    }

    public class ResolvedStatChange
    {
        public StatType m_type;
        public int m_actualStatChange;

        public ResolvedStatChange(StatType type, int change)
        {
            m_type = type;
            m_actualStatChange = change;
        }

        public string GetStatChangeString()
        {
            string stat;
            switch (m_type)
            {
                case StatType.Stars: stat = Translate(StarsNameKey); break;
                case StatType.Health: stat = Translate(HealthNameKey); break;
                default:
                    Log.Error("Unknown stat change type " + m_type);
                    stat = "";
                    break;
            }
            // The sign is passed apart from the size, so -4 goes in as "-" and 4; zero takes a
            // plus.
            return TranslatedText.Format(ChangeStringKey, m_actualStatChange >= 0 ? "+" : "-", Math.Abs(m_actualStatChange), stat);
        }

        private static string Translate(string key) => TranslationManager.instance?.GetTranslationForKey(key) ?? key;
    }
}

/// <summary>Every event the random-event nodes can pose, as converted from the events sheet.</summary>
public class RandomEventSet
{
    public RandomEvent[] m_randomEvents = Array.Empty<RandomEvent>();
}
