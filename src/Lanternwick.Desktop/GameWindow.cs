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
    private readonly NoticePainter m_notice = new();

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
        SetTargetFPS(m_options.Uncapped ? 0 : 60);

        var audio = AudioDevice.Open(GameSettings.Current);
        var display = new DisplayMode(GameSettings.Current);
        var font = GameFont.Load(GameFont.RegularFile);
        var bold = GameFont.Load(GameFont.BoldFile);
        Drawing.Font = font;
        Drawing.Bold = bold;
        var target = LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var backdrop = new WindowBackdrop();
        var fade = new SceneFade();
        var times = m_options.ReportFps ? new FrameTimes() : null;
        DrawPhases.Enabled = m_options.ProfileDraw;
        try
        {
            Loop(target, backdrop, fade, times, audio, display);
        }
        finally
        {
            if (times != null) Console.WriteLine(times.Summary());
            if (DrawPhases.Enabled) Console.WriteLine(DrawPhases.Summary());
            // Everything on the graphics card goes before the window that owns it.
            fade.Dispose();
            backdrop.Dispose();
            UnloadRenderTexture(target);
            GameFont.Unload(bold);
            GameFont.Unload(font);
            audio.Dispose();
            CloseWindow();
        }
        return true;
    }

    private void Loop(RenderTexture2D target, WindowBackdrop backdrop, SceneFade fade, FrameTimes? times,
        AudioDevice audio, DisplayMode display)
    {
        int frame = 0;
        while (!WindowShouldClose())
        {
            frame++;
            DrawPhases.BeginFrame();
            float dt = m_options.FixedDt ? GameTime.FixedFrameTime : MathF.Min(GetFrameTime(), GameTime.MaxFrameTime);
            // Recomputed every frame: a resize is only fully in effect a frame later.
            var letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), VirtualScreen.Width, VirtualScreen.Height);
            EngineLoop.Frame(dt, m_script?.At(frame) ?? ReadDevices(letterbox));
            audio.Update(MathF.Min(GetFrameTime(), GameTime.MaxFrameTime));
            display.Apply();
            fade.BeforeDraw(SceneManager.ActiveScene, target, dt);
            bool bars = letterbox.Destination.Width < GetScreenWidth() - 1 || letterbox.Destination.Height < GetScreenHeight() - 1;
            Offscreen.RunPending();
            if (bars) backdrop.Render();
            DrawPhases.Mark("update");

            BeginTextureMode(target);
            if (!m_views.PaintsWholeFrame(SceneManager.ActiveScene)) ClearBackground(Color.Black);
            Blend.BeginFrame();
            m_views.Draw(SceneManager.ActiveScene);
            fade.DrawOver();
            m_notice.Draw();
            Blend.EndFrame();
            EndTextureMode();
            DrawPhases.Mark("fade");

            BeginDrawing();
            // The frame and the garden on the bars beside it replace every pixel of the window; only
            // a frame a pixel short of it, with no bars drawn, leaves an edge to clear.
            if (bars) backdrop.DrawBars(GetScreenWidth(), GetScreenHeight(), letterbox.Destination);
            else if (!FillsWindow(letterbox.Destination)) ClearBackground(Color.Black);
            // Render textures are stored upside down, hence the negative source height. The frame
            // is opaque, so it goes down without blending: the renderer then never reads the window.
            var source = new Rectangle(0, 0, VirtualScreen.Width, -VirtualScreen.Height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTexturePro(target.Texture, source, letterbox.Destination, Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            TakeScreenshots(frame, target);
            DrawPhases.Mark("blit");
            EndDrawing();
            DrawPhases.Mark("present");
            times?.FrameEnded();

            if (frame == m_options.Frames || AppLifetime.QuitRequested) break;
        }
    }

    private static bool FillsWindow(Rectangle frame) =>
        frame.X == 0 && frame.Y == 0 && frame.Width == GetScreenWidth() && frame.Height == GetScreenHeight();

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
