/*
 * Builds the game's assets from JSON and keeps them in lookups, handing out a database only when
 * no fault was found. LoadFiles drives the work: ReadFile decodes and parses, ReadAsset picks a
 * reader by the asset's type, and Register enters the result. References, written boards and
 * content rules follow once the files are read. Faults gather in one list shared with the
 * ValueReader, so loading carries on past a bad asset and reports as much as it can. Afterwards
 * Get, All, ByGuid and InfoOf answer from the lookups.
 */
using System.Text;
using System.Text.Json;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Content;

/// <summary>
/// Every authored asset of the game, loaded from the JSON files of the content folder: found
/// by kind and name, and by guid for saves. Loading stops with every fault listed.
/// </summary>
public sealed partial class ContentDatabase
{
    /// <summary>The largest content file; the biggest packaged one is a few kilobytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    public const int MaxFiles = 2000;

    public const int MaxAssetsPerFile = 500;

    /// <summary>
    /// Comments and trailing commas are allowed for those who write content by hand. Nesting deeper
    /// than MaxDepth makes the parser throw, which ReadFile lists as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions s_jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    /// <summary>
    /// Throws on malformed bytes, where the default decoder would quietly put replacement
    /// characters into names and texts.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The keys of an asset object that this class handles itself; they are handed to the
    /// ValueReader along with the object.
    /// </summary>
    private static readonly HashSet<string> s_assetKeys = new() { "guid", "name", "type", "components" };

    /// <summary>
    /// Keyed by the kind from ContentKinds and not by the asset's own class, so a subclass shares
    /// its kind's names. Two kinds may use the same name. Case matters here, unlike in guids.
    /// </summary>
    private readonly Dictionary<(Type Kind, string Name), object> m_byName = new();
    private readonly Dictionary<string, object> m_byGuid = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Compared by instance, so two assets with equal values remain two entries.
    /// </summary>
    private readonly Dictionary<object, AssetInfo> m_info = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Where each asset stands in its file: "" when it is the whole file, "[2]" for the third of a
    /// list. It has the same keys as m_info, which the later passes rely on when they look up a
    /// path.
    /// </summary>
    private readonly Dictionary<object, string> m_paths = new(ReferenceEqualityComparer.Instance);
    private readonly List<ContentError> m_errors = new();
    private readonly ValueReader m_reader;

    /// <summary>
    /// Field initialisers run before this body, so the list handed to the reader already exists.
    /// </summary>
    private ContentDatabase() => m_reader = new ValueReader(m_errors);

    /// <summary>The content of the calling game loop's session.</summary>
    public static ContentDatabase? Current
    {
        get => Scenes.GameSession.Current.Content;
        set => Scenes.GameSession.Current.Content = value;
    }

    /// <summary>Where an asset came from.</summary>
    public sealed record AssetInfo(string Guid, string Name, Type Kind, string File);

    public IEnumerable<AssetInfo> Assets => m_info.Values;

    /// <summary>Loads every JSON file under the packaged content folder.</summary>
    public static ContentDatabase Load(PackagedResources resources)
    {
        var files = new List<(string, byte[])>();
        var oversized = new List<ContentError>();
        foreach (var name in resources.List("", ".json"))
        {
            // The size is looked at before reading, so that a huge file costs nothing.
            long length = resources.PathOf(name) is { } path && File.Exists(path) ? new FileInfo(path).Length : 0;
            // An oversized file is listed as a fault while the others are still read. A file whose
            // bytes come back as null goes on as an empty one, which then fails as invalid JSON.
            if (length > MaxFileBytes) oversized.Add(TooLarge(name, length));
            else files.Add((name, resources.ReadBytes(name) ?? Array.Empty<byte>()));
        }
        return LoadFiles(files, oversized);
    }

    /// <summary>Loads assets from (file name, UTF-8 bytes) pairs; throws with every fault when any is found.</summary>
    public static ContentDatabase LoadFiles(IEnumerable<(string File, byte[] Bytes)> files) => LoadFiles(files, new List<ContentError>());

    /// <summary>Loads assets from (file name, JSON text) pairs; throws with every fault when any is found.</summary>
    public static ContentDatabase Load(IEnumerable<(string File, string Json)> files) =>
        LoadFiles(files.Select(f => (f.File, Encoding.UTF8.GetBytes(f.Json))), new List<ContentError>());

    private static ContentDatabase LoadFiles(IEnumerable<(string File, byte[] Bytes)> files, List<ContentError> earlier)
    {
        var db = new ContentDatabase();
        db.m_errors.AddRange(earlier);
        int count = 0;
        foreach (var (file, bytes) in files)
        {
            // The 2,001st file adds one fault and ends the reading; the files before it still go
            // through the later steps, so their faults are listed too.
            if (++count > MaxFiles)
            {
                db.m_reader.Error(file, "(file)", $"the content holds more than {MaxFiles} files");
                break;
            }
            db.ReadFile(file, bytes);
        }
        // The order matters. References wait until the files are read, so an asset may name one
        // from a later file; boards need the tiles their legends refer to; the checks look at the
        // finished layout.
        db.ResolveReferences();
        db.ExpandBoards();
        db.CheckAll();
        if (db.m_errors.Count > 0) throw new ContentLoadException(db.m_errors);
        return db;
    }

    private static ContentError TooLarge(string file, long length) =>
        new(file, "(file)", $"{length} bytes is larger than the {MaxFileBytes} a content file may hold");

    /// <summary>
    /// Gives null for a type that belongs to no kind, for an unknown name, and for an asset that
    /// neither is a T nor carries one.
    /// </summary>
    public T? Get<T>(string name) where T : class
    {
        var kind = ContentKinds.KindOf(typeof(T));
        if (kind == null || !m_byName.TryGetValue((kind, name), out var asset)) return null;
        return Cast<T>(asset);
    }

    public IReadOnlyList<T> All<T>() where T : class
    {
        var kind = ContentKinds.KindOf(typeof(T));
        // Walks all assets on each call and builds a new list. A type without a kind matches
        // nothing and gives an empty list. Ordinal sorting keeps the order independent of
        // dictionary order and of the machine's language.
        return m_info.Where(p => p.Value.Kind == kind).Select(p => Cast<T>(p.Key)).OfType<T>()
            .OrderBy(a => NameOf(a), StringComparer.Ordinal).ToList();
    }

    public object? ByGuid(string guid) => m_byGuid.TryGetValue(guid, out var asset) ? asset : null;

    public string? GuidOf(object asset) => InfoOf(asset)?.Guid;

    public string? NameOf(object asset) => InfoOf(asset)?.Name;

    /// <summary>
    /// Finds an asset by instance, so an equal but separate object gives null.
    /// </summary>
    public AssetInfo? InfoOf(object asset)
    {
        if (m_info.TryGetValue(asset, out var info)) return info;
        // A pest's companion is known through its tile.
        if (asset is Component component && component.gameObject?.GetComponent<Board.Tile>() is { } tile &&
            m_info.TryGetValue(tile, out info)) return info;
        return null;
    }

    /// <summary>
    /// The asset itself when it is a T, otherwise a T on the same template object; this is how a
    /// tile can be asked for as one of its companions.
    /// </summary>
    private static T? Cast<T>(object asset) where T : class =>
        asset as T ?? (asset as Component)?.gameObject.GetComponent<T>();

    private void ReadFile(string file, byte[] bytes)
    {
        // Load has looked at sizes on disk, but bytes or text passed in directly meet the limit
        // only here. A file of exactly 262,144 bytes is accepted.
        if (bytes.Length > MaxFileBytes)
        {
            m_errors.Add(TooLarge(file, bytes.Length));
            return;
        }
        string json;
        try
        {
            // An editor's byte-order mark is no fault of the content.
            int bom = bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }) ? 3 : 0;
            json = s_strictUtf8.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (DecoderFallbackException ex)
        {
            m_reader.Error(file, "(file)", $"not valid UTF-8 (at byte {ex.Index})");
            return;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_jsonOptions);
        }
        catch (JsonException ex)
        {
            m_reader.Error(file, "(file)", "not valid JSON: " + ex.Message);
            return;
        }
        // Elements become unusable once the document is disposed, so whatever outlives this block
        // must be copied; ReadSceneSettings clones for that reason.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Array)
            {
                // Too long a list is refused whole, before any of its assets is read.
                if (root.GetArrayLength() > MaxAssetsPerFile)
                {
                    m_reader.Error(file, "(file)", $"{root.GetArrayLength()} assets are more than the {MaxAssetsPerFile} a file may hold");
                    return;
                }
                int i = 0;
                foreach (var asset in root.EnumerateArray()) ReadAsset(file, asset, $"[{i++}]");
            }
            else ReadAsset(file, root, "");
        }
    }

    /// <summary>
    /// Builds the path shown in a fault: "[2]" and "name" give "[2].name", while an empty start
    /// gives just "name".
    /// </summary>
    private static string Join(string at, string field) => at.Length == 0 ? field : at + "." + field;

    private void ReadAsset(string file, JsonElement json, string at)
    {
        // Looking up a property on anything but an object throws, so this comes before the keys
        // are read.
        if (json.ValueKind != JsonValueKind.Object)
        {
            m_reader.Error(file, at.Length == 0 ? "(file)" : at, "an asset must be a JSON object");
            return;
        }
        // The three are read before any is judged, so one pass reports each that is missing or
        // malformed.
        string guid = RequiredString(json, "guid", file, Join(at, "guid"));
        string name = RequiredString(json, "name", file, Join(at, "name"));
        string typeName = RequiredString(json, "type", file, Join(at, "type"));
        if (guid.Length == 0 || name.Length == 0 || typeName.Length == 0) return;

        var type = ContentKinds.TypeNamed(typeName);
        var kind = type == null ? null : ContentKinds.KindOf(type);
        if (type == null || kind == null || !kind.IsAssignableFrom(type))
        {
            m_reader.Error(file, Join(at, "type"), $"'{ValueReader.Clip(typeName)}' is not a kind of asset");
            return;
        }
        // Tiles are tested first because a tile is a Component too and would otherwise be read
        // without its companions.
        object? asset = typeof(Board.Tile).IsAssignableFrom(type) ? ReadTileTemplate(type, name, json, file, at)
            : typeof(Component).IsAssignableFrom(type) ? ReadComponentTemplate(type, name, json, file, at)
            : ReadPlainAsset(type, name, json, file, at);
        if (asset == null) return;
        // A refused duplicate gets no path and is in none of the lookups, so the later passes over
        // the assets skip it.
        if (Register(asset, new AssetInfo(guid, name, kind, file), Join(at, "name"), Join(at, "guid"))) m_paths[asset] = at;
    }

    private object? ReadPlainAsset(Type type, string name, JsonElement json, string file, string at)
    {
        // Must come before RefuseComponents, since scene settings keep their content under
        // "components".
        if (type == typeof(SceneSettings)) return ReadSceneSettings(new SceneSettings(), name, json, file, at);
        RefuseComponents(json, file, at);
        var asset = m_reader.ReadNew(type, json, file, at, s_assetKeys);
        if (asset != null) SetName(asset, name);
        return asset;
    }

    /// <summary>An asset's own name is known to it through a field "name" where it has one.</summary>
    private static void SetName(object asset, string name) =>
        asset.GetType().GetField("name", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)?.SetValue(asset, name);

    /// <summary>
    /// Lists the fault but does not stop the reading, so other faults of the same asset still show.
    /// </summary>
    private void RefuseComponents(JsonElement json, string file, string at)
    {
        if (json.TryGetProperty("components", out _)) m_reader.Error(file, Join(at, "components"), "only tiles have components");
    }

    /// <summary>A tile asset is a template object: the tile itself, then its companions in order.</summary>
    private object ReadTileTemplate(Type type, string name, JsonElement json, string file, string at)
    {
        var template = SceneObject.CreateTemplate(name);
        var tile = (Board.Tile)Activator.CreateInstance(type)!;
        m_reader.ReadInto(tile, json, file, at, s_assetKeys);
        template.AddComponent(tile);
        if (!json.TryGetProperty("components", out var components)) return tile;
        string path = Join(at, "components");
        if (components.ValueKind != JsonValueKind.Array)
        {
            m_reader.Error(file, path, "expected a list of companions");
            // The tile is returned despite the fault, so it is still registered and references to
            // it do not add misleading "no such name" faults. The listed fault makes the load fail
            // all the same.
            return tile;
        }
        int i = 0;
        foreach (var entry in components.EnumerateArray())
        {
            string entryPath = $"{path}[{i++}]";
            // The index has already moved on, so it now counts entries: the 17th makes it 17 and
            // stops the loop, leaving 16 read.
            if (i > 16)
            {
                m_reader.Error(file, path, "a tile has at most 16 companions");
                break;
            }
            var companionType = CompanionType(entry, file, entryPath);
            // A companion of unknown kind is skipped, and the ones after it are still read.
            if (companionType == null) continue;
            if (m_reader.ReadNew(companionType, entry, file, entryPath, s_typeOnlyKey) is Component component)
                template.AddComponent(component);
        }
        return tile;
    }

    private static readonly HashSet<string> s_typeOnlyKey = new() { "type" };

    /// <summary>
    /// Gives the class of a companion entry, or null once the fault has been listed.
    /// </summary>
    private Type? CompanionType(JsonElement entry, string file, string path)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            m_reader.Error(file, path, "a companion must be a JSON object with a \"type\"");
            return null;
        }
        if (!entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            m_reader.Error(file, Join(path, "type"), "expected the name of a companion kind");
            return null;
        }
        var type = ContentKinds.CompanionNamed(typeName.GetString()!);
        if (type == null)
            m_reader.Error(file, Join(path, "type"), $"'{ValueReader.Clip(typeName.GetString()!)}' is not a kind of companion a tile may carry " +
                $"({string.Join(", ", ContentKinds.Companions.Select(c => c.Name))})");
        return type;
    }

    /// <summary>A status effect or projectile asset is a template object holding that one behaviour.</summary>
    private object ReadComponentTemplate(Type type, string name, JsonElement json, string file, string at)
    {
        var template = SceneObject.CreateTemplate(name);
        var component = (Component)Activator.CreateInstance(type)!;
        RefuseComponents(json, file, at);
        m_reader.ReadInto(component, json, file, at, s_assetKeys);
        template.AddComponent(component);
        // The component is the asset, not the template; the template is reached through its
        // gameObject.
        return component;
    }

    /// <summary>
    /// Returns a text of 1 to 200 characters, or "" after listing the fault. Since an empty text is
    /// refused as well, callers can take "" to mean failure.
    /// </summary>
    private string RequiredString(JsonElement json, string key, string file, string path)
    {
        if (!json.TryGetProperty(key, out var value))
        {
            m_reader.Error(file, path, "missing");
            return "";
        }
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 and <= 200 } s) return s;
        m_reader.Error(file, path, "expected a text of 1 to 200 characters");
        return "";
    }

    /// <summary>
    /// Enters an asset in the lookups, or lists the clash and returns false, leaving the first
    /// holder in place. Both tests come before the first write, so a refused asset leaves no trace
    /// in one lookup but not another. The guid is tested first, so an asset that clashes on both
    /// reports the guid alone.
    /// </summary>
    private bool Register(object asset, AssetInfo info, string namePath, string guidPath)
    {
        if (m_byGuid.TryGetValue(info.Guid, out var other))
        {
            m_reader.Error(info.File, guidPath, $"guid {info.Guid} is already used by {m_info[other].Name} in {m_info[other].File}");
            return false;
        }
        if (m_byName.TryGetValue((info.Kind, info.Name), out var same))
        {
            m_reader.Error(info.File, namePath, $"another {info.Kind.Name} is already named {info.Name} (in {m_info[same].File})");
            return false;
        }
        m_byGuid[info.Guid] = asset;
        m_byName[(info.Kind, info.Name)] = asset;
        m_info[asset] = info;
        return true;
    }
}
