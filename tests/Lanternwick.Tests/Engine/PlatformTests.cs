/*
 * Checks the engine's contact with the machine it runs on: preferences kept in a text file, the
 * paths of packaged resources, the data folder, the camera's mapping between world and screen, and
 * pointer state built from frames of input. The file tests work under a temporary folder of their
 * own, which Dispose removes afterwards. Several write a preferences file by hand, one line per
 * entry with a type letter, key and value parted by tabs, to see how damaged input is read.
 */
using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Rendering;

namespace Lanternwick.Tests.Engine;

public class PlatformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps cases from sharing
    /// files. The folder is not created here: tests that write by hand create it, and the first
    /// test leaves that to Save.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "lw-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, recursive: true);
    }

    [Fact]
    public void Preferences_survive_a_save_and_reload_including_awkward_text()
    {
        string path = Path.Combine(m_dir, "prefs.txt");
        var prefs = new Preferences(path);
        prefs.SetInt("launches", 3);
        prefs.SetFloat("volume", 0.25f);
        // Tab and newline also separate fields and lines in the file, so this text comes back
        // whole only if it is escaped on saving and restored on loading.
        prefs.SetString("SelectedLanguage", "fr\ttab\nline\\slash");
        prefs.Save();

        // A second instance has to read the file, so the values cannot come from the first one's
        // memory.
        var again = new Preferences(path);
        Assert.Equal(3, again.GetInt("launches"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("fr\ttab\nline\\slash", again.GetString("SelectedLanguage"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // The key exists but holds text, so reading it as an int gives the fallback, just as a
        // missing key does.
        Assert.Equal(5, again.GetInt("SelectedLanguage", 5));
        Assert.Empty(Directory.EnumerateFiles(m_dir, "*.tmp"));
    }

    /// <summary>
    /// 1e400 is too large for a float and parses to infinity on modern .NET. "0,5" must not be read
    /// with the comma as a group separator, which would give 5.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-Infinity")]
    [InlineData("1e400")]
    [InlineData("0,5")]
    public void A_float_preference_that_is_not_a_finite_number_reads_as_the_fallback(string stored)
    {
        Directory.CreateDirectory(m_dir);
        string path = Path.Combine(m_dir, "prefs.txt");
        File.WriteAllText(path, $"f\tSoundVolume\t{stored}\n");

        Assert.Equal(0.8f, new Preferences(path).GetFloat("SoundVolume", 0.8f));
    }

    [Fact]
    public void Unreadable_preference_lines_are_left_out_with_one_warning()
    {
        Directory.CreateDirectory(m_dir);
        string path = Path.Combine(m_dir, "prefs.txt");
        // The line parted by spaces and the garbage line are the two counted as unreadable. The
        // blank line is passed over without being counted, and the good lines around them still
        // load.
        File.WriteAllText(path, "s PlayerName Hazel\n\ns\tPlayerName\tHazel\n\u0001\u0002garbage\ni\tlaunches\t3\n");
        using var log = new CaptureLogSink();

        var prefs = new Preferences(path);

        Assert.Equal("Hazel", prefs.GetString("PlayerName"));
        Assert.Equal(3, prefs.GetInt("launches"));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("2 line(s)", warning);
    }

    [Fact]
    public void A_preferences_file_far_too_large_to_be_one_is_left_unread_and_aside_with_a_warning()
    {
        Directory.CreateDirectory(m_dir);
        string path = Path.Combine(m_dir, "prefs.txt");
        using (var file = File.Create(path))
        {
            // A valid entry opens the file, so reading even its start would give 3 instead of the
            // fallback 7 asked for below.
            file.Write("i\tlaunches\t3\n"u8);
            // Extends the file to one byte past the limit without writing that much data.
            file.SetLength(Preferences.MaxFileBytes + 1);
        }
        using var log = new CaptureLogSink();

        var prefs = new Preferences(path);
        Assert.Equal(7, prefs.GetInt("launches", 7));
        Assert.Contains("left unread", Assert.Single(log.Messages(LogLevel.Warning)));

        // Saving the defaults does not write over it: it waits beside the new file, as it was.
        prefs.SetInt("launches", 1);
        prefs.Save();
        Assert.Equal(Preferences.MaxFileBytes + 1, new FileInfo(path + ".unread").Length);
        Assert.Equal(1, new Preferences(path).GetInt("launches"));
    }

    /// <summary>
    /// The third name enters sheets, then climbs two levels and so ends one above the content
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("sheets/translations.csv", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("sheets/../../secret.txt", false)]
    public void Resources_never_leave_their_folder(string name, bool inside)
    {
        var resources = new PackagedResources(Path.Combine(m_dir, "content"));
        Assert.Equal(inside, resources.PathOf(name) != null);
        // Path.Combine drops the root when the second part is absolute, so an absolute name has to
        // be refused as well.
        Assert.Null(resources.PathOf(Path.Combine(m_dir, "x")));
    }

    [Fact]
    public void An_explicit_data_folder_wins_and_is_created()
    {
        string chosen = Path.Combine(m_dir, "data");
        Assert.Equal(chosen, DataFolder.Resolve(chosen));
        Assert.True(Directory.Exists(chosen));
        Assert.EndsWith("Lanternwick", DataFolder.Resolve(null));
    }

    [Fact]
    public void Camera_maps_world_to_screen_and_back()
    {
        // A size of 8 is half the height in world units, so 1280 pixels cover 16 units at 80
        // pixels each. World y points up and screen y down, which puts (0, 8) at pixel row 0 and
        // (0, 9) 80 pixels above the screen.
        var camera = new OrthoCamera { OrthographicSize = 8, ScreenWidth = 720, ScreenHeight = 1280 };
        Assert.Equal(new Vector2(360, 640), camera.WorldToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(360, 0), camera.WorldToScreen(new Vector2(0, 8)));
        var world = new Vector2(-4.5f, 4.75f);
        Assert.True(Vector2.Distance(world, camera.ScreenToWorld(camera.WorldToScreen(world))) < 1e-4f);
        Assert.True(camera.IsOnScreen(world));
        Assert.False(camera.IsOnScreen(new Vector2(0, 9)));
    }

    [Fact]
    public void Pointer_presses_and_releases_come_from_button_changes()
    {
        // Pointer state is static, so it is cleared first; a button still held from before would
        // hide the press.
        PointerInput.Reset();
        PointerInput.BeginFrame(new InputFrame(new Vector2(1, 1), ButtonDown: true));
        Assert.True(PointerInput.Pressed && PointerInput.Held && PointerInput.AnyKeyOrTap);
        // The button is down in two frames running, so it is held but no longer newly pressed.
        PointerInput.BeginFrame(new InputFrame(new Vector2(2, 2), ButtonDown: true));
        Assert.False(PointerInput.Pressed);
        Assert.True(PointerInput.Held);
        PointerInput.BeginFrame(new InputFrame(new Vector2(3, 3), ButtonDown: false, Back: true));
        Assert.True(PointerInput.Released && PointerInput.BackPressed);
        Assert.False(PointerInput.Held);
        PointerInput.Reset();
    }
}
