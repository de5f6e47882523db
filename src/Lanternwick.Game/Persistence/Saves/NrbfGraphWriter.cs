using System.Collections;
using System.Text;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// Writes an object graph as one binary object-graph stream: every object once, in the order
/// it is first referenced, shared objects by id, value types inline.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private readonly SaveTypeModel m_model;
    private readonly ISaveSurrogateSelector m_surrogates;
    private readonly BinaryWriter m_out;
    private readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> m_stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_metadataIds = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComparerRecord> m_comparers = new();
    private readonly Queue<object> m_pending = new();
    private readonly Dictionary<Type, ISaveSurrogate?> m_surrogateOf = new();
    private int m_nextId = 1;

    private NrbfGraphWriter(Stream stream, SaveTypeModel model, ISaveSurrogateSelector surrogates)
    {
        m_model = model;
        m_surrogates = surrogates;
        m_out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    public static void Write(Stream stream, object root, SaveTypeModel model, ISaveSurrogateSelector surrogates)
    {
        if (root.GetType().IsValueType || root is string) throw new SaveFormatException("A save's root must be an object");
        var writer = new NrbfGraphWriter(stream, model, surrogates);
        writer.WriteGraph(root);
    }

    private void WriteGraph(object root)
    {
        int rootId = IdOf(root);
        m_out.Write(NrbfFormat.SerializedStreamHeader);
        m_out.Write(rootId);
        m_out.Write(-1);
        m_out.Write(1);
        m_out.Write(0);
        while (m_pending.Count > 0)
        {
            var next = m_pending.Dequeue();
            WriteObject(next, m_ids[next]);
        }
        m_out.Write(NrbfFormat.MessageEnd);
        m_out.Flush();
    }

    /// <summary>The id of a referenced object; an object met for the first time is queued to be written.</summary>
    private int IdOf(object obj)
    {
        if (m_ids.TryGetValue(obj, out int id)) return id;
        id = m_nextId++;
        m_ids[obj] = id;
        m_pending.Enqueue(obj);
        return id;
    }

    private ISaveSurrogate? SurrogateOf(Type type)
    {
        if (!m_surrogateOf.TryGetValue(type, out var surrogate)) m_surrogateOf[type] = surrogate = m_surrogates.GetSurrogate(type);
        return surrogate;
    }

    private int LibraryId(string library)
    {
        if (m_libraryIds.TryGetValue(library, out int id)) return id;
        id = m_nextId++;
        m_libraryIds[library] = id;
        m_out.Write(NrbfFormat.BinaryLibrary);
        m_out.Write(id);
        m_out.Write(library);
        return id;
    }

    // ----- Top-level objects -----

    private void WriteObject(object obj, int id)
    {
        switch (obj)
        {
            case ListItems items: WriteArray(id, items.Items, items.Element, items.Count); return;
            case DictionaryPairs pairs: WriteArray(id, pairs.Pairs, pairs.PairType, pairs.Pairs.Count); return;
            case ComparerRecord comparer: WriteComparer(id, comparer); return;
        }
        var type = obj.GetType();
        if (SurrogateOf(type) is { } surrogate)
        {
            WriteSurrogateRecord(id, obj, type, surrogate);
            return;
        }
        var shape = m_model.ShapeOf(type);
        switch (shape.Kind)
        {
            case ShapeKind.Record: WriteRecord(id, obj, shape); break;
            case ShapeKind.List: WriteList(id, (IList)obj, shape); break;
            case ShapeKind.Dictionary: WriteDictionary(id, (IDictionary)obj, shape); break;
            case ShapeKind.Array:
                var array = (Array)obj;
                WriteArray(id, array, shape.Element!, array.Length);
                break;
            default: throw new SaveFormatException("A save cannot hold a " + type.FullName + " by reference");
        }
    }

    private void WriteRecord(int id, object obj, TypeShape shape)
    {
        if (!WriteClassId(id, shape.Name))
            WriteClassHeader(id, shape.Name, shape.Library, shape.Members.Length,
                i => shape.Members[i].Name, i => m_model.ShapeOf(shape.Members[i]));
        foreach (var member in shape.Members)
        {
            if (member.HasDirectWriter) member.WritePrimitive(obj, m_out);
            else WriteMemberValue(member.GetValue(obj), m_model.ShapeOf(member));
        }
    }

    private void WriteSurrogateRecord(int id, object obj, Type type, ISaveSurrogate surrogate)
    {
        var (name, library) = surrogate.RecordName(type);
        var members = surrogate.Members;
        var values = new object?[members.Count];
        surrogate.GetObjectData(obj, values);
        WriteClassHeader(id, name, library, members.Count, i => members[i].Name, i => m_model.ShapeOf(members[i].Type));
        for (int i = 0; i < members.Count; i++) WriteMemberValue(values[i], m_model.ShapeOf(members[i].Type));
    }

    /// <summary>A record of a class already described: only its id and the description's.</summary>
    private bool WriteClassId(int id, string name)
    {
        if (!m_metadataIds.TryGetValue(name, out int metadataId)) return false;
        m_out.Write(NrbfFormat.ClassWithId);
        m_out.Write(id);
        m_out.Write(metadataId);
        return true;
    }

    /// <summary>
    /// The record's opening: the full class description the first time a class is met, a
    /// reference to that description after. Returns whether the description was written.
    /// </summary>
    private bool WriteClassHeader(int id, string name, string? library, int count,
        Func<int, string> memberName, Func<int, TypeShape> memberShape, string? variant = null)
    {
        string key = variant == null ? name : name + variant;
        if (m_metadataIds.TryGetValue(key, out int metadataId))
        {
            m_out.Write(NrbfFormat.ClassWithId);
            m_out.Write(id);
            m_out.Write(metadataId);
            return false;
        }
        m_metadataIds[key] = id;
        int libraryId = library != null ? LibraryId(library) : 0;
        var shapes = new TypeShape[count];
        for (int i = 0; i < count; i++)
        {
            shapes[i] = memberShape(i);
            if (MemberLibrary(shapes[i]) is { } memberLibrary) LibraryId(memberLibrary);
        }
        m_out.Write(library != null ? NrbfFormat.ClassWithMembersAndTypes : NrbfFormat.SystemClassWithMembersAndTypes);
        m_out.Write(id);
        m_out.Write(name);
        m_out.Write(count);
        for (int i = 0; i < count; i++) m_out.Write(memberName(i));
        foreach (var shape in shapes) m_out.Write((byte)shape.MemberType);
        foreach (var shape in shapes) WriteMemberTypeExtra(shape);
        if (library != null) m_out.Write(libraryId);
        return true;
    }

    private static string? MemberLibrary(TypeShape shape) =>
        shape.MemberType == BinaryType.Class ? shape.Library : null;

    private void WriteMemberTypeExtra(TypeShape shape)
    {
        switch (shape.MemberType)
        {
            case BinaryType.Primitive:
            case BinaryType.PrimitiveArray:
                m_out.Write((byte)shape.Primitive);
                break;
            case BinaryType.SystemClass:
                m_out.Write(shape.Name);
                break;
            case BinaryType.Class:
                m_out.Write(shape.Name);
                m_out.Write(m_libraryIds[shape.Library!]);
                break;
        }
    }

    private void WriteList(int id, IList list, TypeShape shape)
    {
        var itemsShape = m_model.ShapeOf(shape.Element!.MakeArrayType());
        var intShape = m_model.ShapeOf(typeof(int));
        WriteClassHeader(id, shape.Name, null, 3,
            i => i switch { 0 => "_items", 1 => "_size", _ => "_version" },
            i => i == 0 ? itemsShape : intShape);
        WriteReference(new ListItems(list, shape.Element!, list.Count));
        m_out.Write(list.Count);
        m_out.Write(list.Count);
    }

    private void WriteDictionary(int id, IDictionary dictionary, TypeShape shape)
    {
        var pairType = typeof(KeyValuePair<,>).MakeGenericType(shape.Element!, shape.Value!);
        var comparerType = ComparerTypeName(shape.Element!);
        var intShape = m_model.ShapeOf(typeof(int));
        var comparerShape = new TypeShape { Type = typeof(ComparerRecord), Kind = ShapeKind.Record, Name = comparerType, MemberType = BinaryType.SystemClass };
        var pairsShape = m_model.ShapeOf(pairType.MakeArrayType());
        bool hasPairs = dictionary.Count > 0;
        var names = new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" };
        var shapes = new[] { intShape, comparerShape, intShape, pairsShape };
        // The class description differs with and without pairs, so each form keeps its own.
        WriteClassHeader(id, shape.Name, null, hasPairs ? 4 : 3, i => names[i], i => shapes[i], hasPairs ? null : "|empty");
        m_out.Write(dictionary.Count);
        if (!m_comparers.TryGetValue(shape.Element!, out var comparer))
            m_comparers[shape.Element!] = comparer = new ComparerRecord(comparerType);
        WriteReference(comparer);
        m_out.Write(hasPairs ? HashSize(dictionary.Count) : 0);
        if (!hasPairs) return;
        var pairs = new List<object>(dictionary.Count);
        foreach (DictionaryEntry entry in dictionary) pairs.Add(new KeyValue(entry.Key, entry.Value));
        WriteReference(new DictionaryPairs(pairs, pairType));
    }

    private string ComparerTypeName(Type key)
    {
        string generic = key.IsEnum ? "EnumEqualityComparer`1"
            : key.IsValueType || key == typeof(string) ? "GenericEqualityComparer`1"
            : "ObjectEqualityComparer`1";
        return "System.Collections.Generic." + generic + "[[" + m_model.QualifiedName(key) + "]]";
    }

    private void WriteComparer(int id, ComparerRecord comparer) =>
        WriteClassHeader(id, comparer.TypeName, null, 0, _ => "", _ => null!);

    private static int HashSize(int count)
    {
        foreach (int prime in s_primes)
            if (prime >= count) return prime;
        int candidate = count | 1;
        while (!IsPrime(candidate)) candidate += 2;
        return candidate;
    }

    private static readonly int[] s_primes = { 3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521 };

    private static bool IsPrime(int n)
    {
        for (int d = 3; d * d <= n; d += 2)
            if (n % d == 0) return false;
        return true;
    }

    // ----- Arrays -----

    private void WriteArray(int id, IList items, Type element, int count)
    {
        var elementShape = m_model.ShapeOf(element);
        switch (elementShape.Kind)
        {
            case ShapeKind.Primitive:
                m_out.Write(NrbfFormat.ArraySinglePrimitive);
                m_out.Write(id);
                m_out.Write(count);
                m_out.Write((byte)elementShape.Primitive);
                for (int i = 0; i < count; i++) WritePrimitive(items[i]!, elementShape.Primitive);
                return;
            case ShapeKind.String:
                m_out.Write(NrbfFormat.ArraySingleString);
                m_out.Write(id);
                m_out.Write(count);
                WriteElements(items, count, elementShape);
                return;
            case ShapeKind.Object:
                m_out.Write(NrbfFormat.ArraySingleObject);
                m_out.Write(id);
                m_out.Write(count);
                WriteElements(items, count, elementShape);
                return;
        }
        if (MemberLibrary(elementShape) is { } library) LibraryId(library);
        m_out.Write(NrbfFormat.BinaryArray);
        m_out.Write(id);
        m_out.Write((byte)0);
        m_out.Write(1);
        m_out.Write(count);
        m_out.Write((byte)elementShape.MemberType);
        WriteMemberTypeExtra(elementShape);
        WriteElements(items, count, elementShape);
    }

    private void WriteElements(IList items, int count, TypeShape elementShape)
    {
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item == null && !elementShape.IsValueType)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteMemberValue(item, elementShape);
        }
        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        if (count == 0) return;
        if (count == 1) m_out.Write(NrbfFormat.ObjectNull);
        else if (count < 256)
        {
            m_out.Write(NrbfFormat.ObjectNullMultiple256);
            m_out.Write((byte)count);
        }
        else
        {
            m_out.Write(NrbfFormat.ObjectNullMultiple);
            m_out.Write(count);
        }
    }

    // ----- Member values -----

    private void WriteMemberValue(object? value, TypeShape declared)
    {
        if (value is KeyValue pair)
        {
            WritePair(pair, declared);
            return;
        }
        switch (declared.Kind)
        {
            case ShapeKind.Primitive:
                WritePrimitive(value!, declared.Primitive);
                return;
            case ShapeKind.Enum:
                WriteEnum(value!, declared);
                return;
            case ShapeKind.Vector:
            case ShapeKind.ValueRecord:
                WriteInline(value!);
                return;
        }
        switch (value)
        {
            case null:
                m_out.Write(NrbfFormat.ObjectNull);
                return;
            case string s:
                WriteString(s);
                return;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // A value in a slot of a wider type (an object member): primitives carry their type, the rest inline.
            if (SaveTypeModel.IsPrimitive(type))
            {
                var shape = m_model.ShapeOf(type);
                m_out.Write(NrbfFormat.MemberPrimitiveTyped);
                m_out.Write((byte)shape.Primitive);
                WritePrimitive(value, shape.Primitive);
            }
            else WriteInline(value);
            return;
        }
        WriteReference(value);
    }

    private void WriteReference(object value)
    {
        m_out.Write(NrbfFormat.MemberReference);
        m_out.Write(IdOf(value));
    }

    private void WriteString(string s)
    {
        if (m_stringIds.TryGetValue(s, out int id))
        {
            m_out.Write(NrbfFormat.MemberReference);
            m_out.Write(id);
            return;
        }
        id = m_nextId++;
        m_stringIds[s] = id;
        m_out.Write(NrbfFormat.BinaryObjectString);
        m_out.Write(id);
        m_out.Write(s);
    }

    private void WriteEnum(object value, TypeShape shape)
    {
        var type = value.GetType();
        var underlying = m_model.ShapeOf(Enum.GetUnderlyingType(type));
        int id = -m_nextId++;
        WriteClassHeader(id, shape.Name, shape.Library, 1, _ => "value__", _ => underlying);
        WritePrimitive(Convert.ChangeType(value, underlying.Type), underlying.Primitive);
    }

    /// <summary>A value type written in place, with a negative id of its own.</summary>
    private void WriteInline(object value)
    {
        var type = value.GetType();
        if (SurrogateOf(type) is { } surrogate)
        {
            WriteSurrogateRecord(-m_nextId++, value, type, surrogate);
            return;
        }
        var shape = m_model.ShapeOf(type);
        if (shape.Kind == ShapeKind.Enum)
        {
            WriteEnum(value, shape);
            return;
        }
        int id = -m_nextId++;
        if (shape.Kind != ShapeKind.ValueRecord) throw new SaveFormatException("A save cannot hold a " + type.FullName + " in place");
        WriteRecord(id, value, shape);
    }

    private void WritePair(KeyValue pair, TypeShape declared)
    {
        int id = -m_nextId++;
        var keyShape = m_model.ShapeOf(declared.Element!);
        var valueShape = m_model.ShapeOf(declared.Value!);
        WriteClassHeader(id, declared.Name, null, 2, i => i == 0 ? "key" : "value", i => i == 0 ? keyShape : valueShape);
        WriteMemberValue(pair.Key, keyShape);
        WriteMemberValue(pair.Value, valueShape);
    }

    private void WritePrimitive(object value, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Boolean: m_out.Write((bool)value); break;
            case PrimitiveType.Byte: m_out.Write((byte)value); break;
            case PrimitiveType.Double: m_out.Write((double)value); break;
            case PrimitiveType.Int16: m_out.Write((short)value); break;
            case PrimitiveType.Int32: m_out.Write((int)value); break;
            case PrimitiveType.Int64: m_out.Write((long)value); break;
            case PrimitiveType.SByte: m_out.Write((sbyte)value); break;
            case PrimitiveType.Single: m_out.Write((float)value); break;
            case PrimitiveType.TimeSpan: m_out.Write(((TimeSpan)value).Ticks); break;
            case PrimitiveType.DateTime:
                var date = (DateTime)value;
                m_out.Write(date.Ticks | ((long)date.Kind << 62));
                break;
            case PrimitiveType.UInt16: m_out.Write((ushort)value); break;
            case PrimitiveType.UInt32: m_out.Write((uint)value); break;
            case PrimitiveType.UInt64: m_out.Write((ulong)value); break;
            default: throw new SaveFormatException("Cannot write a primitive of type " + type);
        }
    }

    // ----- Objects the format writes that the graph holds only implicitly -----

    /// <summary>The backing array of a list, written with the list's count as its length.</summary>
    private sealed record ListItems(IList Items, Type Element, int Count);

    private sealed record DictionaryPairs(List<object> Pairs, Type PairType);

    private sealed record KeyValue(object Key, object? Value);

    private sealed record ComparerRecord(string TypeName);

}
