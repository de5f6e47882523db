using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Content;

/// <summary>
/// Reads authored JSON onto objects by their field names. References to other assets are
/// written by name and resolved once every file is read.
/// </summary>
internal sealed class ValueReader
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<ContentError> m_errors;
    private readonly List<PendingReference> m_references = new();

    public ValueReader(List<ContentError> errors) => m_errors = errors;

    public IReadOnlyList<PendingReference> References => m_references;

    public void Error(string file, string field, string problem) => m_errors.Add(new ContentError(file, field, problem));

    /// <summary>Writes every property of the object onto the target's field of the same name.</summary>
    public void ReadInto(object target, JsonElement json, string file, string path, ISet<string>? skip = null)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (skip != null && skip.Contains(property.Name)) continue;
            string fieldPath = path.Length == 0 ? property.Name : path + "." + property.Name;
            var field = FindField(target.GetType(), property.Name);
            if (field == null)
            {
                Error(file, fieldPath, $"unknown field for {target.GetType().Name}");
                continue;
            }
            var value = Read(field.FieldType, property.Value, file, fieldPath, v => field.SetValue(target, v));
            if (value is Deferred) continue;
            CheckRange(field, value, file, fieldPath);
            field.SetValue(target, value);
        }
    }

    public static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, FieldFlags | BindingFlags.DeclaredOnly);
            if (field != null && !field.IsInitOnly && !field.IsLiteral) return field;
        }
        return null;
    }

    /// <summary>A reference waiting for its asset to be known.</summary>
    internal sealed class Deferred
    {
        public static readonly Deferred Instance = new();
    }

    private object? Read(Type type, JsonElement json, string file, string path, Action<object?> assign)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null) type = underlying;

        if (ContentKinds.KindOf(type) != null)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind != JsonValueKind.String)
            {
                Error(file, path, $"expected the name of a {type.Name}");
                return null;
            }
            m_references.Add(new PendingReference(file, path, json.GetString()!, type, assign));
            return Deferred.Instance;
        }
        try
        {
            return ReadInline(type, json, file, path);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException)
        {
            Error(file, path, $"expected {Describe(type)}, found {json.ValueKind.ToString().ToLowerInvariant()}");
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
    }

    private object? ReadInline(Type type, JsonElement json, string file, string path)
    {
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.Null ? null : json.GetString() ?? throw new FormatException();
        if (type == typeof(int)) return json.GetInt32();
        if (type == typeof(float)) return json.GetSingle();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(bool)) return json.GetBoolean();
        if (type.IsEnum) return ReadEnum(type, json, file, path);
        if (type == typeof(Vector2)) return ReadPair(json, (a, b) => new Vector2(a, b));
        if (type == typeof(IntVector2)) return ReadPair(json, (a, b) => new IntVector2((int)a, (int)b));
        if (type == typeof(Vector3)) return ReadTriple(json);
        if (type == typeof(Colour)) return ReadColour(json, file, path);
        if (type == typeof(AnimationCurve)) return ReadCurve(json);
        if (type.IsArray) return ReadArray(type.GetElementType()!, json, file, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type, json, file, path);
        if (json.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException();
        return ReadObject(type, json, file, path);
    }

    /// <summary>A nested record; a "type" names a subclass of the field's class.</summary>
    public object? ReadObject(Type declared, JsonElement json, string file, string path)
    {
        var type = declared;
        if (json.TryGetProperty("type", out var typeName))
        {
            var named = ContentKinds.TypeNamed(typeName.GetString() ?? "");
            if (named == null || !declared.IsAssignableFrom(named))
            {
                Error(file, path + ".type", $"'{typeName}' is no kind of {declared.Name}");
                return null;
            }
            type = named;
        }
        if (type.IsAbstract)
        {
            Error(file, path, $"needs a \"type\" naming a kind of {declared.Name}");
            return null;
        }
        var instance = Activator.CreateInstance(type, nonPublic: true)!;
        ReadInto(instance, json, file, path, s_typeOnly);
        return instance;
    }

    private static readonly HashSet<string> s_typeOnly = new() { "type" };

    private object ReadEnum(Type type, JsonElement json, string file, string path)
    {
        string text = json.GetString() ?? throw new FormatException();
        if (Enum.TryParse(type, text, ignoreCase: false, out var value) && Enum.IsDefined(type, value!)) return value!;
        Error(file, path, $"'{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        return Activator.CreateInstance(type)!;
    }

    private static object ReadPair(JsonElement json, Func<float, float, object> make)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 2) throw new FormatException();
        return make(json[0].GetSingle(), json[1].GetSingle());
    }

    private static object ReadTriple(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3) throw new FormatException();
        return new Vector3(json[0].GetSingle(), json[1].GetSingle(), json[2].GetSingle());
    }

    private object ReadColour(JsonElement json, string file, string path)
    {
        string text = json.GetString() ?? throw new FormatException();
        if (Colour.TryParse(text, out var colour)) return colour;
        Error(file, path, $"'{text}' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
        return Colour.White;
    }

    /// <summary>A curve is a list of keys, each [time, value] or [time, value, inTangent, outTangent].</summary>
    private static AnimationCurve ReadCurve(JsonElement json)
    {
        var keys = new List<CurveKey>();
        foreach (var key in json.EnumerateArray())
        {
            int n = key.GetArrayLength();
            if (n is not (2 or 4)) throw new FormatException();
            keys.Add(n == 2
                ? new CurveKey(key[0].GetSingle(), key[1].GetSingle())
                : new CurveKey(key[0].GetSingle(), key[1].GetSingle(), key[2].GetSingle(), key[3].GetSingle()));
        }
        return new AnimationCurve(keys.ToArray());
    }

    private Array ReadArray(Type element, JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException();
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            int index = i++;
            var value = Read(element, item, file, $"{path}[{index}]", v => array.SetValue(v, index));
            if (value is not Deferred) array.SetValue(value, index);
        }
        return array;
    }

    private IList ReadList(Type listType, JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException();
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            int index = i++;
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            var value = Read(element, item, file, $"{path}[{index}]", v => list[index] = v);
            if (value is not Deferred) list[index] = value;
        }
        return list;
    }

    private void CheckRange(FieldInfo field, object? value, string file, string path)
    {
        var range = field.GetCustomAttribute<ContentRangeAttribute>();
        if (range == null || value == null) return;
        double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (number < range.Min || number > range.Max)
            Error(file, path, $"{number.ToString(CultureInfo.InvariantCulture)} is outside {range.Min}..{range.Max}");
    }

    private static string Describe(Type type) => type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type)) : type.Name;
}

internal sealed record PendingReference(string File, string Field, string Name, Type Type, Action<object?> Assign);
