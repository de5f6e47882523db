namespace Lanternwick.Engine.Platform;

/// <summary>
/// Read-only resources shipped with the game (the content folder beside the executable),
/// addressed by relative names such as "sheets/translations.csv".
/// </summary>
public sealed class PackagedResources
{
    public PackagedResources(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The calling game loop's resources: the packaged folder beside the executable unless set.</summary>
    public static PackagedResources Current
    {
        get => EngineContext.Current.Resources ??= new PackagedResources(DefaultRoot());
        set => EngineContext.Current.Resources = value;
    }

    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    public bool Exists(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>The text of a resource, or null when there is none of that name.</summary>
    public string? ReadText(string name) => Exists(name) ? File.ReadAllText(PathOf(name)!) : null;

    public byte[]? ReadBytes(string name) => Exists(name) ? File.ReadAllBytes(PathOf(name)!) : null;

    /// <summary>Names of the resources in a folder (and below it) with the given extension, sorted.</summary>
    public IReadOnlyList<string> List(string folder, string extension)
    {
        var dir = PathOf(folder);
        if (dir == null || !Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The file of a name, or null for a name that would leave the resource folder.</summary>
    public string? PathOf(string name)
    {
        if (Path.IsPathRooted(name)) return null;
        string full = Path.GetFullPath(Path.Combine(Root, name));
        string rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full == Root || full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}
