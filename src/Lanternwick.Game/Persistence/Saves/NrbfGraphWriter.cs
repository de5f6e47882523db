/*
 * Turns a save's object graph into binary records, working from a queue instead of recursing
 * through references. Write takes the calling thread's writer, Reset empties its tables, and
 * WriteGraph gives the root the first id and drains the queue through WriteObject. A reference met
 * on the way gets its id at once, while the object behind it waits its turn. Objects and libraries
 * draw ids from one counter, and later records of a class name the one that described it. The
 * graph must not change until Write returns.
 */
using System.Collections;
using System.Text;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// Writes an object graph as one binary object-graph stream: every object once, in the order
/// it is first referenced, shared objects by id, value types inline.
/// </summary>
internal sealed partial class NrbfGraphWriter
{
    /// <summary>
    /// No byte-order mark, and invalid text throws: a string with an unpaired surrogate character
    /// fails the save instead of being stored altered.
    /// </summary>
    private static readonly UTF8Encoding s_utf8 = new(false, true);

    [ThreadStatic]
    private static NrbfGraphWriter? t_writer;

    private readonly SaveTypeModel m_model;
    private readonly ISaveSurrogateSelector m_surrogates;
    private BinaryWriter m_out = null!;
    /// <summary>
    /// Keyed by instance, so two equal but separate objects get an id each, while a shared one
    /// keeps a single id.
    /// </summary>
    private readonly Dictionary<object, int> m_ids = new(512, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> m_stringIds = new(128, StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_libraryIds = new(4, StringComparer.Ordinal);
    /// <summary>
    /// Maps a class key to the id of the record that described it. Keys compare by their own
    /// equality, so two ComparerRecords with the same TypeName share one description.
    /// </summary>
    private readonly Dictionary<object, int> m_metadataIds = new(128);
    private readonly Dictionary<Type, ComparerRecord> m_comparers = new();
    private readonly Queue<(object Value, int Id)> m_pending = new(512);
    /// <summary>
    /// Kept across saves, since a writer is tied to one selector; a null entry means the type was
    /// asked about and has no surrogate.
    /// </summary>
    private readonly Dictionary<Type, ISaveSurrogate?> m_surrogateOf = new(32);
    private int m_nextId = 1;

    private NrbfGraphWriter(SaveTypeModel model, ISaveSurrogateSelector surrogates)
    {
        m_model = model;
        m_surrogates = surrogates;
    }

    public static void Write(Stream stream, object root, SaveTypeModel model, ISaveSurrogateSelector surrogates)
    {
        // Refused before the writer is touched. A later failure can leave part of a stream behind;
        // SaveGameSystem encodes into memory first, so that part reaches no save file.
        if (root.GetType().IsValueType || root is string) throw new SaveFormatException("A save's root must be an object");
        // Saves come often and look alike: a thread keeps its writer, and with it the room its
        // tables grew to, for as long as the model and surrogates stay the same.
        var writer = t_writer;
        if (writer == null || writer.m_model != model || writer.m_surrogates != surrogates)
            t_writer = writer = new NrbfGraphWriter(model, surrogates);
        writer.Reset(stream);
        writer.WriteGraph(root);
        writer.m_out = null!;
    }

    /// <summary>
    /// Clearing at the start, not the end, means a write that threw halfway leaves no ids behind
    /// for the next one.
    /// </summary>
    private void Reset(Stream stream)
    {
        m_out = new BinaryWriter(stream, s_utf8, leaveOpen: true);
        m_ids.Clear();
        m_stringIds.Clear();
        m_libraryIds.Clear();
        m_metadataIds.Clear();
        m_comparers.Clear();
        m_pending.Clear();
        m_nextId = 1;
    }

    private void WriteGraph(object root)
    {
        int rootId = IdOf(root);
        m_out.Write(NrbfFormat.SerializedStreamHeader);
        m_out.Write(rootId);
        m_out.Write(-1);
        m_out.Write(1);
        m_out.Write(0);
        // Writing an object may queue more, yet a cyclic graph still ends, because IdOf queues an
        // object just once: if root A and B point at each other, A queues B, and B finds A's id 1.
        while (m_pending.Count > 0)
        {
            var (next, id) = m_pending.Dequeue();
            WriteObject(next, id);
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
        m_pending.Enqueue((obj, id));
        return id;
    }

    /// <summary>A reference to an object the format needs but the graph holds only implicitly; never shared.</summary>
    private void WriteReferenceToNew(object synthetic)
    {
        // The id stays out of m_ids, so no other reference can reach this object.
        int id = m_nextId++;
        m_pending.Enqueue((synthetic, id));
        m_out.Write(NrbfFormat.MemberReference);
        m_out.Write(id);
    }

    private ISaveSurrogate? SurrogateOf(Type type)
    {
        if (!m_surrogateOf.TryGetValue(type, out var surrogate)) m_surrogateOf[type] = surrogate = m_surrogates.GetSurrogate(type);
        return surrogate;
    }

    /// <summary>
    /// Writes a library record on first use, straight into the output, so it must be called between
    /// records and not in the middle of one.
    /// </summary>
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

    /// <summary>A field saved as a narrower class than it is declared with holds only values of that class.</summary>
    private static object? SavedValue(object obj, MemberShape member)
    {
        // Null passes. A value of another class would contradict the member type written in the
        // record's description, so the whole save is given up instead.
        var value = member.GetValue(obj);
        if (member.SavedAsNarrowerType && value != null && !member.FieldType.IsInstanceOfType(value))
            throw new SaveFormatException($"{member.Field.DeclaringType!.Name}.{member.Name} is saved as a {member.FieldType.Name}, not a {value.GetType().Name}");
        return value;
    }

    private void WriteRecord(int id, object obj, TypeShape shape)
    {
        if (!WriteClassId(id, shape.Type)) DescribeRecord(id, shape);
        foreach (var member in shape.Members)
        {
            if (member.HasDirectWriter) member.WritePrimitive(obj, m_out);
            else WriteMemberValue(SavedValue(obj, member), m_model.ShapeOf(member));
        }
    }

    // Kept apart so that the records written by id alone build no description.
    private void DescribeRecord(int id, TypeShape shape) =>
        WriteClassHeader(id, shape.Type, shape.Name, shape.Library, shape.Members.Length,
            i => shape.Members[i].Name, i => m_model.ShapeOf(shape.Members[i]));

    private void DescribeSurrogate(int id, Type type, ISaveSurrogate surrogate)
    {
        var (name, library) = surrogate.RecordName(type);
        var members = surrogate.Members;
        WriteClassHeader(id, type, name, library, members.Count, i => members[i].Name, i => m_model.ShapeOf(members[i].Type));
    }

    private readonly object?[] m_surrogateValues = new object?[8];

    private void WriteSurrogateRecord(int id, object obj, Type type, ISaveSurrogate surrogate)
    {
        var members = surrogate.Members;
        var values = members.Count <= m_surrogateValues.Length ? m_surrogateValues : new object?[members.Count];
        // GetObjectData must set each member's slot, nulls included: the shared array is not
        // cleared, so a skipped slot would still hold a value from an earlier record.
        surrogate.GetObjectData(obj, values);
        if (!WriteClassId(id, type)) DescribeSurrogate(id, type, surrogate);
        for (int i = 0; i < members.Count; i++) WriteMemberValue(values[i], m_model.ShapeOf(members[i].Type));
    }

    /// <summary>A record of a class already described: only its id and the description's.</summary>
    private bool WriteClassId(int id, object key)
    {
        if (!m_metadataIds.TryGetValue(key, out int metadataId)) return false;
        m_out.Write(NrbfFormat.ClassWithId);
        m_out.Write(id);
        m_out.Write(metadataId);
        return true;
    }

    /// <summary>
    /// The record's opening: the full class description the first time a class is met, a
    /// reference to that description after. Returns whether the description was written.
    /// </summary>
    /// <param name="key">what records of one class description share: their type (a dictionary's
    /// description with no pairs has a key of its own)</param>
    private bool WriteClassHeader(int id, object key, string name, string? library, int count,
        Func<int, string> memberName, Func<int, TypeShape> memberShape)
    {
        // Records, surrogates, lists and dictionaries have already asked WriteClassId;
        // WriteComparer comes straight here and relies on this test.
        if (m_metadataIds.TryGetValue(key, out int metadataId))
        {
            m_out.Write(NrbfFormat.ClassWithId);
            m_out.Write(id);
            m_out.Write(metadataId);
            return false;
        }
        m_metadataIds[key] = id;
        // Library records have to come out before the class record starts. This line and the loop
        // below write those not yet in the stream, so the ids needed inside the record are known
        // by then.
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
        // The layout is fixed: names, type bytes, extras, then the library id. Members a and b
        // give name a, name b, type a, type b, extra a, extra b.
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

    /// <summary>
    /// A list of 3 items gives a reference to its backing array, then 3 for _size and 3 for
    /// _version; the array itself comes later from the queue.
    /// </summary>
    private void WriteList(int id, IList list, TypeShape shape)
    {
        var itemsShape = m_model.ShapeOf(shape.ItemsArrayType!);
        var intShape = m_model.ShapeOf(typeof(int));
        if (!WriteClassId(id, shape.Type))
            WriteClassHeader(id, shape.Type, shape.Name, null, 3,
            i => i switch { 0 => "_items", 1 => "_size", _ => "_version" },
            i => i == 0 ? itemsShape : intShape);
        WriteReferenceToNew(new ListItems(list, shape.Element!, list.Count));
        m_out.Write(list.Count);
        m_out.Write(list.Count);
    }

    /// <summary>
    /// With 4 pairs the values are Version 4, the comparer, HashSize 7 and a reference to the
    /// pairs. Empty, they are 0, the comparer and 0, and the description has three members instead
    /// of four.
    /// </summary>
    private void WriteDictionary(int id, IDictionary dictionary, TypeShape shape)
    {
        var pairType = shape.PairType!;
        var comparerType = shape.ComparerName!;
        var intShape = m_model.ShapeOf(typeof(int));
        var comparerShape = new TypeShape { Type = typeof(ComparerRecord), Kind = ShapeKind.Record, Name = comparerType, MemberType = BinaryType.SystemClass };
        var pairsShape = m_model.ShapeOf(shape.ItemsArrayType!);
        bool hasPairs = dictionary.Count > 0;
        var names = new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" };
        var shapes = new[] { intShape, comparerShape, intShape, pairsShape };
        // The class description differs with and without pairs, so each form keeps its own.
        object key = hasPairs ? shape.Type : shape;
        if (!WriteClassId(id, key))
            WriteClassHeader(id, key, shape.Name, null, hasPairs ? 4 : 3, i => names[i], i => shapes[i]);
        m_out.Write(dictionary.Count);
        // One instance for each shape.Element: ids go by instance, so dictionaries that share it
        // refer to a single comparer object in the stream.
        if (!m_comparers.TryGetValue(shape.Element!, out var comparer))
            m_comparers[shape.Element!] = comparer = new ComparerRecord(comparerType);
        WriteReference(comparer);
        m_out.Write(hasPairs ? HashSize(dictionary.Count) : 0);
        if (!hasPairs) return;
        var pairs = new List<object>(dictionary.Count);
        foreach (DictionaryEntry entry in dictionary) pairs.Add(new KeyValue(entry.Key, entry.Value));
        WriteReferenceToNew(new DictionaryPairs(pairs, pairType));
    }

    /// <summary>
    /// A comparer has no members, so the two delegates are never called. The first one with a given
    /// TypeName writes the description, and later ones refer to it.
    /// </summary>
    private void WriteComparer(int id, ComparerRecord comparer) =>
        WriteClassHeader(id, comparer, comparer.TypeName, null, 0, _ => "", _ => null!);

    /// <summary>
    /// Takes the first table entry not below count, which need not be the nearest prime: 4 gives 7,
    /// not 5. Above 521 it searches odd numbers from count | 1, so 522 gives 523, while 524 starts
    /// at 525 and ends at 541.
    /// </summary>
    private static int HashSize(int count)
    {
        foreach (int prime in s_primes)
            if (prime >= count) return prime;
        int candidate = count | 1;
        while (!IsPrime(candidate)) candidate += 2;
        return candidate;
    }

    /// <summary>
    /// Must stay in ascending order, as HashSize takes the first entry that is large enough.
    /// </summary>
    private static readonly int[] s_primes = { 3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521 };

    /// <summary>
    /// Tries odd divisors up to the square root, so n must be odd; an even number such as 4 would
    /// pass. HashSize hands it odd numbers above 521.
    /// </summary>
    private static bool IsPrime(int n)
    {
        for (int d = 3; d * d <= n; d += 2)
            if (n % d == 0) return false;
        return true;
    }

    // ----- Objects the format writes that the graph holds only implicitly -----

    /// <summary>The backing array of a list, written with the list's count as its length.</summary>
    private sealed record ListItems(IList Items, Type Element, int Count);

    private sealed record DictionaryPairs(List<object> Pairs, Type PairType);

    private sealed record KeyValue(object Key, object? Value);

    private sealed record ComparerRecord(string TypeName);

}
