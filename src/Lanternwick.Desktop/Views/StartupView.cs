/*
 * Draws the start-up scene: the language picker takes over while its panel is visible, and
 * otherwise the title face is shown with a pulsing ellipsis. Nothing is drawn if the scene's
 * context is not a SceneContext or holds no InitialSceneBehaviour.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>The start-up scene: the game's face while it waits, and the language picker over it when it is open.</summary>
public sealed class StartupView : IView
{
    private readonly TitleFace m_face = new();
    private readonly LanguagePickerView m_picker = new();

    public void Draw(Lanternwick.Engine.Scenes.Scene scene)
    {
        var startup = (scene.Context as SceneContext)?.Get<InitialSceneBehaviour>();
        if (startup == null) return;
        if (startup.IsLanguagePanelVisible)
        {
            m_picker.Draw(scene);
            return;
        }
        m_face.Draw(MainMenuScreenName, "", (float)GameTime.RealTime);
        // The pulse runs from 0.1 to 1, so the dots fade but do not vanish.
        float pulse = 0.55f + 0.45f * MathF.Sin((float)GameTime.RealTime * 3f);
        Drawing.TextCenteredAt("…", VirtualScreen.Width / 2f, 700f, 64f, Drawing.WithAlpha(new Color(214, 200, 236, 255), pulse));
    }

    private const string MainMenuScreenName = Lanternwick.Game.Scenes.Menus.MainMenuScreen.GameName;
}
