using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Content;

/// <summary>
/// What a "type" in the content may name. An asset's type is a registered kind or a class derived
/// from one; a tile's companion is a registered companion kind; a scene's settings name registered
/// scene components; a nested record's type is a class derived from its field's class.
/// A field whose type belongs to a kind holds a reference, written as the asset's name; names are
/// unique within a kind.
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
        typeof(StarmapNodeType),
        typeof(ConstellationConfig),
        typeof(ConstellationLayout),
        typeof(Tutorial.BaseTutorialStage),
        typeof(UnlockGroup),
        typeof(Run.Unlocks.UnlockGroupChain),
        typeof(Run.Unlocks.UnlockableConfig),
        typeof(Persistence.Platform.AchievementObject),
    };

    /// <summary>Behaviours a tile asset may carry after its tile.</summary>
    private static readonly List<Type> s_companions = new()
    {
        typeof(EnemyTile),
        typeof(RandomisedTile),
        typeof(RewardLinkedTile),
    };

    /// <summary>Scene components whose settings the content may write; nothing else in a scene is authored.</summary>
    private static readonly List<Type> s_sceneComponents = new()
    {
        typeof(GridManager),
        typeof(LevelManager),
        typeof(StandaloneRewards),
        typeof(PlayerTurnState),
        typeof(ConstellationGenerator),
        typeof(Tutorial.TutorialManager),
        typeof(Tutorial.TutorialStartBehaviour),
        typeof(Run.Shops.GardenShedManager),
        typeof(Run.Shops.AbilityUpgradePanelBehaviour),
        typeof(Run.Scoring.RunCompletePanelBehaviour),
        typeof(Run.Scoring.DailyCometManager),
    };

    private static readonly object s_lock = new();
    private static Dictionary<string, Type>? s_typesByName;

    public static IReadOnlyList<Type> All => s_kinds;

    public static IReadOnlyList<Type> Companions => s_companions;

    public static IReadOnlyList<Type> SceneComponents => s_sceneComponents;

    /// <summary>Adds a kind of asset; its assets and the classes derived from it become loadable and referable.</summary>
    public static void Register(Type kind)
    {
        lock (s_lock)
        {
            if (!s_kinds.Contains(kind)) s_kinds.Add(kind);
            s_typesByName = null;
        }
    }

    public static void RegisterCompanion(Type companion)
    {
        lock (s_lock)
        {
            if (!s_companions.Contains(companion)) s_companions.Add(companion);
            s_typesByName = null;
        }
    }

    public static void RegisterSceneComponent(Type component)
    {
        lock (s_lock)
        {
            if (!s_sceneComponents.Contains(component)) s_sceneComponents.Add(component);
            s_typesByName = null;
        }
    }

    /// <summary>
    /// The kind an asset type belongs to, or null for inline values. A pest's companion is found
    /// through its tile, and so is the board's view of it (a level's boss is an <c>IBoardPest</c>).
    /// </summary>
    public static Type? KindOf(Type type)
    {
        if (typeof(EnemyTile).IsAssignableFrom(type) || type == typeof(IBoardPest)) return typeof(Tile);
        foreach (var kind in s_kinds)
            if (kind.IsAssignableFrom(type)) return kind;
        return null;
    }

    /// <summary>What a reference of this type is called in a fault: the board's view of a pest by the companion that fills it.</summary>
    public static string NameOf(Type type) => type == typeof(IBoardPest) ? nameof(EnemyTile) : type.Name;

    /// <summary>A concrete class of the game by its short name, as written in "type"; the callers say what it may be.</summary>
    public static Type? TypeNamed(string name)
    {
        var index = s_typesByName;
        if (index == null)
            lock (s_lock)
                index = s_typesByName ??= BuildTypeIndex();
        return index.TryGetValue(name, out var t) ? t : null;
    }

    public static Type? CompanionNamed(string name) => TypeNamed(name) is { } t && s_companions.Contains(t) ? t : null;

    public static Type? SceneComponentNamed(string name) => TypeNamed(name) is { } t && s_sceneComponents.Contains(t) ? t : null;

    /// <summary>A concrete class a nested record of the declared (authored) class may be: one derived from it, never a live component.</summary>
    public static Type? RecordNamed(string name, Type declared) =>
        TypeNamed(name) is { } t && declared.IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t) ? t : null;

    private static Dictionary<string, Type> BuildTypeIndex()
    {
        var index = new Dictionary<string, Type>(StringComparer.Ordinal);
        var assemblies = s_kinds.Concat(s_companions).Concat(s_sceneComponents).Select(t => t.Assembly).Distinct();
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.IsNested && !type.IsNestedPublic) continue;
            if (type.GetCustomAttributes(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false).Length > 0) continue;
            index.TryAdd(type.Name, type);
        }
        return index;
    }
}
