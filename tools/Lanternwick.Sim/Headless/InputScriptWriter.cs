using System.Globalization;
using System.Text;
using Lanternwick.Engine.Input;

namespace Lanternwick.Sim.Headless;

/// <summary>
/// The bot's input frames as the lines of an input file the window replays: a line whenever the
/// pointer moves, goes down or comes up, and one for each press of the back key, so that the
/// window is fed exactly what the bot fed the game.
/// </summary>
public sealed class InputScriptWriter
{
    private readonly StringBuilder m_lines = new();
    private InputFrame m_last;
    private bool m_started;

    public void Add(long frame, InputFrame input)
    {
        if (input.Back) m_lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{frame} back"));
        if (m_started && input.ButtonDown == m_last.ButtonDown && input.Position == m_last.Position) return;
        string verb = input.ButtonDown == m_last.ButtonDown ? "move" : input.ButtonDown ? "down" : "up";
        m_lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {verb} {input.Position.X:F0} {input.Position.Y:F0}"));
        m_last = input;
        m_started = true;
    }

    public override string ToString() => m_lines.ToString();
}
