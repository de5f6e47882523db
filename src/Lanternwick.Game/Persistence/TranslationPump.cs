using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Persistence;

/// <summary>
/// Gives the translation manager its look at the language once a frame, from the persistent
/// scene, so that a language chosen anywhere reaches every text element on the next frame.
/// </summary>
public sealed class TranslationPump : Component
{
    /// <summary>Makes the pump if the persistent scene has none (a test's scene, or a scene opened directly).</summary>
    public static void EnsureRunning()
    {
        if (SceneManager.Persistent.FindComponent<TranslationPump>() != null) return;
        var pump = SceneManager.Persistent.CreateObject(nameof(TranslationPump));
        pump.DontDestroyOnLoad = true;
        pump.AddComponent<TranslationPump>();
    }

    protected override void Update() => TranslationManager.instance?.Update();
}
