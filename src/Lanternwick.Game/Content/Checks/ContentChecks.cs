namespace Lanternwick.Game.Content.Checks;

/// <summary>One rule that loaded assets of a kind must keep; each problem names its field.</summary>
public interface IContentCheck
{
    Type Kind { get; }

    IEnumerable<(string Field, string Problem)> Check(object asset);
}

/// <summary>A rule for assets (or companions) of class T, run once every reference is resolved.</summary>
public abstract class ContentCheck<T> : IContentCheck where T : class
{
    public Type Kind => typeof(T);

    public IEnumerable<(string Field, string Problem)> Check(object asset) => Check((T)asset);

    protected abstract IEnumerable<(string Field, string Problem)> Check(T asset);
}

/// <summary>Every rule content is checked against as it loads. A new kind adds its own rules here.</summary>
public static class ContentChecks
{
    private static readonly List<IContentCheck> s_checks = new()
    {
        new TileCheck(),
        new RandomisedTileCheck(),
        new CharacterCheck(),
        new LevelShapeCheck(),
        new LevelObjectiveCheck(),
        new LevelSpawnCheck(),
        new LevelStartingPestsCheck(),
        new LevelNewRowPestsCheck(),
        new LevelBoardCheck(),
        new PowerCostCheck(),
    };

    private static readonly object s_lock = new();

    public static void Register(IContentCheck check)
    {
        lock (s_lock)
            if (!s_checks.Any(c => c.GetType() == check.GetType())) s_checks.Add(check);
    }

    public static IReadOnlyList<IContentCheck> For(object part)
    {
        lock (s_lock) return s_checks.Where(c => c.Kind.IsInstanceOfType(part)).ToList();
    }
}
