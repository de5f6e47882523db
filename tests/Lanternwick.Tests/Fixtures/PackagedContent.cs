using Lanternwick.Engine.Platform;
using Lanternwick.Game.Content;

namespace Lanternwick.Tests.Fixtures;

/// <summary>The game's own content, loaded once for every test that plays it (assets are read-only).</summary>
public static class PackagedContent
{
    private static readonly Lazy<ContentDatabase> s_database =
        new(() => ContentDatabase.Load(new PackagedResources(PackagedResources.DefaultRoot())));

    public static ContentDatabase Database => s_database.Value;

    public static IEnumerable<object[]> LevelNames() =>
        Database.All<Lanternwick.Game.Board.LevelData>().Select(l => new object[] { l.name });
}
