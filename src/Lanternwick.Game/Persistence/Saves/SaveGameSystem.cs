using System.Text.Json;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// Where everything the game keeps between launches reaches the disk: encoding graphs to bytes
/// and back, naming and replacing save files, and saving references to authored assets through
/// the project catalogue.
/// </summary>
public static partial class SaveGameSystem
{
    public const string Extension = ".save";
    public const string ProjectCatalogueName = "ProjectTesselObjects";

    /// <summary>No save of the game comes near this; a larger file is refused unread.</summary>
    public const long MaxFileSize = 64L * 1024 * 1024;

    private static readonly object s_lock = new();
    private static SerializableTesselObjectSet? s_tesselObjectSet;
    private static bool s_initialisedOnSystem;
    private static string? s_folder;

    [ThreadStatic]
    private static MemoryStream? t_buffer;

    /// <summary>Sets the folder saves live in (the data folder); the working folder until then.</summary>
    public static void SetSavegameFolder(string folder)
    {
        s_folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(s_folder);
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not create the save folder " + s_folder + ": " + ex.Message);
        }
        AtomicFile.DeleteLeftovers(s_folder);
    }

    public static string GetSavegameFolder() => s_folder ?? Path.GetFullPath(".");

    public static string PathFromFilename(string name) => GetSavegameFolder() + Path.DirectorySeparatorChar + name + Extension;

    /// <summary>Uses the given catalogue from now on (content loaded at start-up, or a test's own).</summary>
    public static void SetProjectCatalogue(SerializableTesselObjectSet? catalogue)
    {
        lock (s_lock)
        {
            s_tesselObjectSet = catalogue;
            s_initialisedOnSystem = catalogue != null;
        }
    }

    /// <summary>Builds the project catalogue from the loaded content, once per process.</summary>
    public static void Initialise()
    {
        lock (s_lock)
        {
            if (s_initialisedOnSystem) return;
            s_initialisedOnSystem = true;
            if (ContentDatabase.Current is { } content) s_tesselObjectSet = SerializableTesselObjectSet.FromContent(content);
            else Log.Error("No content is loaded, so the " + ProjectCatalogueName + " catalogue is empty");
        }
    }

    public static SerializableTesselObjectSet ProjectCatalogue
    {
        get
        {
            Initialise();
            return s_tesselObjectSet ?? new SerializableTesselObjectSet();
        }
    }

    public static bool CanSaveTesselReference(object? asset) => asset != null && ProjectCatalogue.Contains(asset);

    // ----- Encoding -----

    /// <summary>The graph as bytes; null (with the failure logged) when it cannot be encoded.</summary>
    public static byte[]? SerializeToBytes(object? graph)
    {
        try
        {
            // One buffer per thread is reused; the bytes handed back are always a copy of their own.
            var buffer = t_buffer ??= new MemoryStream(32 * 1024);
            buffer.SetLength(0);
            Encode(buffer, graph ?? throw new SaveFormatException("There is nothing to save"));
            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("Could not encode " + graph?.GetType().Name + " for saving: " + ex.Message);
            return null;
        }
    }

    private static (SerializableTesselObjectSet Catalogue, ISaveSurrogateSelector Selector)? s_surrogates;

    /// <summary>The surrogate chain for the project catalogue; built once per catalogue, as it holds no state of a save.</summary>
    private static ISaveSurrogateSelector Surrogates()
    {
        var catalogue = ProjectCatalogue;
        var cached = s_surrogates;
        if (cached is { } c && ReferenceEquals(c.Catalogue, catalogue)) return c.Selector;
        var selector = SerializationSurrogates.RegisterSurrogates(catalogue);
        s_surrogates = (catalogue, selector);
        return selector;
    }

    private static void Encode(Stream stream, object graph)
    {
        var surrogates = Surrogates();
        NrbfGraphWriter.Write(stream, graph, SaveTypeModel.ForRoot(graph.GetType()), surrogates);
    }

    public static T? LoadFromBytes<T>(byte[]? bytes) where T : class
    {
        if (bytes == null || bytes.Length == 0) return null;
        using var stream = new MemoryStream(bytes, writable: false);
        return LoadFromStream<T>(stream);
    }

    public static T? LoadFromStream<T>(Stream stream) where T : class
    {
        try
        {
            var model = SaveTypeModel.ForRoot(typeof(T));
            var surrogates = Surrogates();
            var root = NrbfGraphReader.Read(stream, model, surrogates, new Version1To2DeserialisationBinder(model));
            if (root == null) return null;
            if (root is T result) return result;
            Log.Error("Loading data is probably an older version, as it doesn't match the type " + typeof(T).Name);
            Log.Error("The save holds a " + root.GetType().Name);
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("Loading data is probably an older version, as it doesn't match the type " + typeof(T).Name);
            Log.Error(ex.Message);
            return null;
        }
    }

    // ----- Files -----

    public static bool DoesSaveFileExist(string name) => File.Exists(PathFromFilename(name));

    public static void DeleteSaveFile(string name)
    {
        string path = PathFromFilename(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The whole file, or an empty array when it does not exist (or cannot be a save).</summary>
    public static byte[] LoadFileAsBytes(string name)
    {
        string path = PathFromFilename(name);
        try
        {
            if (!File.Exists(path)) return Array.Empty<byte>();
            if (new FileInfo(path).Length > MaxFileSize)
            {
                Log.Error("The file " + path + " is too large to be a save; it is not read");
                return Array.Empty<byte>();
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not read " + path + ": " + ex.Message);
            return Array.Empty<byte>();
        }
    }

    public static T? LoadFromFile<T>(string name) where T : class =>
        DoesSaveFileExist(name) ? LoadFromPath<T>(PathFromFilename(name)) : null;

    public static T? LoadFromPath<T>(string path) where T : class
    {
        try
        {
            if (new FileInfo(path).Length > MaxFileSize)
            {
                Log.Error("Loading data is probably an older version, as it doesn't match the type " + typeof(T).Name);
                Log.Error("The file " + path + " is too large to be a save");
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            copy.Position = 0;
            return LoadFromStream<T>(copy);
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not read " + path + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Replaces the named file with the bytes in one step: a crash leaves the old file or the new
    /// one, and the old one is kept as the name with "_backup". False when nothing was written.
    /// </summary>
    public static bool SaveBytesToFile(string name, byte[]? bytes) => SaveBytesToFile(name, bytes, out _);

    /// <summary>As above; <paramref name="failure"/> is what the disk answered when the write failed there.</summary>
    public static bool SaveBytesToFile(string name, byte[]? bytes, out Exception? failure)
    {
        failure = null;
        if (bytes == null || bytes.Length == 0)
        {
            Log.Info("Trying to save missing data to file!");
            return false;
        }
        try
        {
            AtomicFile.Write(PathFromFilename(name), bytes, PathFromFilename(name + "_backup"));
            return true;
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not write " + PathFromFilename(name) + ": " + ex.Message);
            failure = ex;
            return false;
        }
    }

    /// <summary>
    /// Writes the graph to the name with "_temp" first; only when that succeeds does the main file
    /// move to "_backup" and the new content replace it.
    /// </summary>
    public static void SaveObjectToFile(string name, object graph)
    {
        string temp = PathFromFilename(name + "_temp");
        if (!SaveAsBinary(temp, graph))
        {
            Log.Error("Saving failed - to avoid corruption, the file has not been overwritten");
            return;
        }
        try
        {
            AtomicFile.Write(PathFromFilename(name), File.ReadAllBytes(temp), PathFromFilename(name + "_backup"));
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not replace " + PathFromFilename(name) + ": " + ex.Message);
        }
    }

    public static bool SaveAsBinary(string path, object graph)
    {
        try
        {
            using var buffer = new MemoryStream();
            Encode(buffer, graph);
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            buffer.Position = 0;
            buffer.CopyTo(file);
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("Could not save " + graph.GetType().Name + " to " + path + ": " + ex.Message);
            return false;
        }
    }

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The graph as field-keyed JSON text, for looking at; false (with the failure logged) when it cannot be written.</summary>
    public static bool SaveAsJson(string path, object graph)
    {
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(graph, graph.GetType(), s_json));
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException || DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not write " + graph.GetType().Name + " as JSON to " + path + ": " + ex.Message);
            return false;
        }
    }

    public static T? LoadFromJson<T>(string path) => JsonSerializer.Deserialize<T>(File.ReadAllText(path), s_json);

    /// <summary>
    /// Moves a file that could not be used out of the way, under its name with the time added,
    /// so that nothing writes over it; returns the name it now has, or null when it could not move.
    /// </summary>
    public static string? SetFileAside(string name, DateTime utcNow)
    {
        string from = PathFromFilename(name);
        // A folder where the save belongs goes aside whole, with whatever it holds, or no save
        // could ever be written in its place.
        bool folder = Directory.Exists(from);
        if (!folder && !File.Exists(from)) return null;
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string asideName = name + "_unreadable_" + stamp;
        for (int i = 2; Path.Exists(PathFromFilename(asideName)); i++) asideName = name + "_unreadable_" + stamp + "_" + i;
        try
        {
            if (folder) Directory.Move(from, PathFromFilename(asideName));
            else File.Move(from, PathFromFilename(asideName));
            return asideName;
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            Log.Error("Could not move " + from + " aside: " + ex.Message);
            return null;
        }
    }
}
