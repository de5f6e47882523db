/*
 * Lets a test alter the packaged content in memory and see how the loader reacts. The constructor
 * reads the packaged JSON files into a dictionary by name; Set, Add and Replace change entries
 * there and return the same object for chaining. Load or Errors then passes the result to
 * ContentDatabase, and the files on disk stay untouched.
 */
using System.Text;
using System.Text.Json.Nodes;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Content;

namespace Lanternwick.Tests.Fixtures;

/// <summary>A copy of the packaged content files with one value changed, loaded through the loader.</summary>
public sealed class EditedContent
{
    private readonly Dictionary<string, byte[]> m_files = new(StringComparer.Ordinal);

    public EditedContent()
    {
        var resources = new PackagedResources(PackagedResources.DefaultRoot());
        foreach (var name in resources.List("", ".json")) m_files[name] = resources.ReadBytes(name)!;
    }

    /// <summary>Sets the value at a path such as "[0].components[0].type" (raw JSON; null removes the field).</summary>
    public EditedContent Set(string file, string path, string? json)
    {
        var root = JsonNode.Parse(m_files[file])!;
        var (parent, last) = Walk(root, path);
        // For an array index, null stores a JSON null and keeps the array's length; only object
        // fields are removed.
        if (last.StartsWith('[')) parent.AsArray()[int.Parse(last[1..^1])] = json == null ? null : JsonNode.Parse(json);
        else if (json == null) parent.AsObject().Remove(last);
        else parent.AsObject()[last] = JsonNode.Parse(json);
        // Writing the result back lets a later Set on the same file build on this edit.
        m_files[file] = Encoding.UTF8.GetBytes(root.ToJsonString());
        return this;
    }

    public EditedContent Add(string file, string json) => Replace(file, Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Takes raw bytes, so a test can also supply content that is not valid JSON.
    /// </summary>
    public EditedContent Replace(string file, byte[] bytes)
    {
        m_files[file] = bytes;
        return this;
    }

    public ContentDatabase Load() => ContentDatabase.LoadFiles(m_files.Select(f => (f.Key, f.Value)));

    /// <summary>The faults of loading, none when it loads.</summary>
    public IReadOnlyList<ContentError> Errors()
    {
        // Only a ContentLoadException becomes a list of faults; other exceptions reach the test.
        try
        {
            Load();
            return Array.Empty<ContentError>();
        }
        catch (ContentLoadException ex)
        {
            return ex.Errors;
        }
    }

    /// <summary>
    /// Splits the path into steps and returns the node that holds the last one, so that the caller
    /// can replace or remove it. "[0].components[0].type" becomes "[0]", "components", "[0]",
    /// "type"; the first three are followed and "type" is returned.
    /// </summary>
    private static (JsonNode Parent, string Last) Walk(JsonNode root, string path)
    {
        var steps = new List<string>();
        foreach (var part in path.Split('.'))
        {
            int bracket = part.IndexOf('[');
            // A part that starts with a bracket has no field name, so only its indexes are added.
            if (bracket != 0 && part.Length > 0) steps.Add(bracket < 0 ? part : part[..bracket]);
            for (int i = bracket; i >= 0; i = part.IndexOf('[', i + 1)) steps.Add(part[i..(part.IndexOf(']', i) + 1)]);
        }
        var node = root;
        foreach (var step in steps.Take(steps.Count - 1))
            node = step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])]! : node.AsObject()[step]!;
        return (node, steps[^1]);
    }
}
