using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Run.Events;

/// <summary>Holds the event set in force: replaced each time the events sheet is converted.</summary>
public sealed class RandomEventManager
{
    private RandomEventSet m_randomEventSet = new();

    /// <summary>The game loop's manager, made on first use.</summary>
    public static RandomEventManager Instance => Scenes.GameSession.Current.RandomEvents ??= new RandomEventManager();

    public RandomEventSet GetRandomEventSet() => m_randomEventSet;

    public void OnDataConverted(SheetDataConverter converter)
    {
        Log.Info("RandomEvent data converted!");
        m_randomEventSet = converter.GetConvertedData<RandomEventSet>() ?? new RandomEventSet();
    }

    /// <summary>A converter for the events sheet whose every result this manager takes.</summary>
    public RandomEventSheetConverter CreateConverter()
    {
        var converter = new RandomEventSheetConverter();
        converter.DataConverted += OnDataConverted;
        return converter;
    }

    /// <summary>An event drawn uniformly from the set; none when the set is empty.</summary>
    public RandomEvent? DrawEvent()
    {
        var events = m_randomEventSet.m_randomEvents;
        if (events.Length == 0)
        {
            Log.Error("No random events are loaded, so the node poses none");
            return null;
        }
        return events[GameRandom.Range(0, events.Length)];
    }
}
