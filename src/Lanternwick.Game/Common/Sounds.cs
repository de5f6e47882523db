using Lanternwick.Engine.Audio;

namespace Lanternwick.Game.Common;

/// <summary>The one way the game posts a sound: by its authored name, where an empty name means silence.</summary>
public static class Sounds
{
    public static void Post(string? name)
    {
        if (!string.IsNullOrEmpty(name)) AudioSystem.PostEvent(name);
    }
}
