using System.Collections;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// Does one of several abilities, drawn evenly each time. The draw comes before anything the
/// drawn ability draws; its own sound and animation stay silent, this ability's were played.
/// </summary>
public class EnemyRandomAbility : EnemyAbility, IValidatedContent
{
    [Authored(NotEmpty = true)]
    public EnemyAbility[] m_possibleAbilities = Array.Empty<EnemyAbility>();

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        if (m_possibleAbilities == null || m_possibleAbilities.Length == 0) yield break;
        var chosen = m_possibleAbilities[GameRandom.Range(0, m_possibleAbilities.Length)];
        if (chosen != null) yield return chosen._TriggerAbility(tile);
    }

    public IEnumerable<(string Field, string Problem)> Validate()
    {
        if (m_possibleAbilities.Length == 0) yield return ("m_possibleAbilities", "needs at least one ability to choose from");
        // Drawing itself again and again would never end.
        if (Array.IndexOf(m_possibleAbilities, this) >= 0) yield return ("m_possibleAbilities", "cannot hold the random ability itself");
    }
}
