using System.Collections;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// The banner the battle shows its turn and objective messages in. A blocking banner keeps its
/// caller waiting until it has gone and can be skipped by a tap; a non-blocking one returns at once.
/// (Outline; the panel transition comes later.)
/// </summary>
public class TextBannerBehaviour : Singleton<TextBannerBehaviour>
{
    public bool IsShowing { get; protected set; }

    public string Text { get; protected set; } = "";

    public virtual IEnumerator _ShowBanner(string text, bool blocking, float displayTime)
    {
        ShowBannerInternal(text, displayTime, blocking);
        yield break;
    }

    public virtual void ShowNonblockingBanner(string text, float displayTime, bool canSkip) =>
        ShowBannerInternal(text, displayTime, canSkip);

    public virtual void ShowBannerInternal(string text, float displayTime, bool canSkip) => Text = text;
}
