using System.Numerics;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// An authored kind of star-map node (battle, heal, star, shed, random event, hall of stars).
/// It creates each node's own saved record when a map is generated.
/// </summary>
public class StarmapNodeType
{
    /// <summary>Visual key of the icon the front end draws on the node's button.</summary>
    [Authored]
    public string? m_defaultIcon;
    [Authored]
    public Vector2 m_iconScale = new(0.5f, 0.5f);
    [Authored]
    public Vector2 m_nodeScale = new(1f, 1f);

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    /// <summary>A node's record; this kind keeps nothing beyond the type itself.</summary>
    public virtual StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph)
        => CreateData<StarmapNodeTypeData>();

    /// <summary>A new record of the given class pointing back to this type.</summary>
    protected T CreateData<T>() where T : StarmapNodeTypeData, new()
    {
        var data = new T();
        data.InitialiseNodeType(this);
        return data;
    }

    public override string ToString() => name;
}
