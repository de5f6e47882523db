using Lanternwick.Engine.Logging;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// A catalogue of authored assets with the stable guid of each, by index. The project catalogue
/// lists every asset a save may reference; others list one kind for the screens that need it.
/// </summary>
public sealed class SerializableTesselObjectSet
{
    public string[] m_baseTypes = { "Object" };
    public object?[] m_allProjectTesselObjects = Array.Empty<object?>();
    public string[] m_allGUIDS = Array.Empty<string>();
    public string m_prefixToSkip = "";
    public bool m_warnIfAnythingWasRemoved;

    /// <summary>The name each asset is saved under, by the same index.</summary>
    public string[] m_names = Array.Empty<string>();

    private Dictionary<object, int>? m_indexByObject;
    private Dictionary<string, int>? m_indexByGuid;

    public int Count => m_allProjectTesselObjects.Length;

    /// <summary>A catalogue of every asset of the loaded content.</summary>
    public static SerializableTesselObjectSet FromContent(ContentDatabase content)
    {
        var infos = content.Assets.OrderBy(a => a.Guid, StringComparer.Ordinal).ToList();
        var set = new SerializableTesselObjectSet();
        var objects = new List<object?>(infos.Count);
        foreach (var info in infos) objects.Add(content.ByGuid(info.Guid));
        set.Set(objects, infos.Select(i => i.Guid), infos.Select(i => i.Name));
        return set;
    }

    public static SerializableTesselObjectSet Of(IEnumerable<(object Asset, string Guid, string Name)> entries)
    {
        var list = entries.ToList();
        var set = new SerializableTesselObjectSet();
        set.Set(list.Select(e => (object?)e.Asset), list.Select(e => e.Guid), list.Select(e => e.Name));
        return set;
    }

    private void Set(IEnumerable<object?> objects, IEnumerable<string> guids, IEnumerable<string> names)
    {
        m_allProjectTesselObjects = objects.ToArray();
        m_allGUIDS = guids.ToArray();
        m_names = names.ToArray();
        m_indexByObject = null;
        m_indexByGuid = null;
    }

    /// <summary>The index of an asset by identity; -1 when it is not catalogued.</summary>
    public int IndexOf(object asset)
    {
        m_indexByObject ??= BuildObjectIndex();
        if (m_indexByObject.TryGetValue(asset, out int i)) return i;
        // A pest's behaviour is catalogued through its tile.
        if (asset is Engine.Scenes.Component component && component.gameObject?.GetComponent<Board.Tile>() is { } tile &&
            !ReferenceEquals(tile, asset) && m_indexByObject.TryGetValue(tile, out i)) return i;
        return -1;
    }

    public int IndexOfGuid(string guid)
    {
        m_indexByGuid ??= BuildGuidIndex();
        return m_indexByGuid.TryGetValue(guid, out int i) ? i : -1;
    }

    public bool Contains(object? asset) => asset != null && IndexOf(asset) >= 0;

    public string NameAt(int index) => index < m_names.Length ? m_names[index] : m_allProjectTesselObjects[index]?.ToString() ?? "";

    /// <summary>Every entry cast to T; an entry of another class is an error.</summary>
    public List<T> GetObjectsAsType<T>() where T : class
    {
        var list = new List<T>(Count);
        foreach (var entry in m_allProjectTesselObjects)
        {
            if (entry is T t) list.Add(t);
            else Log.Error("Catalogue entry " + entry + " is not a " + typeof(T).Name);
        }
        return list;
    }

    /// <summary>Every entry as T, with a null in the place of each one that is not one.</summary>
    public List<T?> GetObjectsAsInterfaceType<T>() where T : class =>
        m_allProjectTesselObjects.Select(e => e as T).ToList();

    private Dictionary<object, int> BuildObjectIndex()
    {
        var index = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < m_allProjectTesselObjects.Length; i++)
            if (m_allProjectTesselObjects[i] is { } o) index.TryAdd(o, i);
        return index;
    }

    private Dictionary<string, int> BuildGuidIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < m_allGUIDS.Length; i++) index.TryAdd(m_allGUIDS[i], i);
        return index;
    }
}

/// <summary>
/// Saves a reference to an authored asset as its name and guid, and finds it again by the guid
/// alone, so that an asset renamed since the save still loads.
/// </summary>
public sealed class TesselObjectSurrogate : ISaveSurrogate
{
    private static readonly SurrogateMember[] s_members = { new("name", typeof(string)), new("guid", typeof(string)) };

    private readonly SerializableTesselObjectSet m_catalogue;

    public TesselObjectSurrogate(SerializableTesselObjectSet catalogue) => m_catalogue = catalogue;

    public IReadOnlyList<SurrogateMember> Members => s_members;

    public (string Name, string Library) RecordName(Type type) => (SavedTypeNames.Of(type), NrbfFormat.GameLibrary);

    public void GetObjectData(object obj, object?[] values)
    {
        int index = m_catalogue.IndexOf(obj);
        if (index < 0)
            throw new SaveFormatException("The asset " + obj + " (" + obj.GetType().Name + ") is not in the project catalogue");
        values[0] = m_catalogue.NameAt(index);
        values[1] = m_catalogue.m_allGUIDS[index];
    }

    public object? SetObjectData(Type type, Func<string, object?> member)
    {
        string? name = SurrogateValues.String(member, "name");
        string? guid = SurrogateValues.String(member, "guid");
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(guid)) return null;
        int index = m_catalogue.IndexOfGuid(guid);
        if (index < 0)
        {
            Log.Error("Could not find asset " + name + " (guid " + guid + ") in the project catalogue; it loads as empty");
            return null;
        }
        return m_catalogue.m_allProjectTesselObjects[index];
    }
}
