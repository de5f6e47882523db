namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// The name a game type is saved under. Saves name each record by its class's full name, and a
/// saved name never changes: the battle's powers, pests, projectiles, rewards, status effects and
/// targeting have namespaces of their own folders now, and the resource table lives with the
/// board, but their records keep the names they were saved under, in the battle's namespace.
/// </summary>
public static class SavedTypeNames
{
    private const string BattleNamespace = "Lanternwick.Game.Battle";

    private static readonly HashSet<string> s_foldedIntoBattle = new(StringComparer.Ordinal)
    {
        BattleNamespace + ".Enemies", BattleNamespace + ".Powers", BattleNamespace + ".Projectiles",
        BattleNamespace + ".Rewards", BattleNamespace + ".StatusEffects", BattleNamespace + ".Targeting",
    };

    private static readonly HashSet<Type> s_movedIntoBattle = new()
    {
        typeof(Board.ResourceEnumData), typeof(Board.ResourceEnumDataEntry),
    };

    public static string Of(Type type)
    {
        if (type.IsNested || type.IsGenericType) return type.FullName!;
        if (type.Namespace != null && s_foldedIntoBattle.Contains(type.Namespace) || s_movedIntoBattle.Contains(type))
            return BattleNamespace + "." + type.Name;
        return type.FullName!;
    }
}
