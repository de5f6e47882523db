/*
 * Runs the built game twice in a real window over one temporary data folder. The first run is
 * driven by an input script written here, with every press tied to a frame number, and is judged
 * by its exit code, log, stored preferences and screenshots. The second run must follow it,
 * because it checks what the first left behind in the folder.
 */
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Menus;

namespace Lanternwick.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class FirstStartWindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-first-start-").FullName;

    /// <summary>
    /// The folder also holds the log, preferences and script, so they are gone once the test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void A_new_data_folder_asks_the_language_then_plays_the_intro_then_opens_the_main_menu_in_that_language()
    {
        // The entry under the middle of the picker is the second language, French.
        var french = (X: 360, Y: (int)(LanguagePickerScreen.CentreY + LanguagePickerScreen.EntryHeight));
        var go = LanguagePickerScreen.ContinueBounds.Center;
        var settings = MainMenuScreen.SettingsButtonBounds.Center;
        var lines = new List<string>
        {
            $"10 move {french.X} {french.Y}", $"20 down {french.X} {french.Y}", $"24 up {french.X} {french.Y}",
            $"40 move {go.X} {go.Y}", $"45 down {go.X} {go.Y}", $"49 up {go.X} {go.Y}",
        };
        // Each panel gets one tap, 30 frames apart: panel 0 at 100 to 103, panel 1 at 130 to 133.
        // Six panels would end at 253, just before the menu shot at frame 260; a seventh would
        // press at 280, after the frame 270 line below, and a script whose frames run backwards is
        // refused.
        for (int panel = 0; panel < IntroScreen.Panels.Count; panel++)
            lines.AddRange([$"{100 + panel * 30} down 360 640", $"{103 + panel * 30} up 360 640"]);
        lines.AddRange([$"270 move {settings.X} {settings.Y}", $"275 down {settings.X} {settings.Y}", $"279 up {settings.X} {settings.Y}"]);
        string script = Path.Combine(m_folder, "input.txt");
        File.WriteAllLines(script, lines);
        // Setting the variable keeps the pictures, since Dispose deletes those in the temporary
        // folder.
        string shots = Environment.GetEnvironmentVariable("LANTERNWICK_SHOTS") ?? Path.Combine(m_folder, "shots");
        string Shot(string name) => Path.Combine(shots, name + ".png");

        // Each shot falls in the gap after one step's input and before the next, such as 90
        // between the release at 49 and the first panel tap at 100.
        var first = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "320", "--input", script,
            "--screenshot", $"36:{Shot("picker-fr")}", "--screenshot", $"90:{Shot("intro-fr")}",
            "--screenshot", $"260:{Shot("menu-fr")}", "--screenshot", $"310:{Shot("settings-fr")}");

        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Output}\n{first.Errors}");
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        AssertInOrder(log, "No language chosen yet: opening the language picker", "Language 1 (Français) chosen and stored",
            "Start 1: opening Intro", "Intro finished", "Settings pressed");
        Assert.Contains("SelectedLanguage\t1", File.ReadAllText(Path.Combine(m_folder, "preferences.txt")));
        foreach (var name in new[] { "picker-fr", "intro-fr", "menu-fr", "settings-fr" })
            Assert.Equal((720, 1280), (PngImage.Load(Shot(name)).Width, PngImage.Load(Shot(name)).Height));

        // The next launch knows the language and the count: no picker, no intro.
        var second = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "10");
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.Output}\n{second.Errors}");
        string later = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        Assert.Contains("Start 2: opening MainMenu", later);
        // The first run logged this very phrase, so the check also relies on each launch starting
        // the log afresh.
        Assert.DoesNotContain("opening the language picker", later);
    }

    private static void AssertInOrder(string text, params string[] parts)
    {
        int at = 0;
        foreach (var part in parts)
        {
            int found = text.IndexOf(part, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{part}\" does not follow in the log:\n{text}");
            // Searching on from the end of the match is what enforces the order, and stops one
            // stretch of text from serving two parts.
            at = found + part.Length;
        }
    }
}
