/*
 * Works out, by walking types from a root, what a save graph may contain, and describes how each
 * such type is spelled and laid out in records. Building a model runs Visit over the roots, which
 * fills the table of game names and throws on an unsupported type it meets; after that the table
 * is only read. Resolve goes from a recorded name to a type through that table and the fixed
 * system names, while ShapeOf goes from a type to its layout, built on first request and kept.
 * Both sides take game names from SavedTypeNames.Of, so they must keep agreeing on the spelling.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Metadata;

// Records declare themselves with the standard serializable marks, which is all that is read of them here.
#pragma warning disable SYSLIB0050

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// Which types a save may hold, and how each is written. A save holds the record classes
/// reachable from its root (with their derived records), the game's enumerations, references
/// to authored assets, vectors, primitives, strings, time spans and the standard lists,
/// dictionaries and arrays of those; nothing else is ever built from a file.
/// </summary>
public sealed class SaveTypeModel
{
    /// <summary>
    /// One model per root for the life of the process, since building one scans whole assemblies.
    /// Racing first calls may each build a model, but GetOrAdd hands all of them the one that was
    /// stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, SaveTypeModel> s_byRoot = new();

    private static readonly Dictionary<Type, PrimitiveType> s_primitives = new()
    {
        [typeof(bool)] = PrimitiveType.Boolean,
        [typeof(byte)] = PrimitiveType.Byte,
        [typeof(double)] = PrimitiveType.Double,
        [typeof(short)] = PrimitiveType.Int16,
        [typeof(int)] = PrimitiveType.Int32,
        [typeof(long)] = PrimitiveType.Int64,
        [typeof(sbyte)] = PrimitiveType.SByte,
        [typeof(float)] = PrimitiveType.Single,
        [typeof(TimeSpan)] = PrimitiveType.TimeSpan,
        [typeof(DateTime)] = PrimitiveType.DateTime,
        [typeof(ushort)] = PrimitiveType.UInt16,
        [typeof(uint)] = PrimitiveType.UInt32,
        [typeof(ulong)] = PrimitiveType.UInt64,
    };

    /// <summary>
    /// Must stay below s_primitives: static initialisers run in textual order, and BuildSystemTypes
    /// reads that table.
    /// </summary>
    private static readonly Dictionary<string, Type> s_systemTypes = BuildSystemTypes();

    private readonly HashSet<Assembly> m_assemblies;
    private readonly Type[] m_allTypes;
    private readonly Func<Type, bool> m_isAsset;
    /// <summary>
    /// Keyed by saved name, which SavedTypeNames.Of can make different from the class's present
    /// full name. Only Visit adds to it, during construction, so later lookups need no lock.
    /// </summary>
    private readonly Dictionary<string, Type> m_gameTypes = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled lazily while the model may be shared between callers, hence concurrent. The
    /// dictionary runs its factory outside its locks, so BuildShape can call back into ShapeOf for
    /// element and argument types.
    /// </summary>
    private readonly ConcurrentDictionary<Type, TypeShape> m_shapes = new();

    /// <param name="roots">the types whose graphs are saved</param>
    /// <param name="assemblies">where the record classes live</param>
    /// <param name="isAsset">whether a class is an authored asset, saved by reference</param>
    public SaveTypeModel(IEnumerable<Type> roots, IEnumerable<Assembly> assemblies, Func<Type, bool> isAsset)
    {
        m_assemblies = new HashSet<Assembly>(assemblies);
        // Visit searches this list for derived types, so it and the two fields around it have to
        // be set before the first root is visited.
        m_allTypes = m_assemblies.SelectMany(SafeTypes).ToArray();
        m_isAsset = isAsset;
        foreach (var root in roots) Visit(root);
    }

    /// <summary>The game's model for graphs rooted at a type.</summary>
    public static SaveTypeModel ForRoot(Type root) =>
        s_byRoot.GetOrAdd(root, r => new SaveTypeModel(new[] { r }, new[] { typeof(SaveTypeModel).Assembly },
            SerializationSurrogates.IsAssetType));

    /// <summary>What each recorded type name was bound to; the library does not take part.</summary>
    internal ConcurrentDictionary<string, Type?> BoundTypes { get; } = new(StringComparer.Ordinal);

    /// <summary>Every game type a file may name, by full name.</summary>
    public IReadOnlyDictionary<string, Type> GameTypes => m_gameTypes;

    internal bool IsGameType(Type type) => m_assemblies.Contains(type.Assembly);

    /// <summary>
    /// Reads the mark from the type's own attributes. The mark is not inherited, so a class derived
    /// from a record is a record only if it carries the mark itself.
    /// </summary>
    internal bool IsRecord(Type type) =>
        IsGameType(type) && (type.Attributes & System.Reflection.TypeAttributes.Serializable) != 0 && !type.IsEnum && !type.IsInterface && !type.IsGenericTypeDefinition;

    /// <summary>
    /// Being a record wins: a class with the serializable mark is written field by field even if
    /// the asset test would accept it.
    /// </summary>
    internal bool IsAsset(Type type) => !type.IsValueType && !IsRecord(type) && m_isAsset(type);

    internal static bool IsPrimitive(Type type) => s_primitives.ContainsKey(type);

    // ----- Shapes -----

    internal TypeShape ShapeOf(Type type) => m_shapes.GetOrAdd(type, BuildShape);

    /// <summary>
    /// The member's shape is looked up on first use and not while its record's shape is built. That
    /// lets a record with a field of its own type be described without endless recursion.
    /// </summary>
    internal TypeShape ShapeOf(MemberShape member) => member.Shape ??= ShapeOf(member.FieldType);

    private TypeShape BuildShape(Type type)
    {
        if (s_primitives.TryGetValue(type, out var primitive))
            return new TypeShape { Type = type, Kind = ShapeKind.Primitive, Name = type.FullName!, Primitive = primitive, MemberType = BinaryType.Primitive };
        if (type == typeof(string))
            return new TypeShape { Type = type, Kind = ShapeKind.String, Name = "System.String", MemberType = BinaryType.String };
        if (type == typeof(object))
            return new TypeShape { Type = type, Kind = ShapeKind.Object, Name = "System.Object", MemberType = BinaryType.Object };
        if (type == typeof(Vector2) || type == typeof(Vector3))
            return new TypeShape { Type = type, Kind = ShapeKind.Vector, Name = type.FullName!, Library = NrbfFormat.VectorLibrary, MemberType = BinaryType.Class };
        if (type.IsSZArray)
        {
            // The element's shape decides everything here. An int[] becomes "System.Int32[]" with
            // PrimitiveArray, a Vector3[] takes the vector library and Class, and an int[][] has
            // an array as its element, with no library, so it is a SystemClass. Primitive is
            // copied down through nested arrays too, so read it together with MemberType.
            var element = type.GetElementType()!;
            var elementShape = ShapeOf(element);
            var memberType = elementShape.Kind switch
            {
                ShapeKind.Primitive => BinaryType.PrimitiveArray,
                ShapeKind.String => BinaryType.StringArray,
                ShapeKind.Object => BinaryType.ObjectArray,
                _ => elementShape.Library == null ? BinaryType.SystemClass : BinaryType.Class,
            };
            return new TypeShape
            {
                Type = type, Kind = ShapeKind.Array, Name = elementShape.Name + "[]", Library = elementShape.Library,
                Element = element, Primitive = elementShape.Primitive, MemberType = memberType,
            };
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The element's qualified name is nested inside the list's, so an element type that
            // cannot be saved throws here. A list of int reads List`1[[System.Int32, followed by
            // the system library, and ]].
            var element = type.GetGenericArguments()[0];
            return new TypeShape
            {
                Type = type, Kind = ShapeKind.List, Name = "System.Collections.Generic.List`1[[" + QualifiedName(element) + "]]",
                Element = element, MemberType = BinaryType.SystemClass, ItemsArrayType = element.MakeArrayType(),
                NewList = ListFactory(type),
            };
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            // Entries are written as an array of pairs, so the pair type needs a shape of its own,
            // which the KeyValuePair case below supplies.
            var pairType = typeof(KeyValuePair<,>).MakeGenericType(args);
            return new TypeShape
            {
                Type = type, Kind = ShapeKind.Dictionary,
                Name = "System.Collections.Generic.Dictionary`2[[" + QualifiedName(args[0]) + "],[" + QualifiedName(args[1]) + "]]",
                Element = args[0], Value = args[1], MemberType = BinaryType.SystemClass,
                PairType = pairType, ItemsArrayType = pairType.MakeArrayType(), ComparerName = ComparerName(args[0]),
            };
        }
        // Reached for the pairs of a dictionary. Visit does not accept a pair as the declared type
        // of a field. The member names are those of the runtime's private fields, which are looked
        // up by name.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            var args = type.GetGenericArguments();
            return new TypeShape
            {
                Type = type, Kind = ShapeKind.ValueRecord,
                Name = "System.Collections.Generic.KeyValuePair`2[[" + QualifiedName(args[0]) + "],[" + QualifiedName(args[1]) + "]]",
                Members = new[]
                {
                    new MemberShape("key", type.GetField("key", BindingFlags.Instance | BindingFlags.NonPublic)!),
                    new MemberShape("value", type.GetField("value", BindingFlags.Instance | BindingFlags.NonPublic)!),
                },
                Element = args[0], Value = args[1], MemberType = BinaryType.SystemClass,
            };
        }
        if (IsGameType(type) && type.IsEnum)
            return new TypeShape { Type = type, Kind = ShapeKind.Enum, Name = SavedTypeNames.Of(type), Library = NrbfFormat.GameLibrary, MemberType = BinaryType.Class };
        if (IsRecord(type))
        {
            return new TypeShape
            {
                Type = type, Kind = type.IsValueType ? ShapeKind.ValueRecord : ShapeKind.Record, Name = SavedTypeNames.Of(type),
                Library = NrbfFormat.GameLibrary, Members = RecordMembers(type), MemberType = BinaryType.Class,
            };
        }
        // A field declared as a game interface is treated as an asset reference, whatever the
        // asset test says of the interface itself.
        if (IsAsset(type) || type.IsInterface && IsGameType(type))
            return new TypeShape { Type = type, Kind = ShapeKind.Asset, Name = SavedTypeNames.Of(type), Library = NrbfFormat.GameLibrary, MemberType = BinaryType.Class };
        throw new SaveFormatException("A save cannot hold the type " + type.FullName);
    }

    /// <summary>Own fields in declaration order, then those inherited from base records.</summary>
    private static MemberShape[] RecordMembers(Type type)
    {
        // DeclaredOnly makes each step of the walk yield one class's fields. Without it, inherited
        // non-private fields would be listed again at every level.
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new List<MemberShape>();
        // The walk ends at the first base class without the serializable mark, so fields declared
        // there or above it are not saved.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType) && (t.Attributes & TypeAttributes.Serializable) != 0; t = t.BaseType)
        {
            // GetFields promises no order; sorting by metadata token gives the order of
            // declaration.
            foreach (var field in t.GetFields(Fields).OrderBy(f => f.MetadataToken))
            {
                if ((field.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                // A private field of a base is prefixed with that base's simple name, so it cannot
                // collide with a field of the same name further down. For a private m_x declared
                // in Base, a derived record writes "Base+m_x", and MemberShape keeps "m_x" as the
                // alternative. Non-private inherited fields keep their bare name.
                string name = t != type && field.IsPrivate ? t.Name + "+" + field.Name : field.Name;
                members.Add(new MemberShape(name, field));
            }
        }
        return members.ToArray();
    }

    /// <summary>
    /// The element type is known only at run time, so the constructor call is compiled once per
    /// list shape and reached through the non-generic IList. The argument sets capacity only; the
    /// list starts empty.
    /// </summary>
    private static Func<int, System.Collections.IList> ListFactory(Type listType)
    {
        var capacity = System.Linq.Expressions.Expression.Parameter(typeof(int));
        var create = System.Linq.Expressions.Expression.New(listType.GetConstructor(new[] { typeof(int) })!, capacity);
        return System.Linq.Expressions.Expression.Lambda<Func<int, System.Collections.IList>>(create, capacity).Compile();
    }

    /// <summary>The comparer a dictionary of this key records: the key's default one.</summary>
    private string ComparerName(Type key)
    {
        // Enums are tested first because they are value types too, and string is named because it
        // is not one. An int key gives GenericEqualityComparer`1, a record class key
        // ObjectEqualityComparer`1.
        string generic = key.IsEnum ? "EnumEqualityComparer`1"
            : key.IsValueType || key == typeof(string) ? "GenericEqualityComparer`1"
            : "ObjectEqualityComparer`1";
        return "System.Collections.Generic." + generic + "[[" + QualifiedName(key) + "]]";
    }

    /// <summary>A type name with its library, as generic arguments spell it.</summary>
    internal string QualifiedName(Type type)
    {
        var shape = ShapeOf(type);
        return shape.Name + ", " + (shape.Library ?? NrbfFormat.SystemLibrary);
    }

    // ----- Which types a file may name -----

    private void Visit(Type type)
    {
        // These names are answered by s_systemTypes, so they are not registered. An object field
        // adds nothing either: what it holds can be resolved only if its type is a system one or
        // is reached by another path.
        if (s_primitives.ContainsKey(type) || type == typeof(string) || type == typeof(object) ||
            type == typeof(Vector2) || type == typeof(Vector3)) return;
        if (type.IsSZArray)
        {
            Visit(type.GetElementType()!);
            return;
        }
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) ||
                                   type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
        {
            // Only the arguments are registered; Resolve puts the list or dictionary type together
            // from its open definition.
            foreach (var arg in type.GetGenericArguments()) Visit(arg);
            return;
        }
        if (!IsGameType(type) && !IsAsset(type)) throw new SaveFormatException("A save cannot hold the type " + type.FullName);
        // Registering before walking the fields is what ends the recursion when records refer to
        // each other or to themselves. Saved names have to be unique, since a second type with a
        // name already taken is not added or walked.
        if (!m_gameTypes.TryAdd(SavedTypeNames.Of(type), type)) return;
        if (type.IsEnum) return;
        if (IsRecord(type))
        {
            foreach (var member in ShapeOf(type).Members) Visit(member.FieldType);
            // A field may hold a subclass of its declared type, and the file then names the
            // subclass, so derived records are walked with their own fields as well.
            foreach (var derived in m_allTypes)
                if (derived != type && type.IsAssignableFrom(derived) && IsRecord(derived)) Visit(derived);
            return;
        }
        // A reference to an asset may hold any asset class that fits it.
        foreach (var derived in m_allTypes)
            if (derived != type && !derived.IsInterface && type.IsAssignableFrom(derived) && IsAsset(derived))
                m_gameTypes.TryAdd(SavedTypeNames.Of(derived), derived);
    }

    /// <summary>
    /// The type a recorded name stands for, or null when a save may not hold it. Libraries are not
    /// consulted: every name is looked up among the types this model allows.
    /// </summary>
    internal Type? Resolve(TypeName name)
    {
        if (name.IsSZArray)
        {
            var element = Resolve(name.GetElementType());
            return element?.MakeArrayType();
        }
        // Only one-dimensional, zero-based arrays have a shape, so other array forms, pointers and
        // references are refused.
        if (name.IsArray || name.IsPointer || name.IsByRef) return null;
        if (name.IsConstructedGenericType)
        {
            string definition = name.GetGenericTypeDefinition().FullName;
            var args = name.GetGenericArguments();
            var resolved = new Type[args.Length];
            // One argument that cannot be resolved refuses the whole name: a list of an unknown
            // class gives null, not a list of something else.
            for (int i = 0; i < args.Length; i++)
                if ((resolved[i] = Resolve(args[i])!) == null) return null;
            Type? open = definition switch
            {
                "System.Collections.Generic.List`1" => typeof(List<>),
                "System.Collections.Generic.Dictionary`2" => typeof(Dictionary<,>),
                "System.Collections.Generic.KeyValuePair`2" => typeof(KeyValuePair<,>),
                // The comparer a dictionary records is implied by its key; it is never built.
                "System.Collections.Generic.GenericEqualityComparer`1" or "System.Collections.Generic.EnumEqualityComparer`1"
                    or "System.Collections.Generic.ObjectEqualityComparer`1" => typeof(EqualityComparer<>),
                _ => null,
            };
            // The count is compared first because MakeGenericType throws on a mismatch; a List`1
            // recorded with two arguments gives null instead.
            if (open == null || open.GetGenericArguments().Length != resolved.Length) return null;
            return open.MakeGenericType(resolved);
        }
        // System names are tried first, so a game type cannot take the place of one.
        if (s_systemTypes.TryGetValue(name.FullName, out var system)) return system;
        return m_gameTypes.TryGetValue(name.FullName, out var game) ? game : null;
    }

    private static Dictionary<string, Type> BuildSystemTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal)
        {
            ["System.String"] = typeof(string),
            ["System.Object"] = typeof(object),
            ["System.Numerics.Vector2"] = typeof(Vector2),
            ["System.Numerics.Vector3"] = typeof(Vector3),
        };
        foreach (var t in s_primitives.Keys) types[t.FullName!] = t;
        return types;
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // When some types fail to load, the exception still carries those that did, with null
            // in the place of each failure. The model goes on with the loaded ones.
            return ex.Types.Where(t => t != null)!;
        }
    }
}
