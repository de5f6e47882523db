using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// Floating texts over a board or a panel: scores, damage, "x2". Each board or panel that shows
/// texts has its own manager; <see cref="instance"/> is the first one still alive, the board's.
/// Texts are recycled through the disabled list and never thrown away while the manager lives.
/// </summary>
public class RisingTextManager : Component
{
    public static readonly Colour Yellow = Board.BoardColours.Yellow;
    public static readonly Colour Red = Board.BoardColours.Red;

    /// <summary>The look new texts copy; a plain text when none is set.</summary>
    public RisingTextBehaviour? m_risingTextTemplate;

    public AnimationCurve m_alphaCurve = new(new CurveKey(0f, 1f), new CurveKey(0.6f, 1f), new CurveKey(1f, 0f));
    public AnimationCurve m_yOffsetCurve = AnimationCurve.EaseInOut(0f, 1f);
    public float m_yOffsetMultiplier = 1f;
    public float m_fadeSpeed = 1f;

    /// <summary>For texts on a panel, whose positions are in pixels: the rise is in screen heights.</summary>
    public bool m_multiplyYOffsetByScreenHeight;

    /// <summary>
    /// For the board's texts, placed in the main camera's world: a new text that would land on one
    /// already showing (a pest's damage and the score for squashing it, a light's gain and the
    /// match's score come from the same cell) goes just above it instead, so each reads.
    /// </summary>
    public bool m_liftOverlappingTexts;

    /// <summary>How tall a text at scale 1 is drawn, in pixels of the virtual screen.</summary>
    public const float TextPixels = 54.4f;

    // Texts whose middles are further apart than this across are side by side, not on top of each other.
    private const float SideBySidePixels = 48f;

    private List<RisingTextBehaviour> m_spawnedText = new();
    private List<RisingTextBehaviour> m_disabledText = new();

#pragma warning disable IDE1006 // the accessor reads like the managers' shared one: RisingTextManager.instance
    public static RisingTextManager? instance => Scenes.SceneContext.Current.BoardRisingTexts;

    public static bool instanceExists => instance != null;
#pragma warning restore IDE1006

    /// <summary>The texts on show, the view draws these.</summary>
    public IReadOnlyList<RisingTextBehaviour> SpawnedTexts => m_spawnedText;

    public IReadOnlyList<RisingTextBehaviour> DisabledTexts => m_disabledText;

    public virtual RisingTextBehaviour SpawnText(Vector2 position, string text, Colour? colourOverride = null,
        float scaleOverride = 1f, float fadeSpeedMultiplier = 1f, object? key = null, int value = 0)
    {
        var risingText = GetOrSpawnText();
        risingText.Position = position;
        risingText.Scale = scaleOverride;
        risingText.Text = text;
        risingText.Colour = colourOverride ?? Yellow;
        risingText.SearchKey = key;
        risingText.StoredValue = value;
        risingText.FadeSpeedMultiplier = fadeSpeedMultiplier;
        if (m_liftOverlappingTexts) LiftClearOfOthers(risingText);
        risingText.ResetFade();
        return risingText;
    }

    /// <summary>A recycled text (the last one disabled) or a new one, listed as on show and fading afresh.</summary>
    public RisingTextBehaviour GetOrSpawnText()
    {
        RisingTextBehaviour risingText;
        if (m_disabledText.Count > 0)
        {
            risingText = m_disabledText[^1];
            m_disabledText.RemoveAt(m_disabledText.Count - 1);
        }
        else
        {
            risingText = m_risingTextTemplate?.CreateFromTemplate() ?? new RisingTextBehaviour();
        }
        m_spawnedText.Add(risingText);
        risingText.ResetFade();
        return risingText;
    }

    private void LiftClearOfOthers(RisingTextBehaviour text)
    {
        float unitsPerPixel = 1f / OrthoCamera.Main.PixelsPerUnit;
        float sideBySide = SideBySidePixels * unitsPerPixel;
        // Each lift may land it on another text; there are never more lifts than texts on show.
        for (int lifts = 0; lifts < m_spawnedText.Count; lifts++)
        {
            var under = FirstOverlapped(text, unitsPerPixel, sideBySide);
            if (under == null) return;
            float clear = (text.Scale + under.Scale) * TextPixels * unitsPerPixel / 2f;
            text.Position = new Vector2(text.Position.X, under.Position.Y + clear);
        }
    }

    private RisingTextBehaviour? FirstOverlapped(RisingTextBehaviour text, float unitsPerPixel, float sideBySide)
    {
        foreach (var other in m_spawnedText)
        {
            if (ReferenceEquals(other, text) || !other.IsActive) continue;
            float clear = (text.Scale + other.Scale) * TextPixels * unitsPerPixel / 2f;
            var gap = text.Position - other.Position;
            if (MathF.Abs(gap.X) < sideBySide && MathF.Abs(gap.Y) < clear * 0.999f) return other;
        }
        return null;
    }

    /// <summary>The newest text on show spawned with this very key, or none.</summary>
    public virtual RisingTextBehaviour? GetFromKey(object key)
    {
        if (key == null) return null;
        for (int i = m_spawnedText.Count - 1; i >= 0; i--)
            if (ReferenceEquals(m_spawnedText[i].SearchKey, key)) return m_spawnedText[i];
        return null;
    }

    protected override void Awake() => Scenes.SceneContext.For(gameObject).RisingTextManagers.Add(this);

    protected override void Update()
    {
        float yOffsetMultiplier = m_yOffsetMultiplier;
        if (m_multiplyYOffsetByScreenHeight) yOffsetMultiplier *= OrthoCamera.Main.ScreenHeight;
        for (int i = m_spawnedText.Count - 1; i >= 0; i--)
        {
            var risingText = m_spawnedText[i];
            if (!risingText.UpdateFade(m_alphaCurve, m_yOffsetCurve, yOffsetMultiplier, m_fadeSpeed)) continue;
            m_spawnedText.RemoveAt(i);
            m_disabledText.Add(risingText);
        }
    }

    protected override void OnDestroy() => Scenes.SceneContext.For(gameObject).RisingTextManagers.Remove(this);

    protected override void OnInstantiated(Component template)
    {
        m_spawnedText = new();
        m_disabledText = new();
    }
}
