using System.Numerics;
using Lanternwick.Desktop.Audio;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Game.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop;

/// <summary>
/// The native window: each frame feeds the mouse (or a script) to the engine, draws the
/// open scene into the fixed portrait frame and shows that frame letterboxed.
/// </summary>
public sealed class GameWindow
{
    private readonly LaunchOptions m_options;
    private readonly InputScript? m_script;
    private readonly ScreenshotSchedule m_shots;
    private readonly ViewRegistry m_views = ViewRegistry.CreateDefault();

    public GameWindow(LaunchOptions options, InputScript? script)
    {
        m_options = options;
        m_script = script;
        m_shots = new ScreenshotSchedule(options.Screenshots, options.WindowScreenshots);
    }

    /// <summary>Runs until the window closes or the frame limit is reached; false when no window could open.</summary>
    public bool Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(m_options.WindowWidth, m_options.WindowHeight, "Lanternwick");
        // Where raylib could not set up a window, any further call of it would crash the process.
        if (!IsWindowReady()) return false;
        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null); // Escape is the back key, not a way out
        SetTargetFPS(60);

        var audio = AudioDevice.Open(GameSettings.Current);
        var display = new DisplayMode(GameSettings.Current);
        var font = GameFont.Load();
        Drawing.Font = font;
        var target = LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        try
        {
            Loop(target, audio, display);
        }
        finally
        {
            UnloadRenderTexture(target);
            GameFont.Unload(font);
            audio.Dispose();
            CloseWindow();
        }
        return true;
    }

    private void Loop(RenderTexture2D target, AudioDevice audio, DisplayMode display)
    {
        int frame = 0;
        while (!WindowShouldClose())
        {
            frame++;
            float dt = m_options.FixedDt ? GameTime.FixedFrameTime : MathF.Min(GetFrameTime(), GameTime.MaxFrameTime);
            // Recomputed every frame: a resize is only fully in effect a frame later.
            var letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), VirtualScreen.Width, VirtualScreen.Height);
            EngineLoop.Frame(dt, m_script?.At(frame) ?? ReadDevices(letterbox));
            audio.Update(MathF.Min(GetFrameTime(), GameTime.MaxFrameTime));
            display.Apply();

            BeginTextureMode(target);
            ClearBackground(Color.Black);
            BeginOpaqueFrameBlending();
            m_views.Draw(SceneManager.ActiveScene);
            EndBlendMode();
            EndTextureMode();

            BeginDrawing();
            ClearBackground(Color.Black);
            // Render textures are stored upside down, hence the negative source height.
            var source = new Rectangle(0, 0, VirtualScreen.Width, -VirtualScreen.Height);
            DrawTexturePro(target.Texture, source, letterbox.Destination, Vector2.Zero, 0f, Color.White);
            TakeScreenshots(frame, target);
            EndDrawing();

            if (frame == m_options.Frames || AppLifetime.QuitRequested) break;
        }
    }

    /// <summary>
    /// Ordinary alpha blending for colour, but the frame's own alpha only ever adds up: raylib's
    /// default would leave translucent drawing translucent in the frame, so the letterboxed
    /// picture came out darker than drawn and screenshots pale.
    /// </summary>
    private static void BeginOpaqueFrameBlending()
    {
        const int one = 1, srcAlpha = 0x0302, oneMinusSrcAlpha = 0x0303, add = 0x8006; // GL blend constants
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static InputFrame ReadDevices(Letterbox letterbox)
    {
        bool anyKey = false;
        while (GetKeyPressed() != 0) anyKey = true;
        return new InputFrame(
            letterbox.ToVirtual(GetMousePosition()),
            IsMouseButtonDown(MouseButton.Left),
            anyKey,
            IsKeyPressed(KeyboardKey.Escape));
    }

    private void TakeScreenshots(int frame, RenderTexture2D target)
    {
        foreach (var path in m_shots.FrameShotsAt(frame))
        {
            var image = LoadImageFromTexture(target.Texture);
            ImageFlipVertical(ref image);
            Export(image, path);
        }
        var windowShots = m_shots.WindowShotsAt(frame).ToList();
        if (windowShots.Count == 0) return;
        Rlgl.DrawRenderBatchActive(); // what was drawn this frame must reach the back buffer first
        foreach (var path in windowShots) Export(LoadImageFromScreen(), path);
    }

    /// <summary>Writes a picture and checks it; one that cannot be written is logged and the game goes on.</summary>
    private static void Export(Image image, string path)
    {
        try
        {
            string? full = ScreenshotSchedule.TryPrepareFolder(path, out string? error);
            if (full == null)
            {
                Log.Warning($"Could not save the screenshot {path}: {error}");
                return;
            }
            bool exported = ExportImage(image, full);
            string? problem = exported ? ScreenshotSchedule.CheckWritten(full) : "it could not be written";
            if (problem == null)
            {
                Log.Info($"Screenshot saved to {full}");
                return;
            }
            ScreenshotSchedule.DeleteBroken(full);
            Log.Warning($"Could not save the screenshot {full}: {problem}");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
