using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Game.Common;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;

namespace Lanternwick.Sim.Headless;

/// <summary>
/// Writes what the bot did as an input file the window can replay (with the same --seed and
/// --fixed-dt it plays out identically), and notes the moments worth a picture.
/// </summary>
public sealed class InputRecorder
{
    private readonly InputScriptWriter m_script = new();

    public Dictionary<string, long> Moments { get; } = new();

    public void Record(long frame, InputFrame input, LevelManager controller)
    {
        m_script.Add(frame, input);
        var state = controller.GetStateObject();
        if (state is PlayerTurnState turn)
        {
            if (turn.IsBlockingUIInteraction() && turn.CursorHandler.m_activeColumn >= 0 &&
                turn.CursorHandler.m_tileOriginCell is { } origin && origin.GridPosition.x != turn.CursorHandler.m_activeColumn)
                Moments.TryAdd("held tile over another column", frame);
            if (turn.IsTargetingAbility()) Moments.TryAdd("a power's selectable cells", frame + 1);
        }
        if (controller.GetState() == LevelState.AI_TURN) Moments.TryAdd("the enemies' turn banner", frame + 40);
    }

    public void BattleEnded(long frame) => Moments.TryAdd("the end panel", frame + 60);

    /// <summary>Writes the recording behind its header; the reason when it cannot be written, else null.</summary>
    public string? Save(string path, RecordingHeader header)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(path, header.Write() + "# recorded by the simulator's bot\n" + m_script);
            return null;
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            return ex.Message;
        }
    }

    /// <summary>Why nothing can be recorded at this path, found before any battle is played; null when it can.</summary>
    public static string? CannotWrite(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            return ex.Message;
        }
    }
}
