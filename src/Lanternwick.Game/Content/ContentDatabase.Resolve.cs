using System.Reflection;
using System.Text.Json;
using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Content;

public sealed partial class ContentDatabase
{
    private void ResolveReferences()
    {
        foreach (var pending in m_reader.References) Resolve(pending);
    }

    private void Resolve(PendingReference pending)
    {
        var kind = ContentKinds.KindOf(pending.Type)!;
        if (!m_byName.TryGetValue((kind, pending.Name), out var asset))
        {
            m_reader.Error(pending.File, pending.Field, $"no {kind.Name} named '{pending.Name}'");
            return;
        }
        object? value = pending.Type.IsInstanceOfType(asset) ? asset : (asset as Component)?.gameObject.GetComponents<object>()
            .FirstOrDefault(pending.Type.IsInstanceOfType);
        if (value == null)
        {
            m_reader.Error(pending.File, pending.Field, $"'{pending.Name}' is not a {pending.Type.Name}");
            return;
        }
        pending.Assign(value);
    }

    private void ValidateAll()
    {
        foreach (var (asset, info) in m_info.ToArray())
        {
            foreach (var part in PartsOf(asset))
            {
                if (part is not IValidatedContent validated) continue;
                foreach (var (field, problem) in validated.Validate())
                    m_reader.Error(info.File, field, problem);
            }
        }
    }

    private static IEnumerable<object> PartsOf(object asset) =>
        asset is Component c ? c.gameObject.Components : new[] { asset };

    private SceneSettings ReadSceneSettings(SceneSettings settings, string name, JsonElement json, string file, string at)
    {
        settings.name = name;
        settings.m_file = file;
        settings.m_database = this;
        string path = (at.Length == 0 ? "" : at + ".") + "components";
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name is "guid" or "name" or "type") continue;
            if (property.Name != "components")
            {
                m_reader.Error(file, property.Name, "unknown field for SceneSettings");
                continue;
            }
            foreach (var component in property.Value.EnumerateObject())
            {
                var type = ContentKinds.TypeNamed(component.Name);
                if (type == null)
                {
                    m_reader.Error(file, $"{path}.{component.Name}", "no such component");
                    continue;
                }
                settings.m_components[component.Name] = component.Value.Clone();
                // Read once into a throwaway instance so that faults show when content loads.
                var probe = Activator.CreateInstance(type, nonPublic: true)!;
                m_reader.ReadInto(probe, component.Value, file, $"{path}.{component.Name}");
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

    internal static FieldInfo? Field(Type type, string name) => ValueReader.FindField(type, name);
}
