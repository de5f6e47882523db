/*
 * Starts one sequence per shot on the grid, then waits on them, and reports the first shot's
 * damage as the power's own.
 */
using System.Collections;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Fires every authored shot from the character's cell at once and waits for all of them to land.</summary>
public class CharacterFireProjectileAbility : CharacterAbility, AbilityWithDamage
{
    [Authored]
    public ProjectileShot[] m_projectiles = Array.Empty<ProjectileShot>();

    /// <summary>
    /// Later shots don't count here; no shots, a null first shot or missing settings give 0.
    /// </summary>
    public int GetDamage() => m_projectiles.Length > 0 ? m_projectiles[0]?.m_settings?.m_damage ?? 0 : 0;

    public override IEnumerator? _TriggerAbility() => _Fire();

    private IEnumerator _Fire()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;
        var flights = new List<Sequence>();
        foreach (var shot in m_projectiles)
            flights.Add(grid.StartSequence(ProjectileUtils.FireLinearProjectile(character, shot)));
        // Waited on only after all have started, so flights overlap: ones of 1, 3 and 2 seconds
        // take about 3, not 6.
        foreach (var flight in flights) yield return flight;
    }

    public override IEnumerable<(string Field, string Problem)> Validate()
    {
        foreach (var problem in base.Validate()) yield return problem;
        // A null shot is reported like one without a template.
        for (int i = 0; i < m_projectiles.Length; i++)
            if (m_projectiles[i]?.m_template == null) yield return ($"m_projectiles[{i}].m_template", "a shot needs a projectile");
    }
}
