using System.Numerics;
using Lanternwick.Desktop;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Common;

namespace Lanternwick.Desktop.Tests;

public sealed class InputScriptTests
{
    // The played timeline as "frame:action" pairs shows where a release was delayed.
    [Theory]
    [InlineData("10 down 1 2\n20 up 1 2", "10:Down 20:Up")]
    [InlineData("10 down 1 2\n10 up 1 2", "10:Down 12:Up")]                 // same frame: would be lost
    [InlineData("10 down 1 2\n11 up 1 2\n11 move 5 5", "10:Down 12:Up 12:Move")] // later events keep their order
    [InlineData("# a comment\n\n  3 move 1 2   # trailing\r\n4 key\n5 back", "3:Move 4:Key 5:Back")]
    [InlineData("1 up 0 0\n1 down 0 0\n2 up 0 0", "1:Up 1:Down 3:Up")]      // an up with no press is not held back
    public void EventsArePlayedInOrderWithPressesHeld(string text, string expected)
    {
        // A release plays at least two frames after its press, so one at frame 10 or 11 moves to
        // 12. Events behind a delayed release move with it: the move written for 11 also plays at
        // 12.
        var script = InputScript.Parse(text);
        Assert.Equal(expected, string.Join(' ', script.Events.Select(e => $"{e.Frame}:{e.Action}")));
    }

    [Theory]
    [InlineData("ten down 1 2", "line 1")]
    [InlineData("0 move 1 2", "line 1")]
    [InlineData("1 move 1\n", "line 1")]
    [InlineData("1 move 1 2\n2 tap 1 2", "line 2")]
    [InlineData("1 key 5", "line 1")]
    [InlineData("1 move x 2", "line 1")]
    [InlineData("5 move 1 2\n3 move 1 2", "frame 3 comes before frame 5")]
    public void UnreadableLinesAreNamed(string text, string expected)
    {
        // The last row is readable line by line and fails only because its frames run backwards.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(expected, error.Message);
    }

    // The message goes to a terminal: the file's escape codes must not reach it, nor a line of megabytes.
    [Theory]
    [InlineData("1 \u001b[31mred\u0007 2")]
    [InlineData("#! recording 1\n#! \u001b]0;title\u0007\n")]
    [InlineData("1 move 1 ", 100_000)]
    public void AnUnreadableLineIsQuotedWithoutItsControlCharacters(string text, int padding = 0)
    {
        // The padding makes one number of 100,000 digits, so the message can stay under 200
        // characters only by quoting part of the line.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text + new string('9', padding)));
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.True(error.Message.Length < 200, error.Message);
    }

    [Fact]
    public void AFileIsReadWithItsByteOrderMarkAndRefusedWhenItWouldNotFitInMemory()
    {
        string path = Path.Combine(Path.GetTempPath(), "lw-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(path, "10 down 1 2\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            Assert.Single(InputScript.Load(path).Events);

            // Stands for /dev/zero or a file of gigabytes, which would take all memory before failing.
            using (var big = File.Create(path)) big.SetLength(InputScript.MaxFileBytes + 1);
            var error = Assert.Throws<FormatException>(() => InputScript.Load(path));
            Assert.Contains("too large", error.Message);

            Assert.Contains("is a folder", Assert.Throws<FormatException>(() => InputScript.Load(Path.GetTempPath())).Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ARecordingsHeaderIsReadBackAndItsEventsPlayAsIfItWereNotThere()
    {
        var header = new RecordingHeader(RecordingHeader.CurrentVersion, -17, "meadow_first_light", null, "3f9a0c21");
        const string events = "# recorded\n10 down 1 2\n20 up 1 2\n";

        var script = InputScript.Parse(header.Write() + events);

        Assert.Equal(header, script.Header);
        Assert.Equal(InputScript.Parse(events).Events, script.Events);
        Assert.Null(InputScript.Parse(events).Header);
        Assert.Null(header.Mismatch(-17, "meadow_first_light", null, fixedFrameTime: true, "3f9a0c21"));
        Assert.Contains("--seed -17, --level meadow_first_light, --fixed-dt", header.Mismatch(1, null, null, false, "3f9a0c21"));
        Assert.Contains("other content", header.Mismatch(-17, "meadow_first_light", null, true, "00000000"));

        // A tutorial recorded from the main menu names its scene and no level; a battle's names none and reads as one.
        var tutorial = new RecordingHeader(RecordingHeader.CurrentVersion, 3, null, null, "3f9a0c21", "MainMenu");
        Assert.Equal(tutorial, InputScript.Parse(tutorial.Write() + events).Header);
        Assert.Equal(RecordingHeader.BattleScene, script.Header!.Scene);
        Assert.Null(tutorial.Mismatch(3, null, null, fixedFrameTime: true, "3f9a0c21"));
        Assert.Contains("no --level", tutorial.Mismatch(3, "garden_gate", null, true, "3f9a0c21"));
    }

    [Theory]
    [InlineData("#! recording 1\n#! seed 1\n#! level a\n#! content c\n", "lacks its character")]
    [InlineData("#! seed 1\n", "does not start with its format version")]
    [InlineData("#! recording 1\n#! recording 1\n", "cannot be read")]
    [InlineData("#! recording\n", "cannot be read")]
    public void ABrokenHeaderIsRefusedBeforeAnyEventPlays(string text, string expected)
    {
        // The added event is valid, so only the header can cause the refusal.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text + "1 move 1 2\n"));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void FramesCarryThePointerStateForward()
    {
        var script = InputScript.Parse("2 move 10 20\n4 down 30.5 40\n4 key\n6 up 30 40\n7 back");
        // Index 0 holds frame 1, so each index below is one less than its frame. Frames 3 and 5
        // have no events and show what is carried over: position and button stay, while key and
        // back last a single frame.
        var frames = Enumerable.Range(1, 7).Select(script.At).ToArray();

        Assert.Equal(new InputFrame(Vector2.Zero, false), frames[0]);
        Assert.Equal(new InputFrame(new Vector2(10, 20), false), frames[2]);
        Assert.Equal(new InputFrame(new Vector2(30.5f, 40), true, AnyKey: true), frames[3]);
        Assert.Equal(new InputFrame(new Vector2(30.5f, 40), true), frames[4]);   // keys last one frame only
        Assert.Equal(new InputFrame(new Vector2(30, 40), false), frames[5]);
        Assert.Equal(new InputFrame(new Vector2(30, 40), false, Back: true), frames[6]);

        Assert.Equal(frames[3], script.At(4)); // asking for an earlier frame replays from the start
    }
}
