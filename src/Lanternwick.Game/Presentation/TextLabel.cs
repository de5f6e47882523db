using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>A piece of text as the view draws it: the words, a colour and an opacity.</summary>
public sealed class TextLabel
{
    public string Text { get; set; } = "";

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Multiplies the colour's own opacity.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The colour with the label's opacity folded in, ready to draw.</summary>
    public Colour DrawColour => Colour.WithAlpha(Colour.a * Alpha);

    public TextLabel Copy() => new() { Text = Text, Colour = Colour, Alpha = Alpha };
}
