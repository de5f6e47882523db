/*
 * Checks the player's settings on top of a preferences file in a temporary folder. A restart is
 * played by building new Preferences and GameSettings on the same path, so only what reached the
 * file can come back. The other tests cover the defaults, the limits on volumes, the held replay
 * speed and the event raised on a change.
 */
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Settings;

namespace Lanternwick.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own empty folder, which Dispose
    /// deletes with all it holds.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-settings-").FullName;

    private string PreferencesFile => Path.Combine(m_folder, "preferences.txt");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void Every_setting_survives_a_restart_through_the_preferences_file()
    {
        // The initialiser calls the setters one after another, and no save follows. The switches
        // are all turned on because they are off by default, so a lost one would show.
        var settings = new GameSettings(new Preferences(PreferencesFile))
        {
            SoundVolume = 0.25f,
            MusicVolume = 0.1f,
            FullScreen = true,
            ReducedMotion = true,
            FasterAnimations = true,
            LightShapeMarks = true,
            Language = 2,
        };

        // Nothing else saves: each change was written the moment it was made.
        var restarted = new GameSettings(new Preferences(PreferencesFile));
        Assert.Equal(0.25f, restarted.SoundVolume);
        Assert.Equal(0.1f, restarted.MusicVolume);
        Assert.True(restarted.FullScreen && restarted.ReducedMotion && restarted.FasterAnimations && restarted.LightShapeMarks);
        Assert.Equal(2, restarted.Language);
        // The translations read the language through this class, so both have to find it under the
        // same key.
        Assert.Equal(2, new StoredLanguagePreference(new Preferences(PreferencesFile)).Get());
        Assert.Equal(GameSettings.FasterAnimationSpeed, restarted.AnimationSpeed);
        Assert.Equal(GameSettings.ReducedMotionTweenScale, restarted.TweenDurationScale);
        // Outside a battle the clock runs as authored.
        Assert.Equal(1f, GameTime.PlaybackSpeed);
        Assert.True(settings.FasterAnimations);
    }

    [Fact]
    public void A_fresh_store_gives_the_defaults_a_replay_holds_the_speed_and_stray_volumes_are_held_in_range()
    {
        var preferences = new Preferences(PreferencesFile);
        var settings = new GameSettings(preferences);
        // The defaults are read before anything is set on this store.
        Assert.Equal(GameSettings.DefaultSoundVolume, settings.SoundVolume);
        Assert.Equal(GameSettings.DefaultMusicVolume, settings.MusicVolume);
        Assert.False(settings.FullScreen || settings.ReducedMotion || settings.FasterAnimations || settings.LightShapeMarks);
        Assert.Equal(1f, settings.AnimationSpeed);

        // A replayed recording runs at the speed it was made at, whatever is chosen.
        settings.FasterAnimations = true;
        // Holding overrides the choice without changing it: faster animations stay on, yet the
        // speed is 1.
        settings.HoldAuthoredSpeed = true;
        Assert.Equal(1f, settings.AnimationSpeed);

        // The setting brings 3 down to the top of its range, 1.
        settings.SoundVolume = 3f;
        Assert.Equal(1f, settings.SoundVolume);
        // A hand-edited file may hold anything.
        preferences.SetFloat(GameSettings.MusicVolumeKey, -4f);
        Assert.Equal(0f, settings.MusicVolume);
    }

    [Fact]
    public void A_change_is_announced_with_its_key_and_a_repeat_of_the_same_value_is_not()
    {
        var settings = new GameSettings(new Preferences(PreferencesFile));
        var changed = new List<string>();
        // The handler adds each announced key to the list, so both the number and the order of
        // announcements can be compared.
        settings.Changed += changed.Add;

        // Three assignments give two announcements: off to on is a change, on to on is not, and
        // the volume is a change as long as 0.5 isn't its default.
        settings.ReducedMotion = true;
        settings.ReducedMotion = true;
        settings.MusicVolume = 0.5f;

        Assert.Equal(new[] { GameSettings.ReducedMotionKey, GameSettings.MusicVolumeKey }, changed);
    }
}
