/*
 * Checks what HUDController does when a battle ends: OnGameOver puts up a panel that covers the
 * frame and switches the controls off. Once the panel has come on, its button or the back key
 * raises OnGameOverConfirmed, which the tests count.
 */
using Lanternwick.Game.Presentation.Hud;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class GameOverPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_panel_hides_the_controls_and_its_button_confirms_the_end_once(bool win)
    {
        using var hud = new HudFixture(Power("Sunbeam", (Lanternwick.Game.Board.ResourceType.SUN, 3)));
        int confirmed = 0;
        hud.Controller.OnGameOverConfirmed += () => confirmed++;

        hud.Controller.OnGameOver(win);
        var panel = hud.Controller.ShownPanel!;
        Assert.Equal(win, panel.m_win);
        Assert.False(hud.Controller.m_toDisableOnGameOver!.ActiveSelf);
        Assert.True(panel.HitTest(HudLayout.EndTurn.Center), "the panel covers the whole frame");

        Tap(HudLayout.GameOverButton.Center);
        Assert.Equal(0, confirmed); // still coming on
        // Forty frames let the panel finish coming on. Of the two taps that follow only the first
        // may count, so a double tap does not confirm twice.
        Frames(40);
        Tap(HudLayout.GameOverButton.Center);
        Tap(HudLayout.GameOverButton.Center);

        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void The_back_key_on_the_end_panel_confirms_it()
    {
        using var hud = new HudFixture();
        int confirmed = 0;
        hud.Controller.OnGameOverConfirmed += () => confirmed++;
        hud.Controller.OnGameOver(false);
        Frames(40);

        Frame(back: true);

        Assert.Equal(1, confirmed);
    }
}
