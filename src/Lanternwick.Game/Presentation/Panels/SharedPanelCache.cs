using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation.Panels;

/// <summary>
/// Creates each shared panel of a scene once and hands the same one out afterwards. Panels
/// already placed under the cache are adopted (and put away) when the cache wakes; the others
/// are made from their template on first request.
/// </summary>
public class SharedPanelCache : Singleton<SharedPanelCache>
{
    /// <summary>One template per panel class: a component on a template object.</summary>
    public Component[] m_panelTemplates = Array.Empty<Component>();

    private Component?[] m_spawnedPanels = Array.Empty<Component?>();

    public IReadOnlyList<Component?> SpawnedPanels => m_spawnedPanels;

    protected override void OnSingletonAwake()
    {
        m_spawnedPanels = new Component?[m_panelTemplates.Length];
        foreach (var child in gameObject.Children)
        {
            for (int i = 0; i < m_panelTemplates.Length; i++)
            {
                var template = m_panelTemplates[i];
                if (template == null) continue;
                var found = child.Components.FirstOrDefault(c => c.GetType() == template.GetType());
                if (found == null) continue;
                m_spawnedPanels[i] = found;
                child.SetActive(false);
                break;
            }
        }
    }

    /// <summary>The scene's panel of class T, made from its template the first time; none (logged) without a template.</summary>
    public T? GetPanel<T>() where T : Component
    {
        foreach (var panel in m_spawnedPanels)
            if (panel is T live && !live.gameObject.IsDestroyed) return live;

        for (int i = 0; i < m_panelTemplates.Length; i++)
        {
            if (m_panelTemplates[i] is not T template) continue;
            var copy = SceneObject.Instantiate(template.gameObject, gameObject);
            var panel = copy.GetComponent<T>();
            m_spawnedPanels[i] = panel;
            return panel;
        }

        Log.Error("No panel template found for type " + typeof(T).Name);
        return null;
    }

    protected override void OnInstantiated(Component template)
    {
        m_spawnedPanels = Array.Empty<Component?>();
    }
}
