using Lanternwick.Engine.Logging;
using System.Globalization;
using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Common;

namespace Lanternwick.Desktop;

public enum ScriptAction { Move, Down, Up, Key, Back }

/// <summary>One line of an input script, with the frame it takes effect in.</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Position);

/// <summary>
/// Pointer events read from a text file instead of the mouse, in virtual pixels (720 × 1280,
/// y down). One event a line, frames counted from 1, in non-decreasing order:
/// <code>
/// # comment (also after an event)
/// 10 move 360 915     pointer moves, button unchanged
/// 20 down 360 915     button goes down there
/// 35 up 360 915       button goes up there
/// 40 key              some key is pressed this frame
/// 41 back             the back key is pressed this frame
/// </code>
/// A recording made by the simulator starts with a header (see <see cref="RecordingHeader"/>)
/// naming the battle it was played in; a file written by hand needs none.
/// A press is held for at least two frames, since a press released within one frame is
/// lost on real hardware: an up that comes earlier is delayed, and the events after it keep
/// their order by moving with it.
/// </summary>
public sealed class InputScript
{
    public const int MinimumHoldFrames = 2;

    private readonly List<ScriptEvent> m_events;
    private int m_next;
    private int m_lastFrame;
    private Vector2 m_position;
    private bool m_down;

    private InputScript(List<ScriptEvent> events, RecordingHeader? header)
    {
        m_events = events;
        Header = header;
    }

    /// <summary>What a recorded file was played from; none for a file written by hand.</summary>
    public RecordingHeader? Header { get; }

    /// <summary>The events as they will be played, after any delayed release.</summary>
    public IReadOnlyList<ScriptEvent> Events => m_events;

    /// <summary>The most a script may hold: an hour's recording with an event every frame fits many times over.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>Reads the file; a folder, or a file larger than MaxFileBytes (or a device that never ends), throws a FormatException.</summary>
    public static InputScript Load(string path)
    {
        // Opening a folder fails as if access were denied, which would send the player after the wrong fault.
        if (Directory.Exists(path)) throw new FormatException("it is a folder, not an input file.");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > MaxFileBytes)
                throw new FormatException($"it is larger than {MaxFileBytes / (1024 * 1024)} MB, too large for an input script.");
            bytes.Write(buffer, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads a script; a line it cannot read throws a FormatException naming the line.</summary>
    public static InputScript Parse(string text)
    {
        var header = RecordingHeader.Read(text, out string? headerError);
        if (headerError != null) throw new FormatException(headerError + ".");
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        int previousFrame = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var e = ParseEvent(words) ?? throw new FormatException($"Input script line {n + 1}: cannot read '{Quoted.Excerpt(line.Trim())}'.");
            if (e.Frame < previousFrame)
                throw new FormatException($"Input script line {n + 1}: frame {e.Frame} comes before frame {previousFrame}.");
            previousFrame = e.Frame;
            events.Add(e);
        }
        return new InputScript(HoldPresses(events), header);
    }

    /// <summary>The input of one frame; frames are played forward, and asking again from the start replays.</summary>
    public InputFrame At(int frame)
    {
        if (frame <= m_lastFrame) Rewind();
        m_lastFrame = frame;
        bool key = false, back = false;
        while (m_next < m_events.Count && m_events[m_next].Frame <= frame)
        {
            var e = m_events[m_next++];
            bool now = e.Frame == frame;
            switch (e.Action)
            {
                case ScriptAction.Move: m_position = e.Position; break;
                case ScriptAction.Down: m_position = e.Position; m_down = true; break;
                case ScriptAction.Up: m_position = e.Position; m_down = false; break;
                case ScriptAction.Key: key |= now; break;
                case ScriptAction.Back: back |= now; break;
            }
        }
        return new InputFrame(m_position, m_down, key, back);
    }

    private void Rewind()
    {
        m_next = 0;
        m_lastFrame = 0;
        m_position = Vector2.Zero;
        m_down = false;
    }

    private static ScriptEvent? ParseEvent(string[] words)
    {
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return null;
        ScriptAction? action = words[1..] switch
        {
            ["move", _, _] => ScriptAction.Move,
            ["down", _, _] => ScriptAction.Down,
            ["up", _, _] => ScriptAction.Up,
            ["key"] => ScriptAction.Key,
            ["back"] => ScriptAction.Back,
            _ => null,
        };
        if (action is not ScriptAction a) return null;
        if (words.Length == 2) return new ScriptEvent(frame, a, Vector2.Zero);
        if (!TryCoordinate(words[2], out float x) || !TryCoordinate(words[3], out float y)) return null;
        return new ScriptEvent(frame, a, new Vector2(x, y));
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static List<ScriptEvent> HoldPresses(List<ScriptEvent> events)
    {
        var played = new List<ScriptEvent>(events.Count);
        int floor = 0;
        int? downSince = null;
        foreach (var e in events)
        {
            int frame = Math.Max(e.Frame, floor);
            if (e.Action == ScriptAction.Down && downSince == null) downSince = frame;
            else if (e.Action == ScriptAction.Up && downSince is int since)
            {
                frame = Math.Max(frame, since + MinimumHoldFrames);
                downSince = null;
            }
            floor = frame;
            played.Add(e with { Frame = frame });
        }
        return played;
    }
}
