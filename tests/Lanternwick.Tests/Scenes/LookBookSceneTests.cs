/*
 * Checks the look book, a scene that lays out tiles, bosses, status effects and projectiles side
 * by side. Each test opens the scene for a number of fixed frames and compares what is shown with
 * the packaged content and the scene's own lists. The number of frames matters where something
 * moves or grows: effects are caught after the first frame, while projectiles are watched over
 * several hundred.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Development;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Scenes;

public sealed class LookBookSceneTests : PackagedSceneTest
{
    /// <summary>
    /// Loads the scene and runs the given number of frames before fetching its component; the count
    /// decides how far the animations have come when the test first looks.
    /// </summary>
    private static LookBookScene Open(int frames)
    {
        SceneManager.LoadScene(SceneNames.LookBook);
        for (int i = 0; i < frames; i++) EngineLoop.Frame(GameTime.FixedFrameTime, default);
        return SceneManager.ActiveScene!.FindComponent<LookBookScene>()!;
    }

    [Fact]
    public void Every_template_and_every_listed_look_is_shown_once_as_a_specimen()
    {
        // Set up before the scene opens, so that errors logged while it loads are caught too.
        using var log = new CaptureLogSink();
        var book = Open(2);
        var templates = PackagedContent.Database.All<Tile>();
        var shownTemplates = book.Shown.Select(t => t.GetTileTemplateForComparison()).ToList();

        Assert.All(templates, t => Assert.Contains(t, shownTemplates));
        var listed = LookBookScene.PestLooks.Concat(LookBookScene.BossLooks).Concat(LookBookScene.CharacterLooks).ToList();
        var authored = templates.Select(t => t.m_visual).ToHashSet();
        Assert.Equal(listed.Where(k => !authored.Contains(k)).OrderBy(k => k), book.StandIns.OrderBy(k => k));
        // Samples show effects and the like on copies of basic tiles and pests, so only the specimens are counted here.
        var bare = book.Shown.Except(book.Samples).Select(t => t.m_visual).ToList();
        // Fails for a look that is missing as well as for one shown twice.
        Assert.All(listed, key => Assert.Single(bare, key));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Bosses_sit_apart_above_and_below_the_tiles_and_every_one_lies_in_the_frame()
    {
        var book = Open(1);
        var grid = book.Grid;
        var bosses = book.Shown.Where(t => t.Enemy?.IsBoss == true).ToList();

        Assert.Equal(LookBookScene.BossLooks.Count, bosses.Count);
        var above = grid.GetTopCell()!.Tile!;
        Assert.Contains(above, bosses);
        Assert.Equal("garden", grid.GetBottomCell()?.Tile?.m_visual);
        // A boss spreads over more than two cells; those in the board keep three columns between them.
        var inBoard = bosses.Where(b => b != above).Select(b => b.Cell!.GridPosition).ToList();
        // Pairs each boss with the next in the order shown. In one row, columns 1 and 4 pass and 1
        // and 3 do not; different rows pass at any distance.
        Assert.All(inBoard.Zip(inBoard.Skip(1)), p => Assert.True(p.First.y != p.Second.y || Math.Abs(p.First.x - p.Second.x) >= 3));
        Assert.All(book.Shown, t => Assert.True(OrthoCamera.Main.IsOnScreen(t.gameObject.Position), $"{t} is out of the frame"));
    }

    [Fact]
    public void Each_effect_is_worn_with_its_number_and_grows_in_from_nothing()
    {
        var book = Open(1);
        var effects = book.Shown.SelectMany(t => t.GetStatusEffectSet().Effects).ToList();
        Assert.Contains(effects, e => e is WebStatus);
        Assert.Contains(effects, e => e is ArmourStatus { ShownNumber: > 0 });
        Assert.Contains(effects, e => e is InvulnerabilityStatus { ShownNumber: > 0 });
        // Sorted lists are compared whole, so each stat must be worn exactly once; effects with no
        // stat to show are dropped by OfType.
        Assert.Equal(Enum.GetValues<StatType>().OrderBy(s => s),
            effects.OfType<StatRewardStatus>().Select(m => m.ShownStat).OfType<StatType>().OrderBy(s => s));
        Assert.All(effects, e => Assert.True(e.Scale.X < 0.5f, $"{e} has already grown to {e.Scale}"));

        // The same effect objects are followed for 90 more frames, by which time they must have
        // reached full size.
        for (int i = 0; i < 90; i++) EngineLoop.Frame(GameTime.FixedFrameTime, default);
        Assert.All(effects, e => Assert.Equal(1f, e.Scale.X, 3));
    }

    [Fact]
    public void Every_projectile_flies_its_lane_again_and_again_leaving_a_trail()
    {
        Open(2);
        var kinds = PackagedContent.Database.All<Projectile>().Select(p => p.m_visual).ToList();
        var seen = new HashSet<string>();
        bool trailFaded = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
            foreach (var flying in ProjectileUtils.Current.Active)
            {
                seen.Add(flying.m_visual);
                Assert.True(OrthoCamera.Main.IsOnScreen(flying.Position), $"{flying.m_visual} flew off to {flying.Position}");
            }
            // Remembers a fading trail from any frame, since it may be gone again by the last one.
            trailFaded |= ProjectileUtils.Current.FadingTrails.Count > 0;
        }
        // The set holds each visual once but the list does not, so two projectiles sharing a
        // visual would fail here.
        Assert.Equal(kinds.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(trailFaded, "no projectile reached the end of its lane");
    }
}
