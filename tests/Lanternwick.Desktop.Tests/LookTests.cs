using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Engine;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop.Tests;

public sealed class LookTests : IDisposable
{
    private static readonly Lazy<ContentDatabase> s_content =
        new(() => ContentDatabase.Load(new PackagedResources(PackagedResources.DefaultRoot())));

    public LookTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    public static IEnumerable<object[]> TileLooks() =>
        s_content.Value.All<Tile>().Select(t => t.m_visual).Where(k => k != GardenPainter.Visual)
            .Concat(LookBookScene.PestLooks).Concat(LookBookScene.BossLooks).Concat(LookBookScene.CharacterLooks)
            .Distinct().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(TileLooks))]
    public void Every_authored_and_expected_tile_look_has_a_drawing_of_its_own(string visual)
    {
        Assert.True(TilePainter.HasLook(visual), $"{visual} would be drawn as the labelled fallback");
    }
}
