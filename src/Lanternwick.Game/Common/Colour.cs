/*
 * Holds a colour as four floats that can be parsed from hex text, blended and compared. The
 * constructor stores components unclamped, so values outside 0 to 1 pass through Lerp and
 * WithAlpha; only Lerp's t is limited.
 */
using System.Globalization;

namespace Lanternwick.Game.Common;

/// <summary>An RGBA colour with components from 0 to 1, authored as "#RRGGBB" or "#RRGGBBAA".</summary>
[Serializable]
public struct Colour : IEquatable<Colour>
{
#pragma warning disable IDE1006
    public float r, g, b, a;
#pragma warning restore IDE1006

    public Colour(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Colour White => new(1, 1, 1, 1);

    public static Colour Black => new(0, 0, 0, 1);

    public static Colour Clear => new(0, 0, 0, 0);

    /// <summary>The same colour at another opacity.</summary>
    public readonly Colour WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Colour Lerp(Colour from, Colour to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    public static bool TryParse(string text, out Colour colour)
    {
        // Set before the checks, so a failed parse still hands back opaque white.
        colour = White;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up one byte and FF fills the gap: #FF8000
        // becomes FF8000FF, giving r 1, g about 0.502, b 0, a 1.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        colour = new Colour(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Compares exactly, with no tolerance, so a colour computed by Lerp can differ from a nearly
    /// identical one parsed from text.
    /// </summary>
    public readonly bool Equals(Colour other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Colour c && Equals(c);

    public override readonly int GetHashCode() =>
        unchecked(((r.GetHashCode() * 397 ^ g.GetHashCode()) * 397 ^ b.GetHashCode()) * 397 ^ a.GetHashCode());

    public static bool operator ==(Colour x, Colour y) => x.Equals(y);

    public static bool operator !=(Colour x, Colour y) => !x.Equals(y);
}
