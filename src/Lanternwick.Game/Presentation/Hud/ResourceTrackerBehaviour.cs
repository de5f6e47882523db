using System.Globalization;
using System.Numerics;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// One resource counter. A fall of the stock shows at once; a rise shows step by step as the
/// flying motes arrive. Every change of the shown number is reported to the battle, which
/// charges the powers from what the counters show.
/// </summary>
public class ResourceTrackerBehaviour : HudElement
{
    public float m_glowTime = 2f;
    public float m_fillingBarMax = 10f;
    public float m_fillingBarCatchupSpeed = 1f;
    public bool m_maxOutDisplayedValue;
    public ResourceAttractionEffect? m_attractionEffect;

    /// <summary>The motes flying into this counter.</summary>
    public ResourceAttractionEffect? AttractionEffect => m_attractionEffect;

    private float m_glowCooldown;
    private int m_actualValue;
    private int m_numberValue;
    private ResourceType m_resourceType = ResourceType.MAX;
    private ResourceAttractionEffect? m_listeningTo;

    public ResourceType ResourceType => m_resourceType;

    public Colour Colour { get; private set; } = Colour.White;

    /// <summary>The stock last announced.</summary>
    public int ActualValue => m_actualValue;

    /// <summary>The number shown.</summary>
    public int ShownValue => m_numberValue;

    public string Text { get; private set; } = "0";

    /// <summary>Opacity of the arrival glow, 0 … 1.</summary>
    public float Glow { get; private set; }

    /// <summary>How full the bar is drawn, 0 … 1, easing towards the shown number.</summary>
    public float BarFill { get; private set; }

    public override bool IsShown => m_resourceType != ResourceType.MAX;

    /// <summary>Where the motes fly to: the counter's icon.</summary>
    public Vector2 IconCentre => new(Bounds.X + Bounds.Height / 2f, Bounds.Y + Bounds.Height / 2f);

    public void Configure(ResourceEnumDataEntry? description, ResourceType type)
    {
        m_resourceType = description?.m_index ?? type;
        Colour = description?.m_colour ?? Colour.White;
        m_glowCooldown = 0f;
        Glow = 0f;
        Text = "0";
        BarFill = 0f;
        m_attractionEffect ??= GetComponent<ResourceAttractionEffect>();
        if (m_listeningTo != m_attractionEffect)
        {
            if (m_listeningTo != null) m_listeningTo.OnResourceArrived -= OnResourceArrived;
            m_listeningTo = m_attractionEffect;
            if (m_listeningTo != null) m_listeningTo.OnResourceArrived += OnResourceArrived;
        }
    }

    /// <summary>The stock changed: a fall shows now, a rise waits for the motes.</summary>
    public void SetNewValue(int value)
    {
        int previous = m_actualValue;
        m_actualValue = value;
        if (value < previous)
        {
            m_numberValue = value;
            UpdateDisplay();
        }
    }

    /// <summary>Sends one mote from where it was gathered by way of start + offset to this counter.</summary>
    public void AddNewResourceAtLocation(Vector2 start, Vector2 offset)
    {
        if (!gameObject.ActiveInHierarchy || m_attractionEffect == null) return;
        m_attractionEffect.Queue(m_resourceType, start, start + offset, IconCentre);
    }

    /// <summary>
    /// A mote has arrived. The shown number never passes the stock: a power paid for while motes
    /// were still flying would otherwise leave the counter (and the charge) showing light already spent.
    /// </summary>
    public void OnResourceArrived(int count)
    {
        m_glowCooldown = m_glowTime;
        int shown = m_numberValue + count;
        if (m_maxOutDisplayedValue) shown = Math.Min(shown, (int)m_fillingBarMax);
        m_numberValue = Math.Min(shown, Math.Max(m_numberValue, m_actualValue));
        UpdateDisplay();
    }

    /// <summary>Shows the stock at once (after a loaded save).</summary>
    public void ForceRefresh()
    {
        m_numberValue = m_actualValue;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        Text = m_numberValue.ToString(CultureInfo.InvariantCulture);
        if (m_resourceType != ResourceType.MAX) LevelManager.instance?.SetVisualResourceAmount(m_resourceType, m_numberValue);
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        m_glowCooldown = Math.Max(0f, m_glowCooldown - dt);
        Glow = Math.Clamp(m_glowCooldown, 0f, 1f);
        float target = m_fillingBarMax > 0 ? Math.Clamp(m_numberValue / m_fillingBarMax, 0f, 1f) : 0f;
        float step = m_fillingBarCatchupSpeed * dt;
        BarFill = BarFill < target ? Math.Min(BarFill + step, target) : Math.Max(BarFill - step, target);
    }

    protected override void OnDestroy()
    {
        if (m_listeningTo != null) m_listeningTo.OnResourceArrived -= OnResourceArrived;
        m_listeningTo = null;
        base.OnDestroy();
    }
}
