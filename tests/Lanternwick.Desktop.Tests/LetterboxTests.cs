using System.Numerics;
using Lanternwick.Desktop;

namespace Lanternwick.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]       // same shape: no bars
    [InlineData(900, 700, 0.546875f, 253.125f, 0f)] // wide: bars left and right
    [InlineData(720, 1600, 1f, 0f, 160f)]        // tall: bars above and below
    public void TheFrameIsScaledAndCentred(int width, int height, float scale, float left, float top)
    {
        var box = Letterbox.Fit(width, height, 720, 1280);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(left, box.Destination.X, 3);
        Assert.Equal(top, box.Destination.Y, 3);
        // The window's centre is the frame's centre, and the frame's corners come back exactly.
        Assert.Equal(new Vector2(360, 640), box.ToVirtual(new Vector2(width / 2f, height / 2f)));
        Assert.Equal(new Vector2(720, 1280), box.ToVirtual(new Vector2(left + 720 * scale, top + 1280 * scale)));
    }
}
