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
        // A base record's private field is also known by its bare name in files written elsewhere.
        int plus = name.IndexOf('+');
        AlternativeName = plus >= 0 ? name[(plus + 1)..] : null;
    }

    public string Name { get; }

    public string? AlternativeName { get; }

    public FieldInfo Field { get; }

    public Type FieldType => Field.FieldType;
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
}
