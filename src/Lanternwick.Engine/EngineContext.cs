using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Engine;

/// <summary>
/// The state of one running game loop: its scenes, step sequences, clock, pointer, camera,
/// audio, game generator and log captures. The static faces of the engine (SceneManager,
/// GameTime, GameRandom...) all read the context of the loop running on the calling thread.
/// The game runs one loop on its one thread; each test starts its own, so tests can run side by side.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? t_current;

    /// <summary>The calling thread's loop, made on first use.</summary>
    public static EngineContext Current => t_current ??= new EngineContext();

    /// <summary>Gives the calling thread a loop of its own from a clean slate (a test's set-up); returns it.</summary>
    public static EngineContext StartFresh() => t_current = new EngineContext();

    internal readonly SceneState Scenes = new();
    internal readonly List<Sequence> Sequences = new();
    internal readonly ClockState Clock = new();
    internal readonly PointerState Pointer = new();
    internal readonly XorShift128 Random = new();
    internal readonly List<Logging.ILogSink> LogCaptures = new();
    internal readonly List<SceneObject> FrameObjects = new();

    public OrthoCamera MainCamera { get; set; } = new();

    public IAudioService Audio { get; set; } = new SilentAudio();

    public Platform.PackagedResources? Resources { get; set; }

    public Platform.Preferences? Preferences { get; set; }

    private readonly Dictionary<Type, object> m_services = new();

    /// <summary>State a higher layer keeps per loop (the game's session), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!m_services.TryGetValue(typeof(T), out var found)) m_services[typeof(T)] = found = new T();
        return (T)found;
    }

    internal sealed class SceneState
    {
        public readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
        public string? Pending;
        public Scene Persistent = new("Persistent");
        public Scene? Active;
        public Action<Scene>? Opened;
    }

    internal sealed class ClockState
    {
        public float DeltaTime, UnscaledDeltaTime, TimeScale = 1f, PlaybackSpeed = 1f;
        public double Time, TimeSinceSceneOpened, RealTime;
        public long FrameCount;
    }

    internal sealed class PointerState
    {
        public bool WasDown, Pressed, Released, Held, AnyKeyOrTap, BackPressed;
        public System.Numerics.Vector2 Position;
        public Func<System.Numerics.Vector2, bool>? InterfaceHitTest;
    }
}
