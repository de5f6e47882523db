using System.Text.Json;

namespace Lanternwick.Game.Content;

/// <summary>
/// Authored values for the components of one scene, by component class name. They are checked
/// when content loads and written onto the live components when the scene is built.
/// </summary>
public sealed class SceneSettings
{
    public string name = "";

    internal Dictionary<string, JsonElement> m_components = new(StringComparer.Ordinal);

    internal ContentDatabase? m_database;

    internal string m_file = "";

    public IReadOnlyCollection<string> ComponentNames => m_components.Keys;

    /// <summary>Writes the authored values for the target's class onto it; false when there are none.</summary>
    public bool ApplyTo(object target)
    {
        if (m_database == null || !m_components.TryGetValue(target.GetType().Name, out var values)) return false;
        m_database.ApplyValues(target, values, m_file, target.GetType().Name);
        return true;
    }
}
