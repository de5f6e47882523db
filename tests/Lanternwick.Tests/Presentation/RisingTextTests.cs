/*
 * Checks the life of rising texts: spawning, rising and fading along curves, retiring into a pool,
 * lookup by key, and lifting a text clear of those already showing. Each test adds a
 * RisingTextManager to the empty scene from the base class and steps it by fixed frames, so
 * durations become exact frame counts. Tests that depend on screen size replace the static
 * OrthoCamera.Main and put it back in a finally block, since other tests share it.
 */
using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Tests.Presentation;

public class RisingTextTests : PresentationTestBase
{
    [Fact]
    public void A_faster_text_is_gone_after_its_share_of_a_second_and_comes_back_for_the_next()
    {
        var texts = Add<RisingTextManager>("texts");
        var first = texts.SpawnText(new Vector2(1f, 2f), "x2", fadeSpeedMultiplier: 2f);

        // A multiplier of 2 halves the one-second life to 0.5 seconds, or 30 frames at 60 a
        // second. After 29 frames the text is still showing, and the next frame retires it.
        for (int i = 0; i < FramesIn(0.5f) - 1; i++) Frame();
        Assert.Same(first, texts.SpawnedTexts.Single());
        Frame();
        Assert.Empty(texts.SpawnedTexts);
        Assert.Same(first, texts.DisabledTexts.Single());
        Assert.False(first.IsActive);
        Assert.Equal(0f, first.Alpha);

        // The retired object is used again, so everything its last use changed must be reset:
        // alpha back to 1, fade speed from 2 to 1 and the timer to 0.
        var next = texts.SpawnText(new Vector2(3f, 4f), "150", RisingTextManager.Red, scaleOverride: 1.5f);
        Assert.Same(first, next);
        Assert.Empty(texts.DisabledTexts);
        Assert.True(next.IsActive);
        Assert.Equal((new Vector2(3f, 4f), "150", RisingTextManager.Red, 1.5f, 1f, 1f, 0f),
            (next.Position, next.Text, next.Colour, next.Scale, next.Alpha, next.FadeSpeedMultiplier, next.Timer));
    }

    public static TheoryData<bool, float> Rises => new()
    {
        // A quarter of the way along a linear rise of 2: half a unit, or half a screen height in pixels.
        { false, 0.5f },
        { true, 0.5f * 1280f },
    };

    [Theory]
    [MemberData(nameof(Rises))]
    public void A_text_rises_and_fades_along_its_curves(bool byScreenHeight, float rise)
    {
        var saved = OrthoCamera.Main;
        OrthoCamera.Main = new OrthoCamera { ScreenHeight = 1280 };
        try
        {
            var texts = Add<RisingTextManager>("texts");
            texts.m_yOffsetCurve = AnimationCurve.Linear();
            // Falls from 1 to 0 with a slope of -1 at both ends, which makes a straight line: a
            // quarter of the way along, alpha is 0.75.
            texts.m_alphaCurve = new AnimationCurve(new CurveKey(0f, 1f, -1f, -1f), new CurveKey(1f, 0f, -1f, -1f));
            texts.m_yOffsetMultiplier = 2f;
            texts.m_multiplyYOffsetByScreenHeight = byScreenHeight;
            var text = texts.SpawnText(new Vector2(1f, 2f), "+10");
            Assert.Equal(RisingTextManager.Yellow, text.Colour);

            for (int i = 0; i < FramesIn(0.25f); i++) Frame();

            Assert.Equal(1f, text.Position.X);
            Assert.Equal(2f + rise, text.Position.Y, 2);
            Assert.Equal(0.75f, text.Alpha, 3);
        }
        finally
        {
            OrthoCamera.Main = saved;
        }
    }

    [Fact]
    public void A_text_is_found_again_by_its_very_key_while_it_is_on_show()
    {
        var texts = Add<RisingTextManager>("texts");
        var enemy = new object();
        texts.SpawnText(Vector2.Zero, "1", key: enemy, value: 1);
        // Two texts share this key, and the lookup must return the later one, whose stored value
        // is 2.
        var newer = texts.SpawnText(Vector2.Zero, "2", key: enemy, value: 2);
        texts.SpawnText(Vector2.Zero, "3", key: "other");

        Assert.Same(newer, texts.GetFromKey(enemy));
        Assert.Equal(2, texts.GetFromKey(enemy)!.StoredValue);
        // Identity, not equality: an equal key made elsewhere finds nothing.
        Assert.Null(texts.GetFromKey(new string("other".ToCharArray())));

        // At the default speed a text lives one second, so both of the enemy's texts have retired
        // and the key finds nothing.
        for (int i = 0; i < FramesIn(1f); i++) Frame();
        Assert.Null(texts.GetFromKey(enemy));
    }

    [Fact]
    public void A_panel_may_have_its_own_texts_beside_the_board()
    {
        var board = Add<RisingTextManager>("board");
        var panel = Add<RisingTextManager>("panel");
        // Lets a frame pass, so that a manager that removed itself as a duplicate would be gone by
        // the checks below.
        Frame();

        Assert.False(panel.gameObject.IsDestroyed);
        Assert.Same(board, RisingTextManager.instance);
        // With the board's manager destroyed, the shared instance passes to the one that remains
        // and does not become null.
        board.gameObject.Destroy();
        Assert.Same(panel, RisingTextManager.instance);
    }
    [Fact]
    public void A_text_spawned_on_one_showing_goes_just_above_it_and_stays_clear_as_both_rise()
    {
        var saved = OrthoCamera.Main;
        // 64 pixels a unit: a text at scale 1 stands 0.85 units tall.
        OrthoCamera.Main = new OrthoCamera { ScreenHeight = 1280, OrthographicSize = 10 };
        try
        {
            var texts = Add<RisingTextManager>("texts");
            texts.m_liftOverlappingTexts = true;
            // An orthographic size of 10 shows 20 units of height, so 1280 / 20 = 64 pixels a
            // unit. This is the height in world units of a text at scale 1.
            float unit = RisingTextManager.TextPixels / 64f;
            var pest = new Vector2(1f, 2f);

            // A pest's damage, the score for squashing it, then a light gained from the same cell.
            var damage = texts.SpawnText(pest, "1", RisingTextManager.Red, 1f);
            var score = texts.SpawnText(pest, "60", scaleOverride: 0.5f, fadeSpeedMultiplier: 2f);
            var gain = texts.SpawnText(pest, "+1", scaleOverride: 0.8f);
            var beside = texts.SpawnText(pest + new Vector2(1.5f, 0f), "50", scaleOverride: 0.5f);

            Assert.Equal(pest, damage.Position);
            // Centres must lie half of each height apart: (1 + 0.5) / 2 = 0.75 of a full text. The
            // next gap is (0.5 + 0.8) / 2 = 0.65, which puts the gain 1.4 above the pest.
            Assert.Equal(pest.Y + 0.75f * unit, score.Position.Y, 4);
            // Lifted off the damage onto the score, then off the score too.
            Assert.Equal(score.Position.Y + 0.65f * unit, gain.Position.Y, 4);
            Assert.Equal(pest.X, gain.Position.X);
            // This text is at the same height but 1.5 units to the side, where it overlaps
            // nothing, so it is not lifted.
            Assert.Equal(pest + new Vector2(1.5f, 0f), beside.Position);

            // Each rises from where it was put; the quicker score keeps ahead of the damage.
            for (int i = 0; i < FramesIn(0.2f); i++)
            {
                Frame();
                // The score runs at twice the speed, so the gap may grow but must not shrink;
                // 0.001 allows for float rounding.
                Assert.True(score.Position.Y - damage.Position.Y >= 0.75f * unit - 0.001f);
            }
            Assert.True(gain.Position.Y > pest.Y + 1.4f * unit);
        }
        finally
        {
            OrthoCamera.Main = saved;
        }
    }
}
