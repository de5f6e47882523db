using System.Reflection;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// The name a game type is saved under. Saves name each record by its class's full name, and a
/// saved name never changes: the battle's powers, pests, projectiles, rewards, status effects and
/// targeting have namespaces of their own folders now, and the resource table, the status effects
/// on tiles, the pest's saved state and a level's reward list live with the board, but their
/// records keep the names they were saved under, in the battle's namespace.
/// </summary>
public static class SavedTypeNames
{
    private const string BattleNamespace = "Lanternwick.Game.Battle";

    private static readonly HashSet<string> s_foldedIntoBattle = new(StringComparer.Ordinal)
    {
        BattleNamespace + ".Enemies", BattleNamespace + ".Powers", BattleNamespace + ".Projectiles",
        BattleNamespace + ".Rewards", BattleNamespace + ".StatusEffects", BattleNamespace + ".Targeting",
        "Lanternwick.Game.Board.Pests", "Lanternwick.Game.Board.Rewards", "Lanternwick.Game.Board.Statuses",
    };

    private static readonly HashSet<Type> s_movedIntoBattle = new()
    {
        typeof(Board.ResourceEnumData), typeof(Board.ResourceEnumDataEntry),
    };

    /// <summary>
    /// Fields saved under a class other than the one they are declared with: the board carries
    /// the flower's reward without knowing its class, and the save names the class it has always
    /// named, so that old saves fill the field and new ones read as before.
    /// </summary>
    private static readonly Dictionary<(Type Record, string Field), Type> s_savedFieldTypes = new()
    {
        [(typeof(TileState), nameof(TileState.m_flowerReward))] = typeof(ProtectAFlowerReward),
    };

    /// <summary>The class a field's values are saved and read as.</summary>
    public static Type FieldTypeOf(FieldInfo field) =>
        s_savedFieldTypes.TryGetValue((field.DeclaringType!, field.Name), out var saved) ? saved : field.FieldType;

    public static string Of(Type type)
    {
        if (type.IsNested || type.IsGenericType) return type.FullName!;
        if (type.Namespace != null && s_foldedIntoBattle.Contains(type.Namespace) || s_movedIntoBattle.Contains(type))
            return BattleNamespace + "." + type.Name;
        return type.FullName!;
    }
}
