using Lanternwick.Engine;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Settings;

/// <summary>
/// The player's settings, kept in the preference store and saved the moment one changes, so
/// they apply at once and survive a restart. Whoever applies them (the audio adapter, the
/// window, the painters) listens to <see cref="Changed"/> or reads them when it draws.
/// </summary>
public sealed class GameSettings : IMotionSettings
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string FullScreenKey = "FullScreen";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string FasterAnimationsKey = "FasterAnimations";
    public const string LightShapeMarksKey = "LightShapeMarks";

    public const float DefaultSoundVolume = 0.8f;
    public const float DefaultMusicVolume = 0.6f;
    public const float FasterAnimationSpeed = 1.6f;
    public const float ReducedMotionTweenScale = 0.5f;

    private readonly Preferences m_preferences;

    public GameSettings(Preferences preferences) => m_preferences = preferences;

    /// <summary>The settings of the running game loop, over its preference store until one is set.</summary>
    public static GameSettings Current
    {
        get
        {
            var slot = EngineContext.Current.Service<Slot>();
            return slot.Settings ??= new GameSettings(Preferences.Current);
        }
        set => EngineContext.Current.Service<Slot>().Settings = value;
    }

    /// <summary>Raised after any setting changed, with the name of its key.</summary>
    public event Action<string>? Changed;

    public float SoundVolume
    {
        get => Volume(SoundVolumeKey, DefaultSoundVolume);
        set => SetFloat(SoundVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public float MusicVolume
    {
        get => Volume(MusicVolumeKey, DefaultMusicVolume);
        set => SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public bool FullScreen
    {
        get => GetFlag(FullScreenKey);
        set => SetFlag(FullScreenKey, value);
    }

    public bool ReducedMotion
    {
        get => GetFlag(ReducedMotionKey);
        set => SetFlag(ReducedMotionKey, value);
    }

    public bool FasterAnimations
    {
        get => GetFlag(FasterAnimationsKey);
        set
        {
            SetFlag(FasterAnimationsKey, value);
            ApplyAnimationSpeed();
        }
    }

    /// <summary>A shape on each light tile, so the four lights never rely on colour alone.</summary>
    public bool LightShapeMarks
    {
        get => GetFlag(LightShapeMarksKey);
        set => SetFlag(LightShapeMarksKey, value);
    }

    /// <summary>
    /// Set while pointer events are replayed from a recording: they are timed in frames, so the
    /// battle must run at the speed they were recorded at whatever the player chose. Not stored.
    /// </summary>
    public bool HoldAuthoredSpeed { get; set; }

    public float AnimationSpeed => FasterAnimations && !HoldAuthoredSpeed ? FasterAnimationSpeed : 1f;

    public float TweenDurationScale => ReducedMotion ? ReducedMotionTweenScale : 1f;

    /// <summary>The language in use; choosing one stores it under "SelectedLanguage" at once.</summary>
    public int Language
    {
        get => TranslationManager.instance?.CurrentLanguageID
            ?? m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY);
        set
        {
            if (TranslationManager.instance is { } translations) translations.SelectLanguage(value);
            else
            {
                m_preferences.SetInt(TranslationManager.SELECTED_LANGUAGE_KEY, value);
                m_preferences.Save();
            }
            Changed?.Invoke(TranslationManager.SELECTED_LANGUAGE_KEY);
        }
    }

    /// <summary>
    /// Sets the engine's animation clock from the stored setting, in a battle only: elsewhere
    /// time runs as authored (the star map's layout settles over its frames, and must not
    /// come out differently). Called whenever a scene opens and when the setting changes.
    /// </summary>
    public void ApplyAnimationSpeed() =>
        GameTime.PlaybackSpeed = SceneManager.ActiveScene?.Name == SceneNames.Battle ? AnimationSpeed : 1f;

    private float Volume(string key, float fallback) => Math.Clamp(m_preferences.GetFloat(key, fallback), 0f, 1f);

    private bool GetFlag(string key) => m_preferences.GetInt(key) != 0;

    private void SetFlag(string key, bool value)
    {
        if (m_preferences.HasKey(key) && GetFlag(key) == value) return;
        m_preferences.SetInt(key, value ? 1 : 0);
        Store(key);
    }

    private void SetFloat(string key, float value)
    {
        if (m_preferences.HasKey(key) && m_preferences.GetFloat(key) == value) return;
        m_preferences.SetFloat(key, value);
        Store(key);
    }

    private sealed class Slot
    {
        public GameSettings? Settings;
    }

    private void Store(string key)
    {
        m_preferences.Save();
        Changed?.Invoke(key);
    }
}
