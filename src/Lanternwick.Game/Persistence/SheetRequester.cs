namespace Lanternwick.Game.Persistence;

/// <summary>
/// One sheet of the game (the translations, the random events): where its packaged copy is,
/// which document the service exports it from, the columns its header must name, and the
/// converters that turn it into game data, in order.
/// </summary>
public sealed class SheetRequester
{
    // A copy with fewer than this share of the packaged copy's rows has lost most of them.
    private const double MinimumShareOfPackagedRows = 0.5;

    private readonly SheetDataConverter[] m_converters;
    private readonly string[] m_expectedColumns;
    private readonly string m_googleSheetID;
    private readonly string m_cachedAssetName;

    public SheetRequester(string name, string googleSheetID, string cachedAssetName, IEnumerable<string> expectedColumns,
        params SheetDataConverter[] converters)
    {
        Name = name;
        m_googleSheetID = googleSheetID;
        m_cachedAssetName = cachedAssetName;
        m_expectedColumns = expectedColumns.ToArray();
        m_converters = converters;
    }

    /// <summary>The sheet's name in messages, and the name of its kept download ("translations").</summary>
    public string Name { get; }

    public string GoogleSheetID => m_googleSheetID;

    /// <summary>The packaged resource holding the copy shipped with the game.</summary>
    public string CachedAssetName => m_cachedAssetName;

    public IReadOnlyList<string> ExpectedColumns => m_expectedColumns;

    public IReadOnlyList<SheetDataConverter> Converters => m_converters;

    /// <summary>Filled rows of the packaged copy, once it has been read: the yardstick for other copies.</summary>
    public int? PackagedRowCount { get; internal set; }

    /// <summary>Runs every converter on the same sheet, in order, each raising its event.</summary>
    public void OnLoadSheet(List<List<string>> sheet)
    {
        foreach (var converter in m_converters)
            converter.ConvertAndNotify(sheet);
    }

    /// <summary>
    /// What is wrong with a copy of this sheet, worst first; empty for a copy fit to use: its
    /// header names every expected column, it has rows, and not far fewer than the packaged copy.
    /// </summary>
    public List<string> ShapeProblems(ParsedSheet sheet)
    {
        var problems = new List<string>();
        var missing = m_expectedColumns.Where(c => !sheet.Header.Contains(c, StringComparer.Ordinal)).ToList();
        if (missing.Count > 0)
            problems.Add($"its header lacks the column{(missing.Count == 1 ? "" : "s")} {string.Join(", ", missing)}");
        int rows = sheet.FilledRowCount;
        if (rows == 0)
            problems.Add("it yields no rows");
        else if (PackagedRowCount is int packaged && rows < packaged * MinimumShareOfPackagedRows)
            problems.Add($"it yields {rows} rows where the packaged copy has {packaged}");
        return problems;
    }
}
