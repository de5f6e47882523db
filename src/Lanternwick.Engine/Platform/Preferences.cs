using System.Globalization;
using System.Text;
using Lanternwick.Engine.Logging;

namespace Lanternwick.Engine.Platform;

/// <summary>
/// A small key-value store (int, float, string) kept as a text file, one entry a line:
/// kind, key and value separated by tabs, with tabs, line breaks and backslashes escaped.
/// Changes stay in memory until Save.
/// </summary>
public sealed class Preferences
{
    /// <summary>
    /// Real preferences take a few hundred bytes; a file far beyond this is not theirs (or is
    /// damaged) and is left unread, so that a stray huge file cannot stall or exhaust the launch.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, (char Kind, string Value)> m_entries = new(StringComparer.Ordinal);
    private readonly string? m_path;

    /// <summary>A store kept in memory only.</summary>
    public Preferences() { }

    public Preferences(string path)
    {
        m_path = path;
        Load();
    }

    /// <summary>The calling game loop's preferences: an unsaved set unless set.</summary>
    public static Preferences Current
    {
        get => EngineContext.Current.Preferences ??= new Preferences();
        set => EngineContext.Current.Preferences = value;
    }

    public bool HasKey(string key) => m_entries.ContainsKey(key);

    public void DeleteKey(string key) => m_entries.Remove(key);

    public int GetInt(string key, int fallback = 0) =>
        m_entries.TryGetValue(key, out var e) && e.Kind == 'i' &&
        int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    // "NaN", "Infinity" and "1e400" all parse, and no setting means any of them: a volume
    // clamped to 0..1 stays NaN.
    public float GetFloat(string key, float fallback = 0f) =>
        m_entries.TryGetValue(key, out var e) && e.Kind == 'f' &&
        float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : fallback;

    public string GetString(string key, string fallback = "") =>
        m_entries.TryGetValue(key, out var e) && e.Kind == 's' ? e.Value : fallback;

    public void SetInt(string key, int value) => m_entries[key] = ('i', value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => m_entries[key] = ('f', value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => m_entries[key] = ('s', value);

    public void Save()
    {
        if (m_path == null) return;
        var text = new StringBuilder();
        foreach (var (key, (kind, value)) in m_entries)
            text.Append(kind).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(value)).Append('\n');
        try
        {
            AtomicFile.WriteText(m_path, text.ToString());
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            // The file on disk is still the last one saved; the game goes on with these in memory.
            Log.Warning($"Could not save preferences to {m_path}: {ex.Message}");
        }
    }

    private void Load()
    {
        if (m_path == null || !File.Exists(m_path)) return;
        try
        {
            long length = new FileInfo(m_path).Length;
            if (length > MaxFileBytes)
            {
                // The next save would write the defaults over whatever settings the file still holds: it goes aside first.
                string aside = m_path + ".unread";
                File.Move(m_path, aside, overwrite: true);
                Log.Warning($"Preferences {m_path} are {length} bytes, far more than preferences take; they are left unread as {aside} and the defaults apply");
                return;
            }
            int unreadable = 0;
            foreach (var line in File.ReadAllLines(m_path))
            {
                var parts = line.Split('\t');
                if (parts.Length != 3 || parts[0].Length != 1 || !"ifs".Contains(parts[0][0]))
                {
                    if (line.Trim().Length > 0) unreadable++;
                    continue;
                }
                m_entries[Unescape(parts[1])] = (parts[0][0], Unescape(parts[2]));
            }
            // A line edited by hand (spaces for tabs, say) is lost at the next save: say so now.
            if (unreadable > 0)
                Log.Warning($"Preferences {m_path}: {unreadable} line(s) are not KIND<TAB>KEY<TAB>VALUE and are left out");
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error($"Could not read preferences from {m_path}: {ex.Message}");
        }
    }

    private static string Escape(string s) =>
        s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { sb.Append(s[i]); continue; }
            char c = s[++i];
            sb.Append(c switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => c });
        }
        return sb.ToString();
    }
}
