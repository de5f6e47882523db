using Lanternwick.Engine.Logging;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run;

/// <summary>
/// A run-dependent screen opened on its own (a development shortcut) starts a run with a test
/// character, so that it has something to show and change.
/// </summary>
public static class TestRun
{
    /// <summary>The run's player, starting a test run when there is none.</summary>
    public static PlayerState? Ensure(GameState state, CharacterData? character, int stars, int damage)
    {
        if (state.CurrentRun?.m_playerState is { } existing) return existing;
        character ??= (Scenes.GameScenes.RequestedCharacter is { } asked ? ContentDatabase.Current?.Get<CharacterData>(asked) : null) ?? ContentDatabase.Current?.All<CharacterData>().FirstOrDefault();
        if (character == null)
        {
            Log.Error("No character to start a test run with");
            return null;
        }
        Log.Info("Starting a test run with " + character.m_characterName);
        state.StartRun(character);
        var player = state.CurrentRun!.m_playerState!;
        player.AddStarsCollected(stars);
        player.AddHealth(-damage, PlayerState.GetMinimumHealthToBeAlive(), false);
        return player;
    }
}
