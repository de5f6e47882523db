/*
 * Turns authored JSON into values on objects by matching each property to an authored field of the
 * target's class. ReadInto walks the properties, and Read decides whether each is null, a
 * reference or an inline value; nested records pass through ReadObject and ReadNew back into
 * ReadInto. A fault goes into the caller's list and reading carries on, so one pass can report
 * many. References are only collected: whoever owns the reader must go through References
 * afterwards and assign the assets, as ContentDatabase does.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Content;

/// <summary>
/// Reads authored JSON onto objects, field by field, refusing anything that is not an authored
/// field or not of the field's shape and limits. References to other assets are written by name
/// and resolved once every file is read. A fault is listed and the field keeps its default.
/// </summary>
internal sealed partial class ValueReader
{
    public const int MaxTextLength = 2000;

    /// <summary>How far records may nest inside one another.</summary>
    public const int MaxDepth = 16;

    /// <summary>
    /// ReadObject has already used "type" to choose the class, so ReadInto must pass over it
    /// instead of looking for a field of that name.
    /// </summary>
    private static readonly HashSet<string> s_typeOnly = new() { "type" };

    /// <summary>
    /// The caller's own list, added to in place, so the caller sees faults without their being
    /// handed back.
    /// </summary>
    private readonly List<ContentError> m_errors;
    private readonly List<PendingReference> m_references = new();
    /// <summary>
    /// How many ReadNew calls are in progress; it is checked against MaxDepth.
    /// </summary>
    private int m_depth;

    public ValueReader(List<ContentError> errors) => m_errors = errors;

    public IReadOnlyList<PendingReference> References => m_references;

    public void Error(string file, string field, string problem) => m_errors.Add(new ContentError(file, field, problem));

    /// <summary>Stands for a value that could not be read (its fault is listed) or a reference still to come.</summary>
    private sealed class NoValue
    {
        /// <summary>
        /// Markers are needed because null is a proper value for a nullable field. ReadInto treats
        /// both alike and leaves the field untouched.
        /// </summary>
        public static readonly NoValue Failed = new();
        public static readonly NoValue Deferred = new();
    }

    /// <summary>Writes every property of the object onto the target's authored field of the same name.</summary>
    public void ReadInto(object target, JsonElement json, string file, string path, ISet<string>? skip = null)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(file, path.Length == 0 ? "(file)" : path, $"expected an object, found {Shape(json)}");
            return;
        }
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            if (skip != null && skip.Contains(property.Name)) continue;
            string fieldPath = path.Length == 0 ? property.Name : path + "." + property.Name;
            var field = AuthoredFields.Find(type, property.Name);
            if (field == null)
            {
                Error(file, fieldPath, AuthoredFields.IsRunTime(type, property.Name)
                    ? $"is run-time state of {type.Name}, not an authored field"
                    : $"unknown field for {type.Name}");
                continue;
            }
            // The setter passed here is kept for a reference and called once its asset is found;
            // other values come back as the result and are written below.
            var value = Read(field.Type, property.Value, file, fieldPath, field.Limits, field.Nullable, field.ElementsNullable,
                v => field.Info.SetValue(target, v));
            if (value is NoValue) continue;
            field.Info.SetValue(target, value);
        }
        // The loop above sees just the properties that are written, so a required list left out
        // altogether has to be looked for here.
        foreach (var required in AuthoredFields.NotEmpty(type))
            if (!json.TryGetProperty(required.Name, out _))
                Error(file, path.Length == 0 ? required.Name : path + "." + required.Name, "missing; it must list at least one entry");
    }

    /// <summary>
    /// Returns the value, null where null is allowed, or a NoValue. The order of tests matters:
    /// references must be recognised before ReadInline, which would take an asset's class for a
    /// nested record.
    /// </summary>
    private object? Read(Type type, JsonElement json, string file, string path, AuthoredAttribute limits, bool nullable,
        bool elementsNullable, Action<object?> assign)
    {
        // An int? is read as an int from here on, so that the type comparisons in ReadInline
        // match.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            type = underlying;
            nullable = true;
        }
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null passes for a class-typed field marked nullable, or for a Nullable value type. A
            // plain int refuses it even if marked nullable.
            if (nullable && !type.IsValueType || underlying != null) return null;
            return Fail(file, path, $"must not be null; expected {Describe(type)}");
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ContentRef<>))
            return ReadContentRef(type, json, file, path);
        if (ContentKinds.KindOf(type) != null)
        {
            if (json.ValueKind != JsonValueKind.String || json.GetString() is not { Length: > 0 } name)
                return Fail(file, path, $"expected the name of a {ContentKinds.NameOf(type)}, found {Shape(json)}");
            // Keeps the field's own type, not its kind: a field of type EnemyTile is looked up by
            // name among tiles and then narrowed to the companion.
            m_references.Add(new PendingReference(file, path, name, type, assign));
            return NoValue.Deferred;
        }
        return ReadInline(type, json, file, path, limits, elementsNullable);
    }

    /// <summary>
    /// Unlike a plain reference, the ContentRef itself is returned and stored at once, name
    /// included. Just its Value waits for the asset, so no field setter is needed.
    /// </summary>
    private object ReadContentRef(Type type, JsonElement json, string file, string path)
    {
        var target = type.GetGenericArguments()[0];
        if (ContentKinds.KindOf(target) == null) return Fail(file, path, $"{target.Name} is not a kind of asset a reference can name");
        if (json.ValueKind != JsonValueKind.String || json.GetString() is not { Length: > 0 } name)
            return Fail(file, path, $"expected the name of a {target.Name}, found {Shape(json)}");
        var reference = (IContentRef)Activator.CreateInstance(type, name)!;
        m_references.Add(new PendingReference(file, path, name, target, asset => reference.Resolve(asset!)));
        return reference;
    }

    /// <summary>
    /// Tries the known types in turn, then falls back to a nested record. Arrays, lists and maps
    /// must come before that fallback, as they are classes too.
    /// </summary>
    private object? ReadInline(Type type, JsonElement json, string file, string path, AuthoredAttribute limits, bool elementsNullable)
    {
        if (type == typeof(string)) return ReadText(json, file, path);
        if (type == typeof(int)) return ReadInt(json, file, path, limits);
        // ReadNumber's result is a boxed double, which reflection will not store in a float field,
        // so it is unboxed and narrowed first.
        if (type == typeof(float)) return ReadNumber(json, file, path, limits) is double d ? (float)d : NoValue.Failed;
        if (type == typeof(double)) return ReadNumber(json, file, path, limits);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : Fail(file, path, $"expected true or false, found {Shape(json)}");
        if (type.IsEnum) return ReadEnum(type, json, file, path);
        if (type == typeof(Vector2)) return ReadVector(json, file, path, 2, integers: false) is float[] v2 ? new Vector2(v2[0], v2[1]) : NoValue.Failed;
        if (type == typeof(IntVector2)) return ReadVector(json, file, path, 2, integers: true) is float[] i2 ? new IntVector2((int)i2[0], (int)i2[1]) : NoValue.Failed;
        if (type == typeof(Vector3)) return ReadVector(json, file, path, 3, integers: false) is float[] v3 ? new Vector3(v3[0], v3[1], v3[2]) : NoValue.Failed;
        if (type == typeof(Colour)) return ReadColour(json, file, path);
        if (type == typeof(AnimationCurve)) return ReadCurve(json, file, path, limits);
        if (type.IsArray) return ReadArray(type.GetElementType()!, json, file, path, limits, elementsNullable);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(type, json, file, path, limits, elementsNullable);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return ReadMap(type, json, file, path, limits, elementsNullable);
        // Catches what the lines above did not take: a long, for instance, or a struct without
        // authored fields. A struct with authored fields goes on as a record.
        if (type.IsPrimitive || type.IsValueType && !AuthoredFields.HasAny(type))
            return Fail(file, path, $"a {type.Name} cannot be authored");
        if (json.ValueKind != JsonValueKind.Object) return Fail(file, path, $"expected an object, found {Shape(json)}");
        // A null from ReadObject means its fault is already listed. Passed on as it is, it would
        // overwrite the field's default with null.
        return ReadObject(type, json, file, path) ?? NoValue.Failed;
    }

    /// <summary>A nested record; a "type" names a class of the field's class that has authored fields.</summary>
    public object? ReadObject(Type declared, JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(file, path, $"expected an object, found {Shape(json)}");
            return null;
        }
        var type = declared;
        if (json.TryGetProperty("type", out var typeName))
        {
            if (typeName.ValueKind != JsonValueKind.String)
            {
                Error(file, path + ".type", $"expected the name of a kind of {declared.Name}, found {Shape(typeName)}");
                return null;
            }
            // RecordNamed gives only concrete classes assignable to the declared one, so the new
            // object fits the field.
            var named = ContentKinds.RecordNamed(typeName.GetString()!, declared);
            if (named == null)
            {
                Error(file, path + ".type", $"'{Clip(typeName.GetString()!)}' is no kind of {declared.Name}");
                return null;
            }
            type = named;
        }
        // Reached when the declared class is abstract and the JSON names no "type".
        if (type.IsAbstract)
        {
            Error(file, path, $"needs a \"type\" naming a kind of {declared.Name}");
            return null;
        }
        return ReadNew(type, json, file, path, s_typeOnly);
    }

    /// <summary>Creates the object and reads its fields, refusing records nested deeper than any content needs.</summary>
    public object? ReadNew(Type type, JsonElement json, string file, string path, ISet<string>? skip)
    {
        // The first record sees a depth of 0 and the sixteenth sees 15; a seventeenth inside it
        // sees 16 and is refused.
        if (m_depth >= MaxDepth)
        {
            Error(file, path, $"records nest more than {MaxDepth} deep");
            return null;
        }
        object instance;
        try
        {
            // Private parameterless constructors are accepted. A class without one, or whose
            // constructor throws, becomes a fault of the content instead of ending the load.
            instance = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            Error(file, path, $"a {type.Name} cannot be authored");
            return null;
        }
        m_depth++;
        try
        {
            ReadInto(instance, json, file, path, skip);
        }
        finally
        {
            // Restored even when reading throws; otherwise later records would be counted as
            // deeper than they are.
            m_depth--;
        }
        // Returned even if some of its fields had faults; those keep their defaults, and the error
        // list alone tells.
        return instance;
    }

    /// <summary>
    /// Listing the fault and returning the marker in one step keeps a failed value from going
    /// unreported.
    /// </summary>
    private object Fail(string file, string path, string problem)
    {
        Error(file, path, problem);
        return NoValue.Failed;
    }

    private static string Describe(Type type) =>
        type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type))
        : type == typeof(int) ? "a whole number"
        : type == typeof(float) || type == typeof(double) ? "a number"
        : type == typeof(string) ? "a text"
        : type.Name;

    /// <summary>
    /// Uses the same words as Describe, so that the expected and found halves of a message read
    /// alike. An undefined element comes out as "nothing".
    /// </summary>
    private static string Shape(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Keeps an echoed name short enough to read in an error.</summary>
    internal static string Clip(string text) => text.Length <= 60 ? text : text[..60] + "...";
}

/// <summary>
/// A reference waiting for its asset. File and Field say where to report a name that is not found,
/// Type is what the asset must be or carry as a companion, and Assign stores it in the field or
/// ContentRef.
/// </summary>
internal sealed record PendingReference(string File, string Field, string Name, Type Type, Action<object?> Assign);
