/*
 * Tests how a button turns pointer input into states and clicks. Each simulated frame first hands
 * a position and a button state to the static PointerInput, then updates the button, which reads
 * them from there. A click needs a press that began on the button and a release on it. The last
 * test drives the same sequence through the whole engine loop with the real main menu.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Menus;

namespace Lanternwick.Tests.Presentation;

public sealed class ButtonModelTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 100 to 180, so (150, 120) lies inside and (20, 20) outside.
    /// </summary>
    private static readonly ScreenRect s_bounds = new(100, 100, 200, 80);

    /// <summary>
    /// The engine loop is static, so it is reset before each case.
    /// </summary>
    public ButtonModelTests() => EngineLoop.Reset();

    // Each step is "i" (inside, up), "I" (inside, down), "o" (outside, up), "O" (outside, down).
    [Theory]
    [InlineData("o i", "Normal Hover", 0)]
    [InlineData("i I I i", "Hover Pressed Pressed Hover", 1)]
    [InlineData("i I O o", "Hover Pressed Normal Normal", 0)]       // slid off before letting go
    [InlineData("i I O I i", "Hover Pressed Normal Pressed Hover", 1)] // and back on again
    [InlineData("o O I i", "Normal Normal Normal Hover", 0)]        // press began elsewhere
    [InlineData("i I o", "Hover Pressed Normal", 0)]                 // released outside
    public void StateAndClickFollowThePointer(string steps, string expectedStates, int expectedClicks)
    {
        var button = new ButtonModel(s_bounds, "UI/START");
        int clicks = 0;
        button.Clicked += () => clicks++;

        var states = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var position = char.ToLowerInvariant(step[0]) == 'i' ? new Vector2(150, 120) : new Vector2(20, 20);
            PointerInput.BeginFrame(new InputFrame(position, char.IsUpper(step[0])));
            button.Update();
            states.Add(button.State.ToString());
        }

        Assert.Equal(expectedStates, string.Join(' ', states));
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ADisabledButtonNeitherLightsUpNorClicks()
    {
        var button = new ButtonModel(s_bounds, "UI/START") { Interactable = false };
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Up, down, up over the button would click once if it were enabled.
        foreach (bool down in new[] { false, true, false })
        {
            PointerInput.BeginFrame(new InputFrame(new Vector2(150, 120), down));
            button.Update();
            Assert.Equal(ButtonState.Normal, button.State);
        }
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ClickingPlayOnTheMainMenuIsLogged()
    {
        using var log = new CaptureLogSink();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(SceneNames.MainMenu);
        var over = MainMenuScreen.PlayButtonBounds.Center;

        // A hover frame comes first, so that the press in the next frame begins over the button.
        EngineLoop.Frame(1f / 60f, new InputFrame(over, false));
        var menu = SceneManager.ActiveScene!.FindComponent<MainMenuScreen>()!;
        Assert.Equal(ButtonState.Hover, menu.PlayButton.State);

        EngineLoop.Frame(1f / 60f, new InputFrame(over, true));
        Assert.Equal(ButtonState.Pressed, menu.PlayButton.State);
        // Pressing alone must not trigger the action; it comes with the release in the next frame.
        Assert.DoesNotContain("Play pressed", log.Messages(LogLevel.Information));

        EngineLoop.Frame(1f / 60f, new InputFrame(over, false));
        Assert.Contains("Play pressed", log.Messages(LogLevel.Information));
    }
}
