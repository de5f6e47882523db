using System.Runtime.Serialization;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>One member a surrogate writes: its name and its primitive type (none for a string).</summary>
public readonly record struct SurrogateMember(string Name, Type Type);

/// <summary>
/// Writes an object of a type that is no record of its own (a vector, an authored asset) as a
/// few plain members, and builds it again from them.
/// </summary>
public interface ISaveSurrogate
{
    /// <summary>The members written for every object, in order.</summary>
    IReadOnlyList<SurrogateMember> Members { get; }

    /// <summary>The record name and library written for an object of this type.</summary>
    (string Name, string Library) RecordName(Type type);

    /// <summary>The member values of an object, in the order of <see cref="Members"/>.</summary>
    void GetObjectData(object obj, object?[] values);

    /// <summary>The object the saved members stand for; null when they name nothing.</summary>
    object? SetObjectData(Type type, Func<string, object?> member);
}

/// <summary>Finds the surrogate for a type, asking the selector chained behind it when it has none.</summary>
public interface ISaveSurrogateSelector
{
    ISaveSurrogateSelector? Next { get; }

    ISaveSurrogate? GetSurrogate(Type type);

    void ChainSelector(ISaveSurrogateSelector selector);
}

/// <summary>Surrogates for exact types.</summary>
public class SaveSurrogateSelector : ISaveSurrogateSelector
{
    private readonly Dictionary<Type, ISaveSurrogate> m_surrogates = new();

    public ISaveSurrogateSelector? Next { get; private set; }

    public void AddSurrogate(Type type, ISaveSurrogate surrogate)
    {
        ArgumentNullException.ThrowIfNull(type, nameof(type));
        ArgumentNullException.ThrowIfNull(surrogate, nameof(surrogate));
        m_surrogates[type] = surrogate;
    }

    public virtual ISaveSurrogate? GetSurrogate(Type type) =>
        m_surrogates.TryGetValue(type, out var surrogate) ? surrogate : Next?.GetSurrogate(type);

    /// <summary>Chains another selector behind this one; a chain that would loop is refused.</summary>
    public void ChainSelector(ISaveSurrogateSelector selector)
    {
        ArgumentNullException.ThrowIfNull(selector, nameof(selector));
        for (var s = selector; s != null; s = s.Next)
            if (ReferenceEquals(s, this)) throw new ArgumentException("The selector is already in this chain", nameof(selector));
        Next = selector;
    }

    protected bool TryGetRegistered(Type type, out ISaveSurrogate surrogate) => m_surrogates.TryGetValue(type, out surrogate!);

    protected IEnumerable<KeyValuePair<Type, ISaveSurrogate>> Registered => m_surrogates;
}

/// <summary>Answers for every class derived from a registered class, nearest registration first.</summary>
public sealed class AllChildSurrogateSelector : SaveSurrogateSelector
{
    public override ISaveSurrogate? GetSurrogate(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (TryGetRegistered(t, out var surrogate)) return surrogate;
        return Next?.GetSurrogate(type);
    }
}

public sealed class Vector2SerializationSurrogate : ISaveSurrogate
{
    private static readonly SurrogateMember[] s_members = { new("x", typeof(float)), new("y", typeof(float)) };

    public IReadOnlyList<SurrogateMember> Members => s_members;

    public (string Name, string Library) RecordName(Type type) => ("System.Numerics.Vector2", NrbfFormat.VectorLibrary);

    public void GetObjectData(object obj, object?[] values)
    {
        var v = (System.Numerics.Vector2)obj;
        values[0] = v.X;
        values[1] = v.Y;
    }

    public object? SetObjectData(Type type, Func<string, object?> member) =>
        new System.Numerics.Vector2(SurrogateValues.Float(member, "x"), SurrogateValues.Float(member, "y"));
}

public sealed class Vector3SerializationSurrogate : ISaveSurrogate
{
    private static readonly SurrogateMember[] s_members =
        { new("x", typeof(float)), new("y", typeof(float)), new("z", typeof(float)) };

    public IReadOnlyList<SurrogateMember> Members => s_members;

    public (string Name, string Library) RecordName(Type type) => ("System.Numerics.Vector3", NrbfFormat.VectorLibrary);

    public void GetObjectData(object obj, object?[] values)
    {
        var v = (System.Numerics.Vector3)obj;
        values[0] = v.X;
        values[1] = v.Y;
        values[2] = v.Z;
    }

    public object? SetObjectData(Type type, Func<string, object?> member) => new System.Numerics.Vector3(
        SurrogateValues.Float(member, "x"), SurrogateValues.Float(member, "y"), SurrogateValues.Float(member, "z"));
}

internal static class SurrogateValues
{
    public static float Float(Func<string, object?> member, string name) => member(name) switch
    {
        float f => f,
        null => throw new SaveFormatException("A vector has no member " + name),
        var other => throw new SaveFormatException("A vector's " + name + " is a " + other.GetType().Name + ", not a float"),
    };

    public static string? String(Func<string, object?> member, string name) => member(name) switch
    {
        null => null,
        string s => s,
        var other => throw new SaveFormatException("An asset reference's " + name + " is a " + other.GetType().Name + ", not a string"),
    };
}

/// <summary>Builds the surrogate chain a save is written and read with.</summary>
public static class SerializationSurrogates
{
    /// <summary>
    /// The classes of authored assets: the engine's components (tile, effect and projectile
    /// templates) and every kind of content. An asset is saved as its name and guid.
    /// </summary>
    public static IEnumerable<Type> AssetBaseTypes =>
        new[] { typeof(Engine.Scenes.Component) }.Concat(Content.ContentKinds.All).Concat(s_extraAssetTypes);

    private static readonly Type[] s_extraAssetTypes =
    {
        typeof(Run.StarMap.StarmapNodeType),
        typeof(Run.StarMap.ConstellationConfig),
        typeof(Run.UnlockGroup),
        typeof(Tutorial.TutorialStage),
    };

    public static bool IsAssetType(Type type) =>
        type.IsClass && AssetBaseTypes.Any(b => b.IsAssignableFrom(type));

    public static ISaveSurrogateSelector RegisterSurrogates(SerializableTesselObjectSet catalogue)
    {
        var exact = new SaveSurrogateSelector();
        exact.AddSurrogate(typeof(System.Numerics.Vector2), new Vector2SerializationSurrogate());
        exact.AddSurrogate(typeof(System.Numerics.Vector3), new Vector3SerializationSurrogate());
        var assets = new AllChildSurrogateSelector();
        var assetSurrogate = new TesselObjectSurrogate(catalogue);
        foreach (var baseType in AssetBaseTypes) assets.AddSurrogate(baseType, assetSurrogate);
        exact.ChainSelector(assets);
        return exact;
    }
}

/// <summary>A sink for reading: called once the whole graph is built.</summary>
internal static class DeserializationCallbacks
{
    public static void Run(IEnumerable<object> built)
    {
        foreach (var obj in built)
            if (obj is IDeserializationCallback callback) callback.OnDeserialization(null);
    }
}
