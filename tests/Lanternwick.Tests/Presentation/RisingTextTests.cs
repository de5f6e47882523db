/*
 * Tests the texts that rise and fade over the board, such as scores. RisingTextManager moves each
 * text along its offset and alpha curves, and when its time is up puts it on a list of disabled
 * texts from which the next SpawnText takes it again. Texts can be looked up by key while on show.
 * Time is stepped in frames of a sixtieth of a second, so lifetimes come out as exact frame
 * counts.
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

        // At double speed a text lasts half a second, or 30 frames. The loop runs 29 of them with
        // the text still there, and the one after it takes the text away.
        for (int i = 0; i < FramesIn(0.5f) - 1; i++) Frame();
        Assert.Same(first, texts.SpawnedTexts.Single());
        Frame();
        Assert.Empty(texts.SpawnedTexts);
        Assert.Same(first, texts.DisabledTexts.Single());
        Assert.False(first.IsActive);
        Assert.Equal(0f, first.Alpha);

        var next = texts.SpawnText(new Vector2(3f, 4f), "150", RisingTextManager.Red, scaleOverride: 1.5f);
        Assert.Same(first, next);
        Assert.Empty(texts.DisabledTexts);
        Assert.True(next.IsActive);
        // A reused text must carry nothing over from its last use: alpha is back at 1, the timer
        // at 0 and the fade speed at the default 1 instead of the earlier 2.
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
        // The main camera is static, so it is put back in the finally block even when an assertion
        // fails.
        var saved = OrthoCamera.Main;
        OrthoCamera.Main = new OrthoCamera { ScreenHeight = 1280 };
        try
        {
            var texts = Add<RisingTextManager>("texts");
            texts.m_yOffsetCurve = AnimationCurve.Linear();
            // The slope of -1 at both keys makes a straight line from 1 down to 0, so a quarter of
            // the way along alpha is 0.75. The offset there is 0.25 * 2 = 0.5, times 1280 when
            // measured in screen heights.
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
        // Two texts share this key, and the lookup must return the later one with its own stored
        // value.
        texts.SpawnText(Vector2.Zero, "1", key: enemy, value: 1);
        var newer = texts.SpawnText(Vector2.Zero, "2", key: enemy, value: 2);
        texts.SpawnText(Vector2.Zero, "3", key: "other");

        Assert.Same(newer, texts.GetFromKey(enemy));
        Assert.Equal(2, texts.GetFromKey(enemy)!.StoredValue);
        // Identity, not equality: an equal key made elsewhere finds nothing.
        Assert.Null(texts.GetFromKey(new string("other".ToCharArray())));

        // After a full second the texts have gone off, and a disabled text must no longer be found
        // by its old key.
        for (int i = 0; i < FramesIn(1f); i++) Frame();
        Assert.Null(texts.GetFromKey(enemy));
    }

    [Fact]
    public void A_panel_may_have_its_own_texts_beside_the_board()
    {
        // The first manager made is the shared instance, and a second one neither replaces it nor
        // is destroyed. When the first goes, the one still alive takes over at once.
        var board = Add<RisingTextManager>("board");
        var panel = Add<RisingTextManager>("panel");
        Frame();

        Assert.False(panel.gameObject.IsDestroyed);
        Assert.Same(board, RisingTextManager.instance);
        board.gameObject.Destroy();
        Assert.Same(panel, RisingTextManager.instance);
    }
}
