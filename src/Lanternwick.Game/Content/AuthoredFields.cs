using System.Collections.Concurrent;
using System.Reflection;

namespace Lanternwick.Game.Content;

/// <summary>One field the content may set, with its limits and whether it may be null.</summary>
internal sealed record AuthoredField(FieldInfo Info, AuthoredAttribute Limits, bool Nullable, bool ElementsNullable)
{
    public Type Type => Info.FieldType;

    public string Name => Info.Name;
}

/// <summary>The authored fields of each class, found once through <see cref="AuthoredAttribute"/>.</summary>
internal static class AuthoredFields
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, AuthoredField>> s_byType = new();
    private static readonly object s_nullabilityLock = new();

    public static AuthoredField? Find(Type type, string name) => Of(type).TryGetValue(name, out var field) ? field : null;

    public static bool HasAny(Type type) => Of(type).Count > 0;

    /// <summary>The fields that must be written, as lists of at least one entry.</summary>
    public static IEnumerable<AuthoredField> NotEmpty(Type type) => Of(type).Values.Where(f => f.Limits.NotEmpty);

    /// <summary>True when the class has a field of this name that the content may not set.</summary>
    public static bool IsRunTime(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (t.GetField(name, Flags) != null) return true;
        return false;
    }

    private static IReadOnlyDictionary<string, AuthoredField> Of(Type type) => s_byType.GetOrAdd(type, Build);

    private static IReadOnlyDictionary<string, AuthoredField> Build(Type type)
    {
        var fields = new Dictionary<string, AuthoredField>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var info in t.GetFields(Flags))
            {
                var limits = info.GetCustomAttribute<AuthoredAttribute>();
                if (limits == null || info.IsInitOnly || info.IsLiteral || fields.ContainsKey(info.Name)) continue;
                NullabilityInfo nullability;
                // The context caches as it goes and is not safe to share between threads.
                lock (s_nullabilityLock) nullability = new NullabilityInfoContext().Create(info);
                var element = nullability.ElementType ?? (nullability.GenericTypeArguments.Length == 1 ? nullability.GenericTypeArguments[0] : null);
                fields[info.Name] = new AuthoredField(info, limits, nullability.WriteState != NullabilityState.NotNull,
                    element == null || element.WriteState != NullabilityState.NotNull);
            }
        }
        return fields;
    }
}
