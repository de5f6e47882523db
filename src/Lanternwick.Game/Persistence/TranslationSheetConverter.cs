using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// Builds the translation table from the translation sheet: column 0 holds the key, the
/// columns before the language start column are notes for translators, and every column
/// from it on is one language.
/// </summary>
public sealed class TranslationSheetConverter : SheetDataConverter
{
    private int m_languageStartColumn = 2;

    public int LanguageStartColumn
    {
        get => m_languageStartColumn;
        set => m_languageStartColumn = value;
    }

    public override object ConvertSheetToObject(List<List<string>> sheet)
    {
        // The first row with a key gives the width; a blank line above it carries none.
        var first = sheet.FirstOrDefault(row => !SheetLoader.IsBlankRow(row));
        int languageCount = first != null ? first.Count - m_languageStartColumn : 0;
        var data = new TranslationData(languageCount);

        for (int r = 0; r < sheet.Count; r++)
        {
            List<string> row = sheet[r];
            // A blank line (the text's own last line end, or a gap left by hand) holds no key;
            // two of them must not read as a duplicate of the empty key.
            if (SheetLoader.IsBlankRow(row))
                continue;

            string key = row[0];
            string[] sentences = row.Count > m_languageStartColumn
                ? row.GetRange(m_languageStartColumn, row.Count - m_languageStartColumn).ToArray()
                : Array.Empty<string>();

            // r + 2 is the row number the translators see: the header is their row 1.
            if (!data.TryAddSentenceSet(key, sentences))
                Log.Error("Duplicate translation key found in sheet on row " + (r + 2) + " of " + key);
        }
        return data;
    }
}
