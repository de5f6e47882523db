namespace Lanternwick.Game.Persistence;

/// <summary>
/// Turns a parsed sheet into game data. The result is kept until the next conversion, and
/// listeners hear of every conversion, so a sheet that arrives later replaces the data in
/// force.
/// </summary>
public abstract class SheetDataConverter
{
    private object? m_convertedData;
    private readonly List<Action<SheetDataConverter>> m_onDataConverted = new();

    /// <summary>Raised after every conversion, with this converter.</summary>
    public event Action<SheetDataConverter> DataConverted
    {
        add => m_onDataConverted.Add(value);
        remove => m_onDataConverted.Remove(value);
    }

    public abstract object ConvertSheetToObject(List<List<string>> sheet);

    /// <summary>The last result if it is a <typeparamref name="T"/>, else nothing.</summary>
    public T? GetConvertedData<T>() where T : class => m_convertedData as T;

    public void SetConvertedData(object? data) => m_convertedData = data;

    /// <summary>Converts the sheet, keeps the result and tells the listeners.</summary>
    public void ConvertAndNotify(List<List<string>> sheet)
    {
        SetConvertedData(ConvertSheetToObject(sheet));
        foreach (var listener in m_onDataConverted.ToArray())
            listener(this);
    }
}
