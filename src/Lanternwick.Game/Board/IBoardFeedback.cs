using System.Collections;
using System.Numerics;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Board;

/// <summary>
/// What the board shows and sounds while it plays out, without knowing who shows it: floating
/// texts, the banner, effects and sounds. The scene's presentation answers it.
/// </summary>
public interface IBoardFeedback
{
    /// <summary>A text rising from a point of the board.</summary>
    void ShowText(Vector2 position, string text, Colour? colour, float scale, float fadeSpeed);

    /// <summary>Damage done to a tile: added to the number already rising over it, else a new one.</summary>
    void ShowDamage(Tile tile, Vector2 position, int amount);

    /// <summary>Whether there is a banner to show messages on.</summary>
    bool HasBanner { get; }

    /// <summary>Shows a message on the banner and waits while it is up.</summary>
    IEnumerator _ShowBanner(string text);

    void ShowEffect(string name, Vector2 position, bool flippedOnX = false);

    /// <summary>Posts the sound of that name; none for an empty one.</summary>
    void PlaySound(string? name);
}

/// <summary>The player as the board sees it: the character's tile, its charged look and its health changes.</summary>
public interface IBoardPlayer
{
    CharacterTile? GetTileTemplate();

    /// <summary>The effect worn by the character's tile while charged, if any.</summary>
    string? ChargedEffect { get; }

    /// <summary>New health and the change, whenever the player's health changes.</summary>
    event Action<int, int>? OnPlayerHealthUpdated;
}

/// <summary>The colours of the numbers and words rising from the board.</summary>
public static class BoardColours
{
    public static readonly Colour Yellow = new(1f, 0.86f, 0.25f, 1f);
    public static readonly Colour Red = new(0.95f, 0.3f, 0.3f, 1f);
}
