namespace Lanternwick.Game.Common;

/// <summary>One key of a curve: a time, a value and optional tangents (slopes).</summary>
[Serializable]
public struct CurveKey
{
#pragma warning disable IDE1006
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
#pragma warning restore IDE1006

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A curve through keys with Hermite segments. Before the first key and after the last the
/// curve holds the end values.
/// </summary>
[Serializable]
public class AnimationCurve
{
    public List<CurveKey> m_keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params CurveKey[] keys) => m_keys = keys.OrderBy(k => k.time).ToList();

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Linear() => new(new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 1, 1));

    /// <summary>Starts and ends slowly, from (0, from) to (1, to).</summary>
    public static AnimationCurve EaseInOut(float from = 0, float to = 1) => new(new CurveKey(0, from), new CurveKey(1, to));

    public float Evaluate(float t)
    {
        if (m_keys.Count == 0) return 0f;
        if (t <= m_keys[0].time) return m_keys[0].value;
        var last = m_keys[^1];
        if (t >= last.time) return last.value;
        for (int i = 1; i < m_keys.Count; i++)
        {
            var b = m_keys[i];
            if (t > b.time) continue;
            var a = m_keys[i - 1];
            float dt = b.time - a.time;
            if (dt <= 0f) return b.value;
            float s = (t - a.time) / dt;
            float s2 = s * s, s3 = s2 * s;
            return (2 * s3 - 3 * s2 + 1) * a.value + (s3 - 2 * s2 + s) * a.outTangent * dt +
                   (-2 * s3 + 3 * s2) * b.value + (s3 - s2) * b.inTangent * dt;
        }
        return last.value;
    }
}

/// <summary>A curve run at a speed: one unit of curve time takes 1 / speed seconds.</summary>
[Serializable]
public class CurveAsset
{
    public AnimationCurve m_curve = AnimationCurve.Linear();
    public float m_speed = 1f;

    public float Evaluate(float t) => m_curve.Evaluate(t);
}
