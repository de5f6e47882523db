using Lanternwick.Engine.Audio;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Battle;

/// <summary>Small helpers the battle uses to speak and sound.</summary>
internal static class BattleText
{
    /// <summary>The text for a key in the player's language; the key itself when there is none.</summary>
    public static string Translate(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        return TranslationManager.instance?.GetTranslationForKey(key) ?? key;
    }

    /// <summary>Posts an authored audio event; a scene without that sound stays silent.</summary>
    public static void Post(string? audioEvent)
    {
        if (!string.IsNullOrEmpty(audioEvent)) AudioSystem.PostEvent(audioEvent);
    }
}
