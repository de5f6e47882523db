/*
 * Checks how SheetLoader turns exported CSV text into rows of cells, one stage at a time and as a
 * whole. CleanReturnInCsvTexts replaces quoted commas and line feeds by marks, SPLIT_RE splits at
 * commas, and DecodeSpecialCharsFromCSV turns the marks back into text. ParseCSV is tested on
 * whole sheets, header included, though the header never shows up in the rows it returns.
 */
using System.Text.RegularExpressions;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Tests.Persistence;

public class SheetLoaderTests
{
    // Rows are written as [cell|cell]; an empty sheet as "".
    public static TheoryData<string, string> Sheets => new()
    {
        { "Key,Notes,English", "" },
        { "Key,English\na,b\nc,d\n", "[a|b][c|d][]" },
        { "Key,English\r\na,b\nc,d\r\n", "[a|b][c|d][]" },
        { "K,E\r\na,\"open\r\nb,c\r\nd,\"x, y\"", "[a|open][b|c][d|x, y]" },
        { "K,E\r\na,5\" tall\r\nb,c", "[a|5 tall][b|c]" },
        { "Key,English\r\n", "[]" },
        { "K,N,E\r\na,b,c\r\nd,e,f", "[a|b|c][d|e|f]" },
        { "K,E\r\n\"x\",\"one, two\nthree\"", "[x|one, two\nthree]" },
        { "K,E\r\nq,\"say \"\"hi\"\"\"", "[q|say 'hi']" },
        { "K,E\r\nq,it\"\"s", "[q|it's]" },
        { "K,E\r\nb,back\\slash\\", "[b|backslash]" },
        { "K,E\r\nm,1<c>2<br>3", "[m|1,2\n3]" },
        { "A,B\r\n1,2,3\r\n4", "[1|2][4]" },
        { "A,B,C\r\n,,\r\nx,,z", "[||][x||z]" },
        { "A,B\r\n1,2\r\n", "[1|2][]" },
        { "A,B\r\n1,2\r", "[1|2][]" },
        { "A,B\r\n1,\"\n\"\r\n\r\n3,4", "[1|\n][][3|4]" },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void ParseCSV_ReadsTheExportedDialect(string text, string expected)
    {
        // The header's width caps each row: under "A,B" the row "1,2,3" loses its third cell,
        // while the short row "4" stays short.
        var sheet = SheetLoader.ParseCSV(text);

        // No rows give "", but one empty row gives "[]", so a final line end shows up.
        Assert.Equal(expected, string.Concat(sheet.Select(row => "[" + string.Join("|", row) + "]")));
    }

    [Theory]
    [InlineData("a,b\r\nc", "a,b\r\nc")]
    [InlineData("a,\"b,c\nd\",e", "a,b<c>c<br>d,e")]
    [InlineData("\"\"\"x\"\"\"", "'x'")]
    public void CleanReturnInCsvTexts_LeavesNoQuoteBehind(string text, string expected)
    {
        Assert.Equal(expected, SheetLoader.CleanReturnInCsvTexts(text));
    }

    [Theory]
    [InlineData("\"quoted\"", "quoted")]
    [InlineData("in\"side", "in\"side")]
    [InlineData("C:\\path\\", "C:path")]
    [InlineData("a<c> b<br>c<br>", "a, b\nc\n")]
    public void DecodeSpecialCharsFromCSV_RestoresTheCell(string cell, string expected)
    {
        Assert.Equal(expected, SheetLoader.DecodeSpecialCharsFromCSV(cell));
    }

    [Fact]
    public void SplitPattern_KeepsCommasInsideQuotes()
    {
        // The quotes stay on the middle piece; taking them off is left to the decoding step.
        Assert.Equal(new[] { "a", "\"b,c\"", "d" }, Regex.Split("a,\"b,c\",d", SheetLoader.SPLIT_RE));
    }
}
