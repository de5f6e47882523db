/*
 * Turns a save stream into live objects in two phases. Read decodes the records and resolves the
 * type of each class record, then BuildRoot reads the root and works through m_toFill. Class
 * objects and arrays are created empty, entered in m_built and queued, while value types are
 * filled at once by recursion, because a copy must be complete before it is stored. Filling one
 * object may queue others, and deserialization callbacks run only when the queue is empty. An
 * instance serves a single Read, since its tables are keyed by that stream's record ids.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// Builds an object graph from a decoded save. Only the types the model allows are built;
/// lengths are bounded by the file's size; objects are created before their fields are filled,
/// so shared and cyclic references come back as one object; a cycle through values, which
/// cannot be built, is refused. Any fault ends the whole read with one message.
/// </summary>
internal sealed class NrbfGraphReader
{
    /// <summary>
    /// Counts only value types nested in one another. Objects and arrays are filled from the queue,
    /// where the depth starts again at 0, so a long chain of references does not deepen the stack.
    /// </summary>
    private const int MaxValueDepth = 64;

    private static readonly PayloadOptions s_options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 64 },
    };

    private readonly SaveTypeModel m_model;
    private readonly ISaveSurrogateSelector m_surrogates;
    private readonly Version1To2DeserialisationBinder m_binder;
    private readonly long m_maxElements;
    /// <summary>
    /// A stored null is a real answer (a surrogate found no usable asset), so test for the key and
    /// not for the value.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object?> m_built;
    private readonly Queue<(object Target, SerializationRecord Record)> m_toFill;
    /// <summary>
    /// Value records open on the current recursion path. Each is removed when finished, so one
    /// record may be read again elsewhere; only meeting it inside itself is a fault.
    /// </summary>
    private readonly HashSet<SerializationRecordId> m_valuesInProgress = new();
    /// <summary>
    /// Class objects in order of creation, for the callbacks. Arrays, value types and objects
    /// supplied by surrogates are not in it.
    /// </summary>
    private readonly List<object> m_created;
    private readonly Dictionary<SerializationRecordId, Type> m_recordTypes;
    /// <summary>
    /// Compares names by instance, which is cheap. An equal name held in another instance is simply
    /// resolved once more.
    /// </summary>
    private readonly Dictionary<TypeName, Type> m_typeByName = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, ISaveSurrogate?> m_surrogateOf = new(32);
    /// <summary>
    /// Each array runs parallel to the Members of the type's shape, index for index.
    /// </summary>
    private readonly Dictionary<Type, string?[]> m_presentMembers = new(64);

    private NrbfGraphReader(SaveTypeModel model, ISaveSurrogateSelector surrogates, Version1To2DeserialisationBinder binder, long size, int records)
    {
        m_built = new Dictionary<SerializationRecordId, object?>(records);
        m_toFill = new Queue<(object, SerializationRecord)>(records);
        m_created = new List<object>(records);
        m_recordTypes = new Dictionary<SerializationRecordId, Type>(records);
        m_model = model;
        m_surrogates = surrogates;
        m_binder = binder;
        // The input's byte count is the ceiling for array lengths. An input of 10 bytes still gets
        // a limit of 16.
        m_maxElements = Math.Max(size, 16);
    }

    /// <summary>Reads the whole stream into a graph; throws <see cref="SaveFormatException"/> naming the fault.</summary>
    public static object? Read(Stream stream, SaveTypeModel model, ISaveSurrogateSelector surrogates, Version1To2DeserialisationBinder binder)
    {
        long size = stream.CanSeek ? stream.Length - stream.Position : 0;
        // A stream that cannot seek does not tell its length, which the element limit needs, so it
        // is copied to memory first.
        if (!stream.CanSeek)
        {
            var copy = new MemoryStream();
            stream.CopyTo(copy);
            copy.Position = 0;
            stream = copy;
            size = copy.Length;
        }
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            // The caller keeps ownership of the stream, which stays open after the read.
            root = NrbfDecoder.Decode(stream, out records, s_options, leaveOpen: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Callers need to handle only this exception type for undecodable input; running out
            // of memory passes through unchanged.
            throw new SaveFormatException("The save is not a readable object graph: " + ex.Message, ex);
        }
        var reader = new NrbfGraphReader(model, surrogates, binder, size, records.Count);
        // Every class a file names is checked before anything is built. Arrays need no check of
        // their own: they are built only where a field expects one, and their elements are records
        // checked here, or plain values.
        foreach (var record in records.Values)
            if (record is ClassRecord) reader.TypeOf(record);
        return reader.BuildRoot(root);
    }

    private object? BuildRoot(SerializationRecord root)
    {
        // Declaring the root as object admits any class the model allows, or null. An array is
        // refused as root, because ReadArray takes the element type from the declared type.
        var result = ReadValue(Raw(root), typeof(object), 0);
        // Fill may add to the queue while it drains. The loop ends because m_built lets each
        // record be queued only once.
        while (m_toFill.Count > 0)
        {
            var (target, record) = m_toFill.Dequeue();
            Fill(target, record);
        }
        // Comes after the loop so that a callback sees its object, and those it refers to, fully
        // filled.
        DeserializationCallbacks.Run(m_created);
        return result;
    }

    private ISaveSurrogate? SurrogateOf(Type type)
    {
        // A null answer is cached as well, so a type without a surrogate asks the selector only
        // once.
        if (!m_surrogateOf.TryGetValue(type, out var surrogate)) m_surrogateOf[type] = surrogate = m_surrogates.GetSurrogate(type);
        return surrogate;
    }

    private Type TypeOf(SerializationRecord record)
    {
        if (m_recordTypes.TryGetValue(record.Id, out var known)) return known;
        // Records of one class share their parsed name.
        var name = record.TypeName;
        if (!m_typeByName.TryGetValue(name, out known)) m_typeByName[name] = known = TypeNamed(name);
        m_recordTypes[record.Id] = known;
        return known;
    }

    // The library a name was recorded in plays no part: the name alone picks the type.
    private Type TypeNamed(TypeName name) =>
        m_binder.BindToType(name.AssemblyName?.Name, name.FullName) ?? m_model.Resolve(name)
        ?? throw new SaveFormatException("The save holds a type that a save may not hold: " + name.AssemblyQualifiedName);

    /// <summary>
    /// Unwraps records that merely hold a primitive or a string, so that callers meet just three
    /// cases: null, a plain value, or a record still to be built.
    /// </summary>
    private static object? Raw(SerializationRecord? record) => record switch
    {
        null => null,
        PrimitiveTypeRecord primitive => primitive.Value,
        _ => record,
    };

    // ----- Values -----

    private object? ReadValue(object? raw, Type declared, int depth)
    {
        if (raw == null)
        {
            if (declared.IsValueType) throw new SaveFormatException("A " + declared.Name + " value is missing");
            return null;
        }
        if (raw is SerializationRecord record) return ReadRecord(record, declared, depth);
        // A primitive or a string.
        var type = raw.GetType();
        // A bare number becomes the enum by value: 2 gives the member numbered 2. A number without
        // a member is kept too, as Enum.ToObject does not check for one.
        if (declared.IsEnum && SaveTypeModel.IsPrimitive(type) && type != typeof(bool) && type != typeof(float) && type != typeof(double))
            return Enum.ToObject(declared, raw);
        // Numbers are not converted: an int in the save does not fit a long field and ends the
        // read.
        if (!declared.IsAssignableFrom(type))
            throw new SaveFormatException("A " + declared.Name + " was expected where the save holds a " + type.Name);
        return raw;
    }

    private object? ReadRecord(SerializationRecord record, Type declared, int depth)
    {
        // Arrays go first because their type comes from the field that expects them, not from the
        // record's own name.
        if (record is ArrayRecord) return ReadArray(record, declared);
        var type = TypeOf(record);
        if (!declared.IsAssignableFrom(type) && !(declared.IsEnum && type == declared))
            throw new SaveFormatException("A " + declared.Name + " was expected where the save holds a " + type.Name);
        // Value types never enter m_built: each reference to such a record yields a fresh copy.
        if (type.IsValueType) return ReadValueRecord(record, type, depth);
        if (m_built.TryGetValue(record.Id, out var existing)) return existing;
        var shape = m_model.ShapeOf(type);
        if (SurrogateOf(type) is { } surrogate)
        {
            var classRecord = AsClass(record, type);
            var asset = surrogate.SetObjectData(type, name => Member(classRecord, name));
            if (asset != null && !declared.IsInstanceOfType(asset))
            {
                Engine.Logging.Log.Error("The save's reference to " + asset + " does not fit a " + declared.Name + "; it loads as empty");
                asset = null;
            }
            // Stored even when null, so later references to this record get the same result
            // without asking the surrogate again.
            m_built[record.Id] = asset;
            return asset;
        }
        // A Record gets no constructor call and no field initialisers, so fields missing from the
        // save stay at zero or null. A dictionary does need its constructor, since it is filled
        // through Add.
        object target = shape.Kind switch
        {
            ShapeKind.Record => RuntimeHelpers.GetUninitializedObject(type),
            ShapeKind.List => NewList(shape, record),
            ShapeKind.Dictionary => Activator.CreateInstance(type)!,
            _ => throw new SaveFormatException("A save cannot hold a " + type.Name + " by reference"),
        };
        // Registering before filling is what resolves cycles: if A refers to B and B back to A,
        // filling B finds A here.
        m_built[record.Id] = target;
        m_created.Add(target);
        m_toFill.Enqueue((target, record));
        return target;
    }

    /// <summary>A list with room for the items the record says it holds (at most what the file could hold).</summary>
    private object NewList(TypeShape shape, SerializationRecord record)
    {
        // The capacity is only a hint. A missing, negative or oversized count gives 0 and the list
        // grows as needed; FillList makes the binding check.
        int capacity = record is ClassRecord list && Member(list, "_size") is int size && size > 0 && size <= m_maxElements ? size : 0;
        return shape.NewList!(capacity);
    }

    private object ReadArray(SerializationRecord record, Type declared)
    {
        // An array shared by two fields comes back as one instance, provided its type fits both.
        if (m_built.TryGetValue(record.Id, out var existing))
        {
            if (!declared.IsInstanceOfType(existing)) throw new SaveFormatException("A " + declared.Name + " was expected where the save holds an array");
            return existing!;
        }
        if (!declared.IsSZArray) throw new SaveFormatException("A " + declared.Name + " was expected where the save holds an array");
        var element = declared.GetElementType()!;
        // The length is checked before memory is allocated, so a small file claiming two billion
        // elements is refused here.
        var array = Array.CreateInstance(element, CheckedLength(record));
        m_built[record.Id] = array;
        m_toFill.Enqueue((array, record));
        return array;
    }

    private object ReadValueRecord(SerializationRecord record, Type type, int depth)
    {
        // Depth 64 is still accepted and 65 is refused, which bounds the recursion before the
        // stack runs out.
        if (depth > MaxValueDepth) throw new SaveFormatException("The save nests values too deeply");
        var classRecord = AsClass(record, type);
        // Enumerations and vectors hold plain numbers only, so they cannot contain themselves.
        if (type.IsEnum)
        {
            var value = Member(classRecord, "value__") ?? throw new SaveFormatException("A " + type.Name + " has no value");
            // The member holds the plain number, so this call ends in the Enum.ToObject branch of
            // ReadValue.
            return ReadValue(value, type, depth + 1)!;
        }
        if (SurrogateOf(type) is { } surrogate)
            return surrogate.SetObjectData(type, name => Member(classRecord, name))!;
        // Add returns false when this record is already open further up the call path, meaning the
        // value would contain itself.
        if (!m_valuesInProgress.Add(record.Id)) throw new SaveFormatException("The save holds a " + type.Name + " that contains itself");
        try
        {
            var shape = m_model.ShapeOf(type);
            // The value stays boxed while its members are set, so they all land in this one copy
            // and not in temporary ones.
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            FillMembers(boxed, classRecord, shape, depth + 1);
            return boxed;
        }
        finally
        {
            m_valuesInProgress.Remove(record.Id);
        }
    }

    private static ClassRecord AsClass(SerializationRecord record, Type type) =>
        record as ClassRecord ?? throw new SaveFormatException("A " + type.Name + " is not saved as a class record");

    private static object? Member(ClassRecord record, string name)
    {
        object? raw;
        try
        {
            raw = record.GetRawValue(name);
        }
        catch (KeyNotFoundException)
        {
            // A missing member and a null one look alike to the caller. FillMembers relies on
            // PresentMembers to tell them apart.
            return null;
        }
        return raw is SerializationRecord r ? Raw(r) : raw;
    }

    /// <summary>
    /// For each field of the shape, the name it has in records of this class, or null when they
    /// lack it. Records of one class share their description, so this is worked out once.
    /// </summary>
    private string?[] PresentMembers(ClassRecord record, TypeShape shape)
    {
        // A file that described one class twice with other members is caught where a member is read.
        if (m_presentMembers.TryGetValue(shape.Type, out var present)) return present;
        // Names must match exactly, case included. If a record has both the current and the
        // alternative name, the current one wins.
        var set = new HashSet<string>(record.MemberNames, StringComparer.Ordinal);
        present = new string?[shape.Members.Length];
        for (int i = 0; i < present.Length; i++)
        {
            var member = shape.Members[i];
            present[i] = set.Contains(member.Name) ? member.Name
                : member.AlternativeName != null && set.Contains(member.AlternativeName) ? member.AlternativeName : null;
        }
        m_presentMembers[shape.Type] = present;
        return present;
    }

    // ----- Filling created objects -----

    private void Fill(object target, SerializationRecord record)
    {
        // The shape follows the object actually created, which may be a subclass of the type its
        // field declares.
        var shape = m_model.ShapeOf(target.GetType());
        switch (shape.Kind)
        {
            case ShapeKind.Record: FillMembers(target, AsClass(record, shape.Type), shape, 0); break;
            case ShapeKind.List: FillList((IList)target, AsClass(record, shape.Type), shape); break;
            case ShapeKind.Dictionary: FillDictionary((IDictionary)target, AsClass(record, shape.Type), shape); break;
            case ShapeKind.Array:
                var items = Elements(record, shape.Element!);
                var array = (Array)target;
                // ReadValue refuses a null element where the element type is a value type, so an
                // int array with a gap ends the read.
                for (int i = 0; i < array.Length; i++) array.SetValue(ReadValue(items[i], shape.Element!, 0), i);
                break;
        }
    }

    private void FillMembers(object target, ClassRecord record, TypeShape shape, int depth)
    {
        var present = PresentMembers(record, shape);
        for (int i = 0; i < present.Length; i++)
        {
            var member = shape.Members[i];
            string? name = present[i];
            // A field the file does not have (added since it was saved) keeps its empty value.
            if (name == null) continue;
            try
            {
                // Depth is 0 for a queued object and one more for each value type nested inside
                // it.
                member.SetValue(target, ReadValue(Member(record, name), member.FieldType, depth));
            }
            catch (SaveFormatException ex)
            {
                // Nested values each add their own prefix, so a message can read "Outer.field:
                // Inner.count: A Int32 value is missing" and lead to the spot.
                throw new SaveFormatException(shape.Type.Name + "." + member.Name + ": " + ex.Message, ex);
            }
        }
    }

    private void FillList(IList list, ClassRecord record, TypeShape shape)
    {
        int size = Member(record, "_size") is int n ? n : throw new SaveFormatException("A list has no size");
        var itemsRecord = Member(record, "_items") as SerializationRecord;
        var items = itemsRecord != null ? Elements(itemsRecord, shape.Element!) : Array.Empty<object?>();
        // The item array may be longer than the list: with a size of 3 and 4 slots, the last slot
        // is ignored. A size above the slot count is refused.
        if (size < 0 || size > items.Length) throw new SaveFormatException("A list claims " + size + " items but holds " + items.Length);
        for (int i = 0; i < size; i++) list.Add(ReadValue(items[i], shape.Element!, 0));
    }

    private void FillDictionary(IDictionary dictionary, ClassRecord record, TypeShape shape)
    {
        // Without this member the dictionary simply stays empty.
        if (Member(record, "KeyValuePairs") is not SerializationRecord pairsRecord) return;
        var pairType = shape.PairType!;
        foreach (var raw in Elements(pairsRecord, pairType))
        {
            if (raw is not ClassRecord pair || TypeOf(pair) != pairType)
                throw new SaveFormatException("A dictionary's entry is not a key and value");
            var key = ReadValue(Member(pair, "key"), shape.Element!, 0);
            // Read before the key is tested, so a fault in the value of an entry about to be
            // dropped still ends the read.
            var value = ReadValue(Member(pair, "value"), shape.Value!, 0);
            // An entry whose key no longer exists (a removed asset, already reported) is dropped.
            if (key == null) continue;
            // Checked by hand so that a duplicate raises SaveFormatException and not the
            // ArgumentException that Add would throw.
            if (dictionary.Contains(key)) throw new SaveFormatException("A dictionary holds the key " + key + " twice");
            dictionary.Add(key, value);
        }
    }

    // ----- Arrays -----

    private int CheckedLength(SerializationRecord record)
    {
        if (record is not ArrayRecord array || array.Rank != 1) throw new SaveFormatException("An array of the save is not a plain list of values");
        int length = array.Lengths[0];
        if (length < 0 || length > m_maxElements)
            throw new SaveFormatException("An array claims " + length + " elements, more than the save could hold");
        return length;
    }

    private static object?[] Box<T>(T[] values)
    {
        var boxed = new object?[values.Length];
        for (int i = 0; i < values.Length; i++) boxed[i] = values[i];
        return boxed;
    }

    /// <summary>The raw elements of an array record: primitives, strings, records or nulls.</summary>
    private object?[] Elements(SerializationRecord record, Type element)
    {
        // Must come before the GetArray calls below, which allocate the claimed length.
        CheckedLength(record);
        switch (record)
        {
            case SZArrayRecord<SerializationRecord> records:
                var raw = records.GetArray();
                var result = new object?[raw.Length];
                // Elements may be primitives wrapped in records, as in an object array, so each
                // one is unwrapped.
                for (int i = 0; i < raw.Length; i++) result[i] = Raw(raw[i]);
                return result;
            case SZArrayRecord<string> strings:
                // This is a string array seen as an object array: reading is fine, but storing
                // anything other than a string in it would throw.
                return strings.GetArray();
            // The three typed cases box elements straight from a typed array. Other primitive
            // types take the general case below, which fetches each element through
            // Array.GetValue.
            case SZArrayRecord<int> ints when element == typeof(int):
                return Box(ints.GetArray());
            case SZArrayRecord<float> floats when element == typeof(float):
                return Box(floats.GetArray());
            case SZArrayRecord<bool> bools when element == typeof(bool):
                return Box(bools.GetArray());
            case ArrayRecord primitives when SaveTypeModel.IsPrimitive(element):
                var values = primitives.GetArray(element.MakeArrayType());
                var boxed = new object?[values.Length];
                for (int i = 0; i < values.Length; i++) boxed[i] = values.GetValue(i);
                return boxed;
            default:
                throw new SaveFormatException("An array of the save does not hold " + element.Name + " values");
        }
    }
}
