/*
 * Lays out small trees of font files in a temporary folder and checks which one the scan picks, or
 * that it picks none.
 */
using Lanternwick.Desktop;

namespace Lanternwick.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-fonts-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Theory]
    [InlineData("a/Zed.ttf b/deep/DejaVuSans.ttf c/Alpha.ttf", "b/deep/DejaVuSans.ttf")]
    [InlineData("misc/fixed.pcf.gz b/Beta.otf c/Gamma.ttf", "c/Gamma.ttf")]   // TrueType first
    [InlineData("misc/fixed.pcf.gz b/Beta.otf", "b/Beta.otf")]
    [InlineData("misc/fixed.pcf.gz type1/c059.pfb", null)]                    // nothing the loader reads
    public void ScanningPrefersDejaVuSansThenAnyTrueTypeFont(string files, string? expected)
    {
        // The files are empty, so the choice can rest only on their names. In the first row
        // DejaVuSans wins although it lies deeper and another .ttf comes before it.
        foreach (var file in files.Split(' '))
        {
            string path = Path.Combine(m_folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }

        // The second folder is never created, so a missing folder has to be passed over without an
        // error.
        string? found = FontLocator.ScanFolders(m_folder, Path.Combine(m_folder, "missing"));

        Assert.Equal(expected == null ? null : Path.Combine(m_folder, expected), found);
    }
}
