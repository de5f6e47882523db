using System.Text.Json;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content.Checks;

namespace Lanternwick.Game.Content;

public sealed partial class ContentDatabase
{
    /// <summary>Every reference of every file, checked in one pass once all assets are known.</summary>
    private void ResolveReferences()
    {
        foreach (var pending in m_reader.References)
            if (Find(pending) is { } value) pending.Assign(value);
    }

    /// <summary>The referenced asset, or null with the fault listed: no such name, or a name of another kind.</summary>
    private object? Find(PendingReference pending)
    {
        var kind = ContentKinds.KindOf(pending.Type)!;
        string name = ValueReader.Clip(pending.Name);
        if (!m_byName.TryGetValue((kind, pending.Name), out var asset))
        {
            var other = m_byName.Keys.Where(k => k.Name == pending.Name).Select(k => k.Kind.Name).FirstOrDefault();
            m_reader.Error(pending.File, pending.Field, other != null
                ? $"'{name}' is a {other}, not a {ContentKinds.NameOf(pending.Type)}"
                : $"no {kind.Name} named '{name}'");
            return null;
        }
        var value = pending.Type.IsInstanceOfType(asset) ? asset : Cast(asset, pending.Type);
        if (value == null) m_reader.Error(pending.File, pending.Field, $"'{name}' is not a {ContentKinds.NameOf(pending.Type)}");
        return value;
    }

    /// <summary>Levels written as rows of tile codes become the layout the board places.</summary>
    private void ExpandBoards()
    {
        foreach (var (asset, info) in m_info)
            if (asset is LevelData level && level.m_board != null && !HasErrors(info.File))
                foreach (var (field, problem) in BoardRowsExpansion.Expand(level))
                    m_reader.Error(info.File, Join(m_paths[asset], field), problem);
    }

    /// <summary>The checks of every asset and of its companions. A file with faults already is not checked further.</summary>
    private void CheckAll()
    {
        var faulty = new HashSet<string>(m_errors.Select(e => e.File), StringComparer.Ordinal);
        foreach (var (asset, info) in m_info.ToArray())
        {
            if (faulty.Contains(info.File)) continue;
            string at = m_paths[asset];
            foreach (var part in PartsOf(asset))
            {
                if (part is IValidatedContent validated) Run(validated.GetType().Name, validated.Validate, info.File, at);
                foreach (var check in ContentChecks.For(part)) Run(check.GetType().Name, () => check.Check(part), info.File, at);
            }
        }
    }

    /// <summary>
    /// One rule's findings. A rule that fails on values nobody foresaw still ends as a fault of the
    /// asset, worded so that the fuzzing counts it as the loader's own failure.
    /// </summary>
    private void Run(string rule, Func<IEnumerable<(string Field, string Problem)>> check, string file, string at)
    {
        try
        {
            foreach (var (field, problem) in check().ToList()) m_reader.Error(file, Join(at, field), problem);
        }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or InvalidCastException)
        {
            m_reader.Error(file, at.Length == 0 ? "(asset)" : at, $"{CheckFailed} {rule} ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>How a fault of a rule that itself failed begins.</summary>
    public const string CheckFailed = "could not be checked by";

    private bool HasErrors(string file) => m_errors.Any(e => e.File == file);

    private static IEnumerable<object> PartsOf(object asset) =>
        asset is Component c ? c.gameObject.Components : new[] { asset };

    private SceneSettings ReadSceneSettings(SceneSettings settings, string name, JsonElement json, string file, string at)
    {
        settings.name = name;
        settings.m_file = file;
        settings.m_database = this;
        string path = Join(at, "components");
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name is "guid" or "name" or "type") continue;
            if (property.Name != "components")
            {
                m_reader.Error(file, Join(at, property.Name), "unknown field for SceneSettings");
                continue;
            }
            if (property.Value.ValueKind != JsonValueKind.Object)
            {
                m_reader.Error(file, path, "expected an object naming each scene component whose settings it holds");
                continue;
            }
            foreach (var component in property.Value.EnumerateObject())
            {
                string componentPath = $"{path}.{ValueReader.Clip(component.Name)}";
                var type = ContentKinds.SceneComponentNamed(component.Name);
                if (type == null)
                {
                    m_reader.Error(file, componentPath, "is not a scene component with authored settings " +
                        $"({string.Join(", ", ContentKinds.SceneComponents.Select(c => c.Name))})");
                    continue;
                }
                if (component.Value.ValueKind != JsonValueKind.Object)
                {
                    m_reader.Error(file, componentPath, "expected an object of the component's settings");
                    continue;
                }
                settings.m_components[component.Name] = component.Value.Clone();
                // Read once into a throwaway instance so that faults show when content loads.
                m_reader.ReadNew(type, component.Value, file, componentPath, null);
            }
        }
        return settings;
    }

    /// <summary>Writes authored values onto a live object, resolving references at once.</summary>
    internal void ApplyValues(object target, JsonElement values, string file, string path)
    {
        var errors = new List<ContentError>();
        var reader = new ValueReader(errors);
        reader.ReadInto(target, values, file, path);
        foreach (var pending in reader.References)
        {
            var kind = ContentKinds.KindOf(pending.Type)!;
            if (m_byName.TryGetValue((kind, pending.Name), out var asset))
                pending.Assign(pending.Type.IsInstanceOfType(asset) ? asset : Cast(asset, pending.Type));
        }
    }

    private static object? Cast(object asset, Type type) =>
        (asset as Component)?.gameObject.Components.FirstOrDefault(type.IsInstanceOfType);
}
