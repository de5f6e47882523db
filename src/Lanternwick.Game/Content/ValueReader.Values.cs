/*
 * Turns one JSON value into a text, number, enum, vector, colour, curve, array, list or map.
 * ReadInline picks the method by the field's type, and the method returns either the finished
 * value or NoValue.Failed once the fault is listed, so bad content is reported rather than thrown.
 * The collection methods call Read again for their entries and hand it a callback that can fill
 * the slot later, when a named asset has been found. Curves are built from ReadVector, and both
 * number readers share InRange.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Content;

internal sealed partial class ValueReader
{
    /// <summary>The largest coordinate a vector may hold; boards and offsets are far smaller.</summary>
    private const float MaxCoordinate = 1000f;

    private object ReadText(JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.String) return Fail(file, path, $"expected a text, found {Shape(json)}");
        string text = json.GetString()!;
        return text.Length <= MaxTextLength ? text : Fail(file, path, $"a text of {text.Length} characters is longer than {MaxTextLength}");
    }

    /// <summary>
    /// Parses as a double so that exponent forms pass, then compares the value with its floor: 3.0
    /// is accepted as 3, while 2.5 is refused because its floor is 2.
    /// </summary>
    private object ReadInt(JsonElement json, string file, string path, AuthoredAttribute limits)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(file, path, $"expected a whole number, found {Shape(json)}");
        // 1e9 is a whole number too; its range says whether it fits.
        if (!json.TryGetDouble(out double value) || !double.IsFinite(value) || Math.Floor(value) != value)
            return Fail(file, path, "expected a whole number, found a fraction");
        // InRange has already listed the fault when it returns false, so NoValue.Failed is
        // returned directly; going through Fail would list a second one.
        return InRange(value, file, path, limits) ? (int)value : NoValue.Failed;
    }

    /// <summary>
    /// Returns a boxed double even for a float field; ReadInline matches on double and narrows it.
    /// The finite check refuses a literal too large for a double, such as 1e999.
    /// </summary>
    private object ReadNumber(JsonElement json, string file, string path, AuthoredAttribute limits)
    {
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out double value) || !double.IsFinite(value))
            return Fail(file, path, $"expected a number, found {Shape(json)}");
        return InRange(value, file, path, limits) ? value : NoValue.Failed;
    }

    /// <summary>
    /// Both ends are inclusive, so a value equal to Min or Max passes.
    /// </summary>
    private bool InRange(double value, string file, string path, AuthoredAttribute limits)
    {
        if (value >= limits.Min && value <= limits.Max) return true;
        // The invariant culture keeps the decimal point in the message the same on every machine.
        Error(file, path, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {limits.Min}..{limits.Max}"));
        return false;
    }

    /// <summary>
    /// Names are matched by exact case. The parser also accepts a comma-separated list and combines
    /// the values, so IsDefined is needed to refuse a combination that has no name of its own.
    /// </summary>
    private object ReadEnum(Type type, JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.String) return Fail(file, path, $"expected {Describe(type)}, found {Shape(json)}");
        string text = json.GetString()!;
        // Names only: a number in quotes would pass the parser and mean nothing to an author.
        if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(type, text, ignoreCase: false, out var value) && Enum.IsDefined(type, value!))
            return value!;
        return Fail(file, path, $"'{Clip(text)}' is not {Describe(type)}");
    }

    /// <summary>
    /// Returns a float array even for whole numbers, which the caller casts back. Nothing is lost,
    /// since entries beyond MaxCoordinate are refused and a float holds integers of that size
    /// exactly.
    /// </summary>
    private object ReadVector(JsonElement json, string file, string path, int length, bool integers)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != length)
            return Fail(file, path, $"expected a list of {length} {(integers ? "whole numbers" : "numbers")}, found {Shape(json)}");
        var values = new float[length];
        for (int i = 0; i < length; i++)
        {
            var item = json[i];
            // The assignment inside the comparison stores the parsed integer and yields true.
            // TryGetInt32 accepts only plain integer notation, so 1.5 and 1e2 both fail here.
            bool read = item.ValueKind == JsonValueKind.Number && (integers ? item.TryGetInt32(out int n) && (values[i] = n) == n : item.TryGetSingle(out values[i]));
            if (!read || !float.IsFinite(values[i]) || Math.Abs(values[i]) > MaxCoordinate)
                return Fail(file, $"{path}[{i}]", $"expected a {(integers ? "whole number" : "number")} from -{MaxCoordinate} to {MaxCoordinate}");
        }
        return values;
    }

    private object ReadColour(JsonElement json, string file, string path)
    {
        if (json.ValueKind == JsonValueKind.String && Colour.TryParse(json.GetString()!, out var colour)) return colour;
        return Fail(file, path, $"expected a colour like \"#RRGGBB\" or \"#RRGGBBAA\", found {Shape(json)}");
    }

    /// <summary>A curve is a list of keys, each [time, value] or [time, value, inTangent, outTangent].</summary>
    private object ReadCurve(JsonElement json, string file, string path, AuthoredAttribute limits)
    {
        // The field's limits govern only how many keys there are; times, values and tangents are
        // bounded by ReadVector instead.
        if (!IsList(json, file, path, limits)) return NoValue.Failed;
        var keys = new List<CurveKey>();
        int i = 0;
        foreach (var key in json.EnumerateArray())
        {
            int n = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : 0;
            // An entry that is not a list counts as length 0 and so fails the length test before
            // ReadVector is called. One bad key gives up the whole curve, because the remaining
            // keys would describe a different shape.
            if (n is not (2 or 4) || ReadVector(key, file, $"{path}[{i}]", n, integers: false) is not float[] v)
                return Fail(file, $"{path}[{i}]", "a curve key is [time, value] or [time, value, inTangent, outTangent]");
            keys.Add(n == 2 ? new CurveKey(v[0], v[1]) : new CurveKey(v[0], v[1], v[2], v[3]));
            i++;
        }
        return new AnimationCurve(keys.ToArray());
    }

    /// <summary>
    /// Checks shape and size before any entry is read, so an overlong list costs one error rather
    /// than one for each entry. A count equal to MaxCount is allowed.
    /// </summary>
    private bool IsList(JsonElement json, string file, string path, AuthoredAttribute limits)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Error(file, path, $"expected a list, found {Shape(json)}");
            return false;
        }
        int count = json.GetArrayLength();
        if (count > limits.MaxCount)
        {
            Error(file, path, $"a list of {count} entries is longer than {limits.MaxCount}");
            return false;
        }
        if (count == 0 && limits.NotEmpty)
        {
            Error(file, path, "must not be empty");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The field's limits apply twice: to the number of entries here, and to each entry's own value
    /// through Read.
    /// </summary>
    private object ReadArray(Type element, JsonElement json, string file, string path, AuthoredAttribute limits, bool elementsNullable)
    {
        if (!IsList(json, file, path, limits)) return NoValue.Failed;
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The callback may run long after the loop, so it captures a copy of the index;
            // capturing i would make it write to the position the loop ended on.
            int index = i++;
            var value = Read(element, item, file, $"{path}[{index}]", limits, elementsNullable, true, v => array.SetValue(v, index));
            // A failed entry leaves the element type's default in its slot, so later entries keep
            // their authored positions.
            if (value is not NoValue) array.SetValue(value, index);
        }
        return array;
    }

    private object ReadList(Type listType, JsonElement json, string file, string path, AuthoredAttribute limits, bool elementsNullable)
    {
        if (!IsList(json, file, path, limits)) return NoValue.Failed;
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            int index = i++;
            // A placeholder goes in first so that the index exists when a deferred reference is
            // assigned later; without it the write to list[index] would throw. A value type needs
            // a real default instance, since its list cannot hold null.
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            var value = Read(element, item, file, $"{path}[{index}]", limits, elementsNullable, true, v => list[index] = v);
            if (value is not NoValue) list[index] = value;
        }
        return list;
    }

    /// <summary>A map keyed by text, written as a JSON object.</summary>
    private object ReadMap(Type mapType, JsonElement json, string file, string path, AuthoredAttribute limits, bool elementsNullable)
    {
        var arguments = mapType.GetGenericArguments();
        if (arguments[0] != typeof(string)) return Fail(file, path, $"a {mapType.Name} cannot be authored");
        if (json.ValueKind != JsonValueKind.Object) return Fail(file, path, $"expected an object, found {Shape(json)}");
        var map = (IDictionary)Activator.CreateInstance(mapType)!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int count = 0;
        foreach (var property in json.EnumerateObject())
        {
            // The count rises before the duplicate check, so repeated keys use up the limit too.
            // Going over it rejects the map as a whole.
            if (++count > limits.MaxCount) return Fail(file, path, $"holds more than {limits.MaxCount} entries");
            string key = property.Name;
            if (!seen.Add(key))
            {
                // The first entry for a key is kept and the repeat is not read.
                Error(file, $"{path}.{Clip(key)}", "is given twice");
                continue;
            }
            // A key whose value fails is left out of the map, and one naming an asset is added
            // only when its reference is assigned.
            var value = Read(arguments[1], property.Value, file, $"{path}.{Clip(key)}", limits, elementsNullable, true, v => map[key] = v);
            if (value is not NoValue) map[key] = value;
        }
        return map;
    }
}
