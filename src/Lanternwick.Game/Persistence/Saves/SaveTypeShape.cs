using System.Linq.Expressions;
using System.Reflection;

namespace Lanternwick.Game.Persistence.Saves;

internal enum ShapeKind
{
    Primitive,
    String,
    Object,
    Enum,
    Record,
    ValueRecord,
    Asset,
    Vector,
    List,
    Dictionary,
    Array,
}

/// <summary>One saved field of a record: the name it is written under and how its value is typed.</summary>
internal sealed class MemberShape
{
    public MemberShape(string name, FieldInfo field)
    {
        Name = name;
        Field = field;
        FieldType = SavedTypeNames.FieldTypeOf(field);
        SavedAsNarrowerType = FieldType != field.FieldType;
        // A base record's private field is also known by its bare name in files written elsewhere.
        int plus = name.IndexOf('+');
        AlternativeName = plus >= 0 ? name[(plus + 1)..] : null;
    }

    public string Name { get; }

    public string? AlternativeName { get; }

    public FieldInfo Field { get; }

    /// <summary>The class the field is saved as: its declared one, unless the save names another.</summary>
    public Type FieldType { get; }

    public bool SavedAsNarrowerType { get; }

    /// <summary>The shape of the field's declared type, once the model has looked it up.</summary>
    public TypeShape? Shape { get; set; }

    private Action<object, BinaryWriter>? m_primitiveWriter;

    /// <summary>Writes a primitive field's raw value straight from the record, without boxing it.</summary>
    public void WritePrimitive(object target, BinaryWriter writer) => (m_primitiveWriter ??= BuildPrimitiveWriter())(target, writer);

    private Action<object, BinaryWriter> BuildPrimitiveWriter()
    {
        var target = Expression.Parameter(typeof(object));
        var writer = Expression.Parameter(typeof(BinaryWriter));
        Expression value = Expression.Field(Expression.Convert(target, Field.DeclaringType!), Field);
        if (FieldType == typeof(TimeSpan)) value = Expression.Property(value, nameof(TimeSpan.Ticks));
        var write = typeof(BinaryWriter).GetMethod(nameof(BinaryWriter.Write), new[] { value.Type });
        if (write == null || FieldType == typeof(DateTime) || Field.DeclaringType!.IsValueType)
            return (obj, w) => throw new InvalidOperationException("no direct writer for " + FieldType);
        return Expression.Lambda<Action<object, BinaryWriter>>(Expression.Call(writer, write, value), target, writer).Compile();
    }

    /// <summary>Whether <see cref="WritePrimitive"/> serves this field.</summary>
    public bool HasDirectWriter =>
        SaveTypeModel.IsPrimitive(FieldType) && FieldType != typeof(DateTime) && !Field.DeclaringType!.IsValueType;

    private Func<object, object?>? m_getter;
    private Action<object, object?>? m_setter;

    public object? GetValue(object target) => (m_getter ??= BuildGetter())(target);

    /// <summary>Sets the field; a boxed value type is changed in its box.</summary>
    public void SetValue(object target, object? value)
    {
        if (Field.DeclaringType!.IsValueType) Field.SetValue(target, value);
        else (m_setter ??= BuildSetter())(target, value);
    }

    // Compiled once per field: reflection's own field access is many times slower, and a save
    // reads and writes every field of every record.
    private Func<object, object?> BuildGetter()
    {
        if (Field.DeclaringType!.IsValueType) return Field.GetValue;
        var target = Expression.Parameter(typeof(object));
        var body = Expression.Convert(Expression.Field(Expression.Convert(target, Field.DeclaringType), Field), typeof(object));
        return Expression.Lambda<Func<object, object?>>(body, target).Compile();
    }

    private Action<object, object?> BuildSetter()
    {
        if (Field.IsInitOnly) return Field.SetValue;
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var assign = Expression.Assign(Expression.Field(Expression.Convert(target, Field.DeclaringType!), Field),
            Expression.Convert(value, Field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}

/// <summary>How one type is written: its record name, library and, for records, its saved fields.</summary>
internal sealed class TypeShape
{
    public required Type Type { get; init; }

    public required ShapeKind Kind { get; init; }

    /// <summary>The type's name as records spell it (generic arguments qualified by their libraries).</summary>
    public required string Name { get; init; }

    /// <summary>The library of the type, or null for the system library, which is never named.</summary>
    public string? Library { get; init; }

    public PrimitiveType Primitive { get; init; }

    public MemberShape[] Members { get; init; } = System.Array.Empty<MemberShape>();

    /// <summary>The element of an array or list, the key of a dictionary.</summary>
    public Type? Element { get; init; }

    /// <summary>The value of a dictionary.</summary>
    public Type? Value { get; init; }

    /// <summary>How a member declared with this type announces itself.</summary>
    public BinaryType MemberType { get; init; }

    public bool IsValueType => Type.IsValueType;

    /// <summary>For a list, its backing array's type; for a dictionary, the array of its pairs.</summary>
    public Type? ItemsArrayType { get; init; }

    /// <summary>For a list, makes an empty one with the given capacity.</summary>
    public Func<int, System.Collections.IList>? NewList { get; init; }

    /// <summary>For a dictionary, the pair type.</summary>
    public Type? PairType { get; init; }

    /// <summary>For a dictionary, the record name of its key's comparer.</summary>
    public string? ComparerName { get; init; }
}
