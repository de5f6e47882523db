using Lanternwick.Engine.Platform;
using Lanternwick.Game.Content;

namespace Lanternwick.Tests.Fixtures;

/// <summary>
/// The game's own content, loaded once on each test thread that plays it. Templates are live
/// objects that battles clone and tests may adjust, so tests running side by side each load
/// their own rather than share one.
/// </summary>
public static class PackagedContent
{
    [ThreadStatic] private static ContentDatabase? t_database;

    public static ContentDatabase Database =>
        t_database ??= ContentDatabase.Load(new PackagedResources(PackagedResources.DefaultRoot()));

    public static IEnumerable<object[]> LevelNames() =>
        Database.All<Lanternwick.Game.Board.LevelData>().Select(l => new object[] { l.name });
}
