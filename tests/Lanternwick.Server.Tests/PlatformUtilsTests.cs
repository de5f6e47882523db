/*
 * Checks which links PlatformUtils hands to the browser and what its mobile-only calls do on a
 * desktop. The constructor swaps the static OpenUrlHandler for one that records links in m_opened,
 * so no browser starts.
 */
using Lanternwick.Game.Persistence.Platform;

namespace Lanternwick.Server.Tests;

public sealed class PlatformUtilsTests : IDisposable
{
    private readonly List<string> m_opened = new();

    public PlatformUtilsTests() => PlatformUtils.OpenUrlHandler = url => { m_opened.Add(url); return true; };

    /// <summary>
    /// The handler is static and would outlive this test, so it is cleared.
    /// </summary>
    public void Dispose() => PlatformUtils.OpenUrlHandler = null;

    [Theory]
    [InlineData("https://example.org/lanternwick", true)]
    [InlineData("http://127.0.0.1:5180/health", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_web_links_reach_the_browser(string url, bool opened)
    {
        using var log = new LogCapture();
        Assert.Equal(opened, PlatformUtils.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, m_opened.Count);
        // A refused link must leave exactly one error in the log, and an opened one none.
        Assert.Equal(opened ? 0 : 1, log.Errors.Count());
    }

    [Fact]
    public void A_desktop_has_no_vibration_or_native_rating_dialog()
    {
        PlatformUtils.VibrateIfAvailable();
        Assert.False(PlatformUtils.ShowNativePopupIfAvailable());
        PlatformUtils.StorePageUrl = "https://example.org/rate";
        PlatformUtils.RateApp();
        // Static as well, so it is emptied before the assertion, which might throw.
        PlatformUtils.StorePageUrl = "";
        Assert.Equal(["https://example.org/rate"], m_opened);
    }
}
