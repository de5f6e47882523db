using Lanternwick.Engine.Logging;
using System.Globalization;
using System.Text;

namespace Lanternwick.Game.Common;

/// <summary>
/// The first lines of a recorded input file: what the battle was played from. A player reads it
/// to refuse a recording made for another battle, where the same pointer events would play
/// nonsense. The lines are comments to the input file itself, so a recording still reads as one.
/// <code>
/// #! recording 1
/// #! seed 17
/// #! level meadow_first_light
/// #! character -             (none asked for: the battle's own)
/// #! content 3f9a0c21
/// #! scene Battle            (the scene it starts in; a recording without the line is a battle's)
/// </code>
/// A recording from the main menu (a whole tutorial) names no level and no character.
/// </summary>
public sealed record RecordingHeader(int Version, int Seed, string? Level, string? Character, string Content, string Scene = RecordingHeader.BattleScene)
{
    public const int CurrentVersion = 1;
    public const string BattleScene = "Battle";

    private const string Prefix = "#! ";
    private const string NoCharacter = "-";

    public string Write()
    {
        var text = new StringBuilder();
        text.Append(Prefix).Append("recording ").Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(Prefix).Append("seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(Prefix).Append("level ").Append(Level ?? NoCharacter).Append('\n');
        text.Append(Prefix).Append("character ").Append(Character ?? NoCharacter).Append('\n');
        text.Append(Prefix).Append("content ").Append(Content).Append('\n');
        if (Scene != BattleScene) text.Append(Prefix).Append("scene ").Append(Scene).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The header at the top of the text; null without an error for a file that has none (one
    /// written by hand), null with the reason for a header that cannot be read.
    /// </summary>
    public static RecordingHeader? Read(string text, out string? error)
    {
        error = null;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            {
                if (fields.Count == 0 && line.TrimStart().StartsWith('#')) continue; // comments may come first
                break;
            }
            var parts = line[Prefix.Length..].Trim().Split(' ', 2, StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || parts[1].Length == 0 || !fields.TryAdd(parts[0], parts[1]))
            {
                error = $"the recording's header line '{Quoted.Excerpt(line)}' cannot be read";
                return null;
            }
        }
        if (fields.Count == 0) return null;

        if (!fields.TryGetValue("recording", out var versionText) ||
            !int.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            error = "the recording's header does not start with its format version";
            return null;
        }
        if (version != CurrentVersion)
        {
            error = $"the recording is in format {version}; this build plays format {CurrentVersion}";
            return null;
        }
        foreach (var field in new[] { "seed", "level", "character", "content" })
        {
            if (fields.ContainsKey(field)) continue;
            error = $"the recording's header lacks its {field}";
            return null;
        }
        if (!int.TryParse(fields["seed"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            error = $"the recording's seed '{Quoted.Excerpt(fields["seed"])}' is not a whole number";
            return null;
        }
        string? character = fields["character"] == NoCharacter ? null : fields["character"];
        string? level = fields["level"] == NoCharacter ? null : fields["level"];
        return new RecordingHeader(version, seed, level, character, fields["content"], fields.GetValueOrDefault("scene", BattleScene));
    }

    /// <summary>How a launch differs from the recorded one, as the options to change; null when it plays the same battle.</summary>
    public string? Mismatch(int? seed, string? level, string? character, bool fixedFrameTime, string content)
    {
        var wrong = new List<string>();
        if (seed != Seed) wrong.Add($"--seed {Seed}");
        if (level != Level) wrong.Add(Level == null ? "no --level" : $"--level {Level}");
        if (character != Character) wrong.Add(Character == null ? "no --character" : $"--character {Character}");
        if (!fixedFrameTime) wrong.Add("--fixed-dt");
        if (wrong.Count > 0)
            return "the recording was made with " + string.Join(", ", wrong) + "; run it with the same options";
        if (content != Content)
            return $"the recording was made against other content (fingerprint {Content}, this build has {content})";
        return null;
    }
}
