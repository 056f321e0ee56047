namespace Bandwagon.Engine.Maths;

/// <summary>
/// A 1-D curve of keys kept sorted by time, evaluated with cubic Hermite interpolation between neighbouring keys and held
/// flat at the first and last key's values outside their range. <see cref="Evaluate"/> allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private int _count;

    /// <summary>An empty curve (evaluates to 0).</summary>
    public AnimationCurve() => _keys = new Keyframe[4];

    /// <summary>A curve of the given keys; they are sorted by time, and a key at a time already taken is dropped.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = new Keyframe[Math.Max(4, keys.Length)];
        for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1); a single flat key when the times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A flat curve at <paramref name="value"/> between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// A curve through the given points with automatic smooth tangents: each interior key's slope is the mean of the slopes to its
    /// neighbours, flattened at a local peak or valley so the curve never overshoots a key; end keys take the slope of their segment.
    /// </summary>
    public static AnimationCurve Smooth(params (float t, float v)[] points)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < points.Length; i++) curve.AddKey(points[i].t, points[i].v);
        curve.SmoothAllTangents();
        return curve;
    }

    /// <summary>Number of keys.</summary>
    public int length => _count;

    /// <summary>A copy of the keys, sorted by time.</summary>
    public Keyframe[] keys
    {
        get
        {
            var copy = new Keyframe[_count];
            Array.Copy(_keys, copy, _count);
            return copy;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _count = 0;
            for (int i = 0; i < value.Length; i++) AddKey(value[i]);
        }
    }

    /// <summary>Key <paramref name="index"/> (sorted order).</summary>
    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _keys[index];
        }
    }

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.time)) throw new ArgumentException("a key's time must be a number", nameof(key));
        int index = 0;
        while (index < _count && _keys[index].time < key.time) index++;
        if (index < _count && _keys[index].time == key.time) return -1;
        if (_count == _keys.Length) Array.Resize(ref _keys, _keys.Length * 2);
        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    /// <summary>Removes key <paramref name="index"/>.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        Array.Copy(_keys, index + 1, _keys, index, _count - index - 1);
        _count--;
    }

    /// <summary>Sets automatic smooth tangents on every key (see <see cref="Smooth"/>).</summary>
    public void SmoothAllTangents()
    {
        for (int i = 0; i < _count; i++)
        {
            float slope;
            if (_count < 2) slope = 0f;
            else if (i == 0) slope = Slope(0, 1);
            else if (i == _count - 1) slope = Slope(i - 1, i);
            else
            {
                float before = Slope(i - 1, i), after = Slope(i, i + 1);
                slope = before * after <= 0f ? 0f : 0.5f * (before + after);
            }
            _keys[i].inTangent = slope;
            _keys[i].outTangent = slope;
        }
    }

    /// <summary>The curve's value at <paramref name="time"/>; the end values outside the keys; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        if (time <= _keys[0].time || _count == 1) return _keys[0].value;
        if (time >= _keys[_count - 1].time) return _keys[_count - 1].value;

        // Last key at or before time.
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        ref readonly Keyframe a = ref _keys[lo];
        ref readonly Keyframe b = ref _keys[hi];
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        float dt = b.time - a.time;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private float Slope(int i, int j) => (_keys[j].value - _keys[i].value) / (_keys[j].time - _keys[i].time);
}
