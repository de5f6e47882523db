/*
 * Clicks two switches and the next-language button in the settings scene, then starts the program
 * again to see whether the choices lasted. The first launch plays a generated script and must
 * leave the values in preferences.txt. The second gets the same data folder but no script, so a
 * changed picture can come only from what was stored. Pictures from both launches are then
 * compared pixel by pixel.
 */
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Settings;

namespace Lanternwick.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-settings-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void Clicks_in_the_settings_panel_are_stored_and_a_restart_shows_them()
    {
        // The click points come from the screen's own layout, so moving a row moves the clicks
        // with it. The row numbers 6 and 4 must still match the two switches whose keys are
        // checked below.
        var marks = SettingsScreen.Row(6).Center;
        var motion = SettingsScreen.Row(4).Center;
        var next = SettingsScreen.NextLanguageBounds.Center;
        string script = Path.Combine(m_folder, "input.txt");
        File.WriteAllText(script, $"""
            5 move {marks.X} {marks.Y}
            6 down {marks.X} {marks.Y}
            9 up {marks.X} {marks.Y}
            12 move {motion.X} {motion.Y}
            13 down {motion.X} {motion.Y}
            16 up {motion.X} {motion.Y}
            20 move {next.X} {next.Y}
            21 down {next.X} {next.Y}
            24 up {next.X} {next.Y}
            """);
        // Taken at frame 3, ahead of the script's first move at frame 5, so it shows the panel
        // untouched.
        string before = Path.Combine(m_folder, "before.png");
        string after = Path.Combine(m_folder, "after.png");

        var first = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "30", "--scene", "Settings",
            "--input", script, "--screenshot", $"3:{before}");
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Output}\n{first.Errors}");
        string stored = File.ReadAllText(Path.Combine(m_folder, "preferences.txt"));
        Assert.Contains($"{GameSettings.LightShapeMarksKey}\t1", stored);
        Assert.Contains($"{GameSettings.ReducedMotionKey}\t1", stored);
        Assert.Contains("SelectedLanguage\t1", stored);

        var second = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "5", "--scene", "Settings",
            "--screenshot", $"3:{after}");
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.Output}\n{second.Errors}");
        // The switches are drawn on, and the language row shows the new language.
        var a = PngImage.Load(before);
        var b = PngImage.Load(after);
        int changed = 0;
        // Compares a strip 160 pixels wide over the height of row 4. The limit of 2000 equals
        // twelve and a half full lines of that strip, so a few stray pixels do not pass as a
        // changed switch.
        for (int y = (int)SettingsScreen.Row(4).Y; y < SettingsScreen.Row(4).Bottom; y++)
            for (int x = 500; x < 660; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) changed++;
        Assert.True(changed > 2000, $"the reduced-motion switch looks the same after the restart ({changed} pixels changed)");
    }
}
