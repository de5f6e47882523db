using System.Numerics;

namespace Lanternwick.Game.Board;

public partial class Tile
{
    /// <summary>Adds health (a pest drinking from its neighbours) and tells the health displays.</summary>
    public void GainHealth(int amount)
    {
        m_health += amount;
        RaiseHealthUpdated();
    }

    /// <summary>The authored size of the template's visuals, read without adding anything to the shared template.</summary>
    public Vector2 GetTemplateVisualScale()
    {
        var template = GetTileTemplateForComparison().gameObject;
        return template.Children.Count > 0 ? template.Children[0].LocalScale : Vector2.One;
    }
}
