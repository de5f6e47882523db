using System.Collections;
using System.Numerics;
using System.Reflection;
using Lanternwick.Game.Persistence.Saves;

namespace Lanternwick.Tests.Persistence.Saves;

/// <summary>
/// Compares two object graphs field by field, by class and field names, so that a graph of the
/// game's classes can be compared with one of their look-alikes. Assets match by guid. An
/// object shared in one graph must be shared in the other, and nothing may be shared in the
/// other that is separate in the first.
/// </summary>
public static class GraphAssert
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Equivalent(object? expected, object? actual)
    {
        var forward = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var backward = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Compare(expected, actual, "root", forward, backward);
    }

    private static void Compare(object? a, object? b, string path, Dictionary<object, object> forward, Dictionary<object, object> backward)
    {
        if (a == null || b == null)
        {
            Assert.True(a == null && b == null, $"{path}: {Describe(a)} != {Describe(b)}");
            return;
        }
        var ta = a.GetType();
        var tb = b.GetType();
        if (ta.IsEnum || tb.IsEnum)
        {
            Assert.Equal(SavedTypeNames.Of(ta), SavedTypeNames.Of(tb));
            Assert.True(Convert.ToInt64(a) == Convert.ToInt64(b), $"{path}: {a} != {b}");
            return;
        }
        if (a is string || ta.IsPrimitive || a is TimeSpan || a is Vector2 || a is Vector3 || a is DateTime)
        {
            Assert.True(a.Equals(b), $"{path}: {a} != {b}");
            return;
        }
        if (GuidOf(a) is { } guidA)
        {
            Assert.True(guidA == GuidOf(b), $"{path}: asset {a} != {Describe(b)}");
            return;
        }
        if (!ta.IsValueType)
        {
            if (forward.TryGetValue(a, out var seen))
            {
                Assert.True(ReferenceEquals(seen, b), $"{path}: a shared object was not read back as one object");
                return;
            }
            Assert.False(backward.ContainsKey(b), $"{path}: separate objects were read back as one");
            forward[a] = b;
            backward[b] = a;
        }
        if (a is IDictionary da)
        {
            var db = Assert.IsAssignableFrom<IDictionary>(b);
            Assert.True(da.Count == db.Count, $"{path}: {da.Count} entries != {db.Count}");
            var byKey = new Dictionary<string, DictionaryEntry>();
            foreach (DictionaryEntry e in db) byKey[KeyText(e.Key)] = e;
            foreach (DictionaryEntry e in da)
            {
                Assert.True(byKey.TryGetValue(KeyText(e.Key), out var other), $"{path}: key {e.Key} missing");
                Compare(e.Value, other.Value, $"{path}[{e.Key}]", forward, backward);
            }
            return;
        }
        if (a is IList la)
        {
            var lb = Assert.IsAssignableFrom<IList>(b);
            Assert.True(la.Count == lb.Count, $"{path}: {la.Count} items != {lb.Count}");
            for (int i = 0; i < la.Count; i++) Compare(la[i], lb[i], $"{path}[{i}]", forward, backward);
            return;
        }
        // Each side is named as a save names it: the game's classes by the names they are saved under.
        Assert.True(SavedTypeNames.Of(ta) == SavedTypeNames.Of(tb), $"{path}: {ta.FullName} != {tb.FullName}");
        for (var t = ta; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                if (field.IsNotSerialized) continue;
                var other = FindField(tb, field.Name);
                Assert.True(other != null, $"{path}: {tb.Name} has no field {field.Name}");
                Compare(field.GetValue(a), other!.GetValue(b), path + "." + field.Name, forward, backward);
            }
        }
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, Fields | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    /// <summary>The guid of a game asset or of a look-alike asset (a name and a guid); null for anything else.</summary>
    private static string? GuidOf(object o)
    {
        if (SerializationSurrogates.IsAssetType(o.GetType()))
        {
            int i = SaveFixtures.Catalogue.IndexOf(o);
            return i >= 0 ? SaveFixtures.Catalogue.m_allGUIDS[i] : "(not catalogued " + o + ")";
        }
        var type = o.GetType();
        if (type.Assembly.GetName().Name == "Assembly-CSharp" && FindField(type, "guid") is { } guid && FindField(type, "name") != null)
            return (string?)guid.GetValue(o) ?? "";
        return null;
    }

    private static string KeyText(object key) => GuidOf(key) ?? (key.GetType().IsEnum ? Convert.ToInt64(key).ToString() : key.ToString()!);

    private static string Describe(object? o) => o == null ? "null" : o.GetType().Name + " " + o;
}
