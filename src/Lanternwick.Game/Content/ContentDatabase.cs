using System.Text.Json;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Content;

/// <summary>
/// Every authored asset of the game, loaded from the JSON files of the content folder: found
/// by kind and name, and by guid for saves. Loading stops with every fault listed.
/// </summary>
public sealed partial class ContentDatabase
{
    private static readonly JsonDocumentOptions s_jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly HashSet<string> s_assetKeys = new() { "guid", "name", "type", "components" };

    private readonly Dictionary<(Type Kind, string Name), object> m_byName = new();
    private readonly Dictionary<string, object> m_byGuid = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<object, AssetInfo> m_info = new(ReferenceEqualityComparer.Instance);
    private readonly List<ContentError> m_errors = new();
    private readonly ValueReader m_reader;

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
        var files = resources.List("", ".json").Select(name => (name, resources.ReadText(name) ?? ""));
        return Load(files);
    }

    /// <summary>Loads assets from (file name, JSON text) pairs; throws with every fault when any is found.</summary>
    public static ContentDatabase Load(IEnumerable<(string File, string Json)> files)
    {
        var db = new ContentDatabase();
        foreach (var (file, json) in files) db.ReadFile(file, json);
        db.ResolveReferences();
        db.ValidateAll();
        if (db.m_errors.Count > 0) throw new ContentLoadException(db.m_errors);
        return db;
    }

    public T? Get<T>(string name) where T : class
    {
        var kind = ContentKinds.KindOf(typeof(T));
        if (kind == null || !m_byName.TryGetValue((kind, name), out var asset)) return null;
        return Cast<T>(asset);
    }

    public IReadOnlyList<T> All<T>() where T : class
    {
        var kind = ContentKinds.KindOf(typeof(T));
        return m_info.Where(p => p.Value.Kind == kind).Select(p => Cast<T>(p.Key)).OfType<T>()
            .OrderBy(a => NameOf(a), StringComparer.Ordinal).ToList();
    }

    public object? ByGuid(string guid) => m_byGuid.TryGetValue(guid, out var asset) ? asset : null;

    public string? GuidOf(object asset) => InfoOf(asset)?.Guid;

    public string? NameOf(object asset) => InfoOf(asset)?.Name;

    public AssetInfo? InfoOf(object asset)
    {
        if (m_info.TryGetValue(asset, out var info)) return info;
        // A pest's companion is known through its tile.
        if (asset is Component component && component.gameObject?.GetComponent<Tile>() is { } tile &&
            m_info.TryGetValue(tile, out info)) return info;
        return null;
    }

    private static T? Cast<T>(object asset) where T : class =>
        asset as T ?? (asset as Component)?.gameObject.GetComponent<T>();

    private void ReadFile(string file, string json)
    {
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
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var asset in root.EnumerateArray()) ReadAsset(file, asset, $"[{i++}]");
            }
            else ReadAsset(file, root, "");
        }
    }

    private void ReadAsset(string file, JsonElement json, string at)
    {
        string Path(string field) => at.Length == 0 ? field : at + "." + field;
        if (json.ValueKind != JsonValueKind.Object)
        {
            m_reader.Error(file, at.Length == 0 ? "(file)" : at, "an asset must be a JSON object");
            return;
        }
        string guid = RequiredString(json, "guid", file, Path("guid"));
        string name = RequiredString(json, "name", file, Path("name"));
        string typeName = RequiredString(json, "type", file, Path("type"));
        if (guid.Length == 0 || name.Length == 0 || typeName.Length == 0) return;

        var type = ContentKinds.TypeNamed(typeName);
        var kind = type == null ? null : ContentKinds.KindOf(type);
        if (type == null || kind == null)
        {
            m_reader.Error(file, Path("type"), $"'{typeName}' is not a kind of asset");
            return;
        }
        object? asset = typeof(Tile).IsAssignableFrom(type) ? ReadTileTemplate(type, name, json, file, at)
            : typeof(Component).IsAssignableFrom(type) ? ReadComponentTemplate(type, name, json, file, at)
            : ReadPlainAsset(type, name, json, file, at);
        if (asset == null) return;
        Register(asset, new AssetInfo(guid, name, kind, file), Path("name"), Path("guid"));
    }

    private object ReadPlainAsset(Type type, string name, JsonElement json, string file, string at)
    {
        var asset = Activator.CreateInstance(type, nonPublic: true)!;
        if (asset is SceneSettings settings) return ReadSceneSettings(settings, name, json, file, at);
        if (json.TryGetProperty("components", out _))
            m_reader.Error(file, (at.Length == 0 ? "" : at + ".") + "components", "only tiles have components");
        m_reader.ReadInto(asset, json, file, at, s_assetKeys);
        ValueReader.FindField(type, "name")?.SetValue(asset, name);
        return asset;
    }

    /// <summary>A tile asset is a template object: the tile itself, then its companions in order.</summary>
    private object ReadTileTemplate(Type type, string name, JsonElement json, string file, string at)
    {
        var template = SceneObject.CreateTemplate(name);
        var tile = (Tile)Activator.CreateInstance(type)!;
        m_reader.ReadInto(tile, json, file, at, s_assetKeys);
        template.AddComponent(tile);
        if (!json.TryGetProperty("components", out var components)) return tile;
        string path = (at.Length == 0 ? "" : at + ".") + "components";
        if (components.ValueKind != JsonValueKind.Array)
        {
            m_reader.Error(file, path, "expected a list of companions");
            return tile;
        }
        int i = 0;
        foreach (var entry in components.EnumerateArray())
        {
            var component = m_reader.ReadObject(typeof(Component), entry, file, $"{path}[{i++}]") as Component;
            if (component != null) template.AddComponent(component);
        }
        return tile;
    }

    /// <summary>A status effect or projectile asset is a template object holding that one behaviour.</summary>
    private object ReadComponentTemplate(Type type, string name, JsonElement json, string file, string at)
    {
        var template = SceneObject.CreateTemplate(name);
        var component = (Component)Activator.CreateInstance(type)!;
        if (json.TryGetProperty("components", out _))
            m_reader.Error(file, (at.Length == 0 ? "" : at + ".") + "components", "only tiles have components");
        m_reader.ReadInto(component, json, file, at, s_assetKeys);
        template.AddComponent(component);
        return component;
    }

    private string RequiredString(JsonElement json, string key, string file, string path)
    {
        if (json.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s)
            return s;
        m_reader.Error(file, path, "missing");
        return "";
    }

    private void Register(object asset, AssetInfo info, string namePath, string guidPath)
    {
        if (m_byGuid.TryGetValue(info.Guid, out var other))
        {
            m_reader.Error(info.File, guidPath, $"guid {info.Guid} is already used by {m_info[other].Name} in {m_info[other].File}");
            return;
        }
        if (m_byName.TryGetValue((info.Kind, info.Name), out var same))
        {
            m_reader.Error(info.File, namePath, $"another {info.Kind.Name} is already named {info.Name} (in {m_info[same].File})");
            return;
        }
        m_byGuid[info.Guid] = asset;
        m_byName[(info.Kind, info.Name)] = asset;
        m_info[asset] = info;
    }
}
