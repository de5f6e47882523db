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
