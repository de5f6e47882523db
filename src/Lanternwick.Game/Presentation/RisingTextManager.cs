using System.Numerics;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>Floating texts over the board: scores, damage, "x2". (Outline; the display comes later.)</summary>
public class RisingTextManager : Singleton<RisingTextManager>
{
    public static readonly Colour Yellow = new(1f, 0.86f, 0.25f, 1f);
    public static readonly Colour Red = new(0.95f, 0.3f, 0.3f, 1f);

    public virtual RisingTextBehaviour SpawnText(Vector2 position, string text, Colour? colourOverride = null,
        float scaleOverride = 1f, float fadeSpeedMultiplier = 1f, object? key = null, int value = 0) =>
        new() { SearchKey = key, StoredValue = value, FadeSpeedMultiplier = fadeSpeedMultiplier, Text = text, Position = position };

    public virtual RisingTextBehaviour? GetFromKey(object key) => null;
}

/// <summary>One floating text.</summary>
public class RisingTextBehaviour
{
    public object? SearchKey { get; set; }

    public int StoredValue { get; set; }

    public float FadeSpeedMultiplier { get; set; } = 1f;

    public string Text { get; set; } = "";

    public Vector2 Position { get; set; }

    public virtual void ResetFade() { }
}
