using System.Reflection;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Content;

/// <summary>
/// The kinds of authored asset. A field whose type belongs to a kind holds a reference, written
/// in the content as the referenced asset's name; names are unique within a kind.
/// </summary>
public static class ContentKinds
{
    private static readonly List<Type> s_kinds = new()
    {
        typeof(Tile),
        typeof(LevelData),
        typeof(CharacterData),
        typeof(CharacterAbility),
        typeof(EnemyAbility),
        typeof(StatusEffect),
        typeof(Projectile),
        typeof(ResourceEnumData),
        typeof(StatTypeEnumData),
        typeof(SceneSettings),
    };

    private static readonly Dictionary<string, Type> s_typesByName = BuildTypeIndex();

    public static IReadOnlyList<Type> All => s_kinds;

    public static void Register(Type kind)
    {
        if (!s_kinds.Contains(kind)) s_kinds.Add(kind);
    }

    /// <summary>The kind an asset type belongs to, or null for inline values. A pest's companion is found through its tile.</summary>
    public static Type? KindOf(Type type)
    {
        if (typeof(EnemyTile).IsAssignableFrom(type)) return typeof(Tile);
        foreach (var kind in s_kinds)
            if (kind.IsAssignableFrom(type)) return kind;
        return null;
    }

    /// <summary>A concrete class of the game by its short name, as written in "type".</summary>
    public static Type? TypeNamed(string name) => s_typesByName.TryGetValue(name, out var t) ? t : null;

    private static Dictionary<string, Type> BuildTypeIndex()
    {
        var index = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ContentKinds).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.IsNested && !type.IsNestedPublic) continue;
            if (type.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() != null) continue;
            index.TryAdd(type.Name, type);
        }
        return index;
    }
}
