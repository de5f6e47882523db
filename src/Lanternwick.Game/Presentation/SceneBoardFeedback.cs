/*
 * Forwards each board request to the scene context it was built with, looking the rising texts and
 * banner up anew on every call; when the scene has none, texts are dropped and the banner sequence
 * ends at once.
 */
using System.Collections;
using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>The board's feedback shown on its scene's rising texts, banner and effects, with the game's sounds.</summary>
public sealed class SceneBoardFeedback : IBoardFeedback
{
    private readonly Scenes.SceneContext m_context;

    public SceneBoardFeedback(Scenes.SceneContext context) => m_context = context;

    /// <summary>
    /// A null colour comes out as the manager's yellow.
    /// </summary>
    public void ShowText(Vector2 position, string text, Colour? colour, float scale, float fadeSpeed) =>
        m_context.BoardRisingTexts?.SpawnText(position, text, colour, scale, fadeSpeed);

    public void ShowDamage(Tile tile, Vector2 position, int amount)
    {
        var texts = m_context.BoardRisingTexts;
        if (texts == null) return;
        var existing = texts.GetFromKey(tile);
        if (existing != null)
        {
            // Hits on one tile add up while its text is still showing: 3 then 4 reads "7". Once
            // that text has faded, GetFromKey finds nothing and the next hit starts a new total.
            existing.StoredValue += amount;
            existing.ResetFade();
            existing.Position = position;
            existing.Text = existing.StoredValue.ToString();
            return;
        }
        texts.SpawnText(position, amount.ToString(), BoardColours.Red, 1f, 1f, tile, amount);
    }

    public bool HasBanner => m_context.LiveBanner != null;

    public IEnumerator _ShowBanner(string text)
    {
        var banner = m_context.LiveBanner;
        // Passing false for blocking means the caller doesn't wait for the banner to go, and a tap
        // can't skip it.
        if (banner != null) yield return banner._ShowBanner(text, false, 1f);
    }

    public void ShowEffect(string name, Vector2 position, bool flippedOnX = false) => m_context.Effects.Add(name, position, flippedOnX);

    public void PlaySound(string? name) => Sounds.Post(name);
}
