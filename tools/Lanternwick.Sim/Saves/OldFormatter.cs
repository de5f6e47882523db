/*
 * Writes and reads object graphs with BinaryFormatter, using classes from the Assembly-CSharp
 * library in place of the game's own. A game graph first goes through ToLookAlike, which rebuilds
 * it by reflection, and the copy is then given to Serialize; Deserialize returns whatever types
 * the names in the bytes resolve to, not game objects. Both get their formatter from Formatter,
 * which adds the handling of Vector2. The copy relies on the look-alike classes having the same
 * field names as the game's, and throws when a class or field is missing.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Lanternwick.Game.Persistence.Saves;

namespace Lanternwick.Sim.Saves;

/// <summary>
/// The old BinaryFormatter over look-alike classes named like the game's (the library
/// Assembly-CSharp of the save tests): an outside judge of the save format for the tests, and
/// the old way of saving that the benchmark measures against. Game graphs are copied into
/// look-alikes to be written.
/// </summary>
public static class OldFormatter
{
    /// <summary>
    /// Private fields are included because the formatter stores those too.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Assembly s_model = Assembly.Load("Assembly-CSharp");

    public static byte[] Serialize(object lookAlike, SerializationBinder? names = null)
    {
        using var buffer = new MemoryStream();
        var formatter = Formatter();
        // Replaces the VectorBinder set by Formatter. That one overrides only the reading side, so
        // nothing is lost when writing.
        if (names != null) formatter.Binder = names;
        formatter.Serialize(buffer, lookAlike);
        return buffer.ToArray();
    }

    public static object Deserialize(byte[] bytes) => Formatter().Deserialize(new MemoryStream(bytes));

    public static BinaryFormatter Formatter()
    {
        // Vector2 is not marked as serializable, so the formatter would refuse it without a
        // surrogate.
        var selector = new SurrogateSelector();
        selector.AddSurrogate(typeof(Vector2), new StreamingContext(StreamingContextStates.All), new VectorSurrogate());
        return new BinaryFormatter { SurrogateSelector = selector, Binder = new VectorBinder() };
    }

    /// <summary>A look-alike copy of a game graph: same class names and fields, assets as name and guid.</summary>
    public static object ToLookAlike(object graph) => Copy(graph, new Dictionary<object, object>(ReferenceEqualityComparer.Instance))!;

    /// <summary>
    /// Copies recursively. The copies map, keyed by reference, gives an object met twice a single
    /// copy, so shared references stay shared and cycles come to an end.
    /// </summary>
    private static object? Copy(object? value, Dictionary<object, object> copies)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || value is string || value is TimeSpan || value is Vector2) return value;
        // Carries over the number, not the member name: a value of 2 becomes the look-alike member
        // with value 2.
        if (type.IsEnum) return Enum.ToObject(LookAlikeType(type), value);
        // Value types are left out because each read through reflection gives a new box, which
        // would not be found by reference.
        if (!type.IsValueType && copies.TryGetValue(value, out var done)) return done;
        var lookType = LookAlikeType(type);
        object copy;
        if (SerializationSurrogates.IsAssetType(type))
        {
            copy = Activator.CreateInstance(lookType)!;
            // The asset's own fields are not copied. Name and guid come from the same catalogue
            // index, so the asset must be listed there.
            int i = SaveSample.Catalogue.IndexOf(value);
            lookType.GetField("name")!.SetValue(copy, SaveSample.Catalogue.NameAt(i));
            lookType.GetField("guid")!.SetValue(copy, SaveSample.Catalogue.m_allGUIDS[i]);
            copies[value] = copy;
            return copy;
        }
        // Tested before IList, which arrays also implement: their Add throws because their size is
        // fixed.
        if (value is Array array)
        {
            var target = Array.CreateInstance(lookType.GetElementType()!, array.Length);
            // Registered before it is filled, so an element that refers back to the array finds
            // this copy.
            copies[value] = target;
            for (int i = 0; i < array.Length; i++) target.SetValue(Copy(array.GetValue(i), copies), i);
            return target;
        }
        // Structs are made without running a constructor, as their fields are all set below.
        // Classes need a public parameterless constructor, which also readies lists and
        // dictionaries for Add.
        copy = type.IsValueType ? RuntimeHelpers.GetUninitializedObject(lookType) : Activator.CreateInstance(lookType)!;
        if (!type.IsValueType) copies[value] = copy;
        if (value is IDictionary dictionary)
        {
            // Entries are added anew instead of copying internal fields, because the copied keys
            // may hash differently.
            foreach (DictionaryEntry e in dictionary) ((IDictionary)copy).Add(Copy(e.Key, copies)!, Copy(e.Value, copies));
            return copy;
        }
        if (value is IList list)
        {
            foreach (var item in list) ((IList)copy).Add(Copy(item, copies));
            return copy;
        }
        // Walks up the base classes one level at a time, because reflection on a derived type does
        // not return the private fields of its bases.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                // Fields marked NonSerialized are skipped, as the formatter itself would do.
                if (field.IsNotSerialized) continue;
                var target = FindField(lookType, field.Name) ?? throw new InvalidOperationException(lookType + " lacks " + field.Name);
                // The copy is held as an object, so for a struct SetValue writes into that box and
                // the value is kept.
                target.SetValue(copy, Copy(field.GetValue(value), copies));
            }
        }
        return copy;
    }

    /// <summary>
    /// Starts at the most derived class, so a look-alike may declare the field at another level
    /// than the game's class does.
    /// </summary>
    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, Fields | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Works from the outside in: an array of lists of a game class becomes an array of lists of
    /// its look-alike. The generic definition itself is kept, and only its arguments are mapped.
    /// </summary>
    private static Type LookAlikeType(Type type)
    {
        if (type.IsArray) return LookAlikeType(type.GetElementType()!).MakeArrayType();
        if (type.IsGenericType)
            return type.GetGenericTypeDefinition().MakeGenericType(type.GetGenericArguments().Select(LookAlikeType).ToArray());
        if (type.IsPrimitive || type == typeof(string) || type == typeof(TimeSpan) || type == typeof(Vector2) || type == typeof(object))
            return type;
        return s_model.GetType(Lanternwick.Game.Persistence.Saves.SavedTypeNames.Of(type)) ?? throw new InvalidOperationException("no look-alike for " + type.FullName);
    }

    private sealed class VectorSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (Vector2)obj;
            // Type and assembly names are set by hand, so the bytes carry these and not the names
            // of the running library.
            info.FullTypeName = "System.Numerics.Vector2";
            info.AssemblyName = "System.Numerics, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
            info.AddValue("x", v.X);
            info.AddValue("y", v.Y);
        }

        /// <summary>
        /// Builds a new vector and ignores the blank obj, as the formatter uses the returned
        /// object.
        /// </summary>
        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Vector2(info.GetSingle("x"), info.GetSingle("y"));
    }

    private sealed class VectorBinder : SerializationBinder
    {
        /// <summary>
        /// Matches on the type name alone, whatever the assembly. Null leaves other types to the
        /// formatter's own lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "System.Numerics.Vector2" ? typeof(Vector2) : null;
    }
}
