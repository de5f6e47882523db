/*
 * Picks a font file path by trying the likeliest source for the operating system first and falling
 * back to a recursive folder scan. Windows and macOS try fixed paths; every other system asks
 * fontconfig's fc-match command. Failures along the way become null or an empty list, so each step
 * can hand over to the next with ??.
 */
using System.Diagnostics;

namespace Lanternwick.Desktop;

/// <summary>
/// Finds a sans-serif TrueType font installed on this machine; the game ships none of its own.
/// Only .ttf and .otf files qualify, since those are what the font loader reads.
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Returns null when no source yields a font, so callers must handle that case.
    /// </summary>
    public static string? FindSystemFont()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return FirstExisting(Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")) ?? ScanFolders(fonts);
        }
        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting("/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf")
                ?? ScanFolders("/System/Library/Fonts", "/Library/Fonts");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return FromFontconfig() ?? ScanFolders("/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"));
    }

    /// <summary>DejaVu Sans if any folder holds it, otherwise the first loadable font in name order.</summary>
    public static string? ScanFolders(params string[] folders)
    {
        // Sorting the full paths ordinally makes the choice independent of the order the file
        // system lists them in. ToList keeps the result, as it may be searched three times below.
        var files = folders.Where(Directory.Exists)
            .SelectMany(f => SafeEnumerate(f))
            .Where(IsLoadable)
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        // Any .ttf beats any .otf, even one that sorts earlier: from /a/X.otf and /b/Y.ttf the
        // result is /b/Y.ttf.
        return files.FirstOrDefault(f => Path.GetFileName(f).Equals("DejaVuSans.ttf", StringComparison.OrdinalIgnoreCase))
            ?? files.FirstOrDefault(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            ?? files.FirstOrDefault();
    }

    private static string? FromFontconfig()
    {
        try
        {
            // The format prints only the matched file's path, and the arguments go as a list, so
            // no shell quoting is involved.
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // When fc-match is not installed this throws Win32Exception, which the catch below
            // turns into null.
            using var process = Process.Start(start);
            if (process == null) return null;
            // Reading starts before the wait and does not block; a blocking read here would last
            // until the output closed and defeat the five-second limit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            string path = output.Result.Trim();
            // fontconfig may answer with a format outside the two accepted, so its path is checked
            // like any other; empty output fails the extension test.
            return process.ExitCode == 0 && IsLoadable(path) && File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    /// <summary>
    /// Judges by extension alone and does not open the file.
    /// </summary>
    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The argument order is the order of preference.
    /// </summary>
    private static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(File.Exists);

    private static IEnumerable<string> SafeEnumerate(string folder)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        // EnumerateFiles is lazy, so ToList must run inside the try; otherwise an error midway
        // would be thrown in the caller's query. A folder that fails counts as empty and the
        // others are still scanned.
        try { return Directory.EnumerateFiles(folder, "*", options).ToList(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
    }
}
