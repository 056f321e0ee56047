using System.Collections.ObjectModel;
using System.Numerics;
using Bandwagon.Engine.Maths;

namespace Bandwagon.Engine.Paths;

/// <summary>
/// A chain of cubic bezier segments in the path's own space, immutable once built.
/// Points are laid out anchor, handle, handle, anchor, handle, handle, anchor...; an open path of n segments holds
/// 3n + 1 points, a closed one 3n (its last two handles lead back to the first anchor).
/// An arc-length table is built once, so queries by travelled distance cost a binary search and allocate nothing.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Arc-length samples taken per segment when none is given; enough for sub-millimetre lengths on metre-sized curves.</summary>
    public const int DefaultSamplesPerSegment = 128;

    private readonly Vector3[] _points;
    private readonly int _samplesPerSegment;
    // _distances[k] is the arc length to sample k; sample k sits at segment k / samplesPerSegment, local time (k % s) / s.
    private readonly float[] _distances;
    private readonly Vector3[] _samplePoints;
    // Runs of ChunkSamples sample spans, each with a sphere holding its points (so its chords too): a nearest-point
    // search skips every run whose sphere lies farther than the best point found so far.
    private const int ChunkSamples = 16;
    private readonly Vector3[] _chunkCentres;
    private readonly float[] _chunkRadii;

    /// <summary>Builds a path from explicit points: anchor, handle, handle, anchor, ...</summary>
    /// <exception cref="ArgumentException">The count does not fit the layout (3n + 1 open, 3n closed, at least one segment).</exception>
    public BezierPath(IReadOnlyList<Vector3> points, bool isClosed = false, int samplesPerSegment = DefaultSamplesPerSegment)
    {
        ArgumentNullException.ThrowIfNull(points);
        int count = points.Count;
        bool fits = isClosed ? count >= 3 && count % 3 == 0 : count >= 4 && count % 3 == 1;
        if (!fits)
            throw new ArgumentException(
                $"a {(isClosed ? "closed" : "open")} bezier path needs {(isClosed ? "3n" : "3n + 1")} points (n >= 1), got {count}",
                nameof(points));
        if (samplesPerSegment < 1) throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), "needs at least one sample per segment");

        _points = new Vector3[count];
        for (int i = 0; i < count; i++) _points[i] = points[i];
        this.isClosed = isClosed;
        segmentCount = isClosed ? count / 3 : (count - 1) / 3;
        _samplesPerSegment = samplesPerSegment;
        this.points = new ReadOnlyCollection<Vector3>(_points);

        int sampleCount = segmentCount * samplesPerSegment + 1;
        _distances = new float[sampleCount];
        _samplePoints = new Vector3[sampleCount];
        int chunks = (sampleCount - 1 + ChunkSamples - 1) / ChunkSamples;
        _chunkCentres = new Vector3[chunks];
        _chunkRadii = new float[chunks];
        BuildArcLengthTable();
    }

    /// <summary>
    /// Builds a smooth path through <paramref name="anchors"/>, placing the handles automatically: each interior anchor's handles lie
    /// along the bisector of its neighbours' directions, a third of the way to each neighbour, so the path has no kinks.
    /// </summary>
    public static BezierPath FromAnchors(IReadOnlyList<Vector3> anchors, bool isClosed = false, int samplesPerSegment = DefaultSamplesPerSegment)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        int n = anchors.Count;
        if (n < 2 || (isClosed && n < 3))
            throw new ArgumentException($"a {(isClosed ? "closed" : "open")} path needs at least {(isClosed ? 3 : 2)} anchors, got {n}", nameof(anchors));

        int segments = isClosed ? n : n - 1;
        var pts = new Vector3[isClosed ? segments * 3 : segments * 3 + 1];
        for (int i = 0; i < n; i++)
        {
            Vector3 a = anchors[i];
            bool hasPrev = isClosed || i > 0;
            bool hasNext = isClosed || i < n - 1;
            Vector3 prev = hasPrev ? anchors[(i - 1 + n) % n] : a;
            Vector3 next = hasNext ? anchors[(i + 1) % n] : a;
            float toPrev = Vector3.Distance(a, prev);
            float toNext = Vector3.Distance(a, next);

            Vector3 tangent;
            if (hasPrev && hasNext)
                tangent = MathEx.NormalizeSafe(MathEx.NormalizeSafe(next - a) - MathEx.NormalizeSafe(prev - a));
            else
                tangent = hasNext ? MathEx.NormalizeSafe(next - a) : MathEx.NormalizeSafe(a - prev);

            pts[i * 3] = a;
            if (hasNext) pts[i * 3 + 1] = a + tangent * (toNext / 3f);
            if (hasPrev) pts[(i * 3 - 1 + pts.Length) % pts.Length] = a - tangent * (toPrev / 3f);
        }
        return new BezierPath(pts, isClosed, samplesPerSegment);
    }

    /// <summary>The control points (anchors and handles) in path space.</summary>
    public IReadOnlyList<Vector3> points { get; }

    /// <summary>True when the last segment returns to the first anchor.</summary>
    public bool isClosed { get; }

    /// <summary>Number of cubic segments.</summary>
    public int segmentCount { get; }

    /// <summary>Number of anchors (points the path passes through).</summary>
    public int anchorCount => isClosed ? segmentCount : segmentCount + 1;

    /// <summary>Anchor <paramref name="index"/>, in path space.</summary>
    public Vector3 GetAnchor(int index) => _points[index * 3];

    /// <summary>Total arc length in path-space units.</summary>
    public float length => _distances[^1];

    /// <summary>Point at a travelled distance from the first anchor, with <paramref name="end"/> deciding what lies past either end.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        LocateDistance(distance, end, out int segment, out float t);
        return EvaluateSegment(segment, t);
    }

    /// <summary>
    /// Unit tangent at a travelled distance, pointing the way distance grows (also while <see cref="EndOfPathInstruction.Reverse"/>
    /// is travelling back).
    /// </summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        LocateDistance(distance, end, out int segment, out float t);
        return TangentAt(segment, t);
    }

    /// <summary>Rotation facing along the path's direction at a travelled distance, with world up (+Y) as up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        MathEx.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>Point at a fraction of the total length (0 = start, 1 = end), with the same end-of-path handling as distances.</summary>
    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) => GetPointAtDistance(t * length, end);

    /// <summary>Unit tangent at a fraction of the total length.</summary>
    public Vector3 GetDirectionAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) => GetDirectionAtDistance(t * length, end);

    /// <summary>Raw bezier point on one segment at its own parameter <paramref name="t"/> in [0, 1] (not uniform in distance).</summary>
    public Vector3 GetPointOnSegment(int segment, float t)
    {
        if ((uint)segment >= (uint)segmentCount) throw new ArgumentOutOfRangeException(nameof(segment));
        return EvaluateSegment(segment, MathEx.Clamp01(t));
    }

    /// <summary>
    /// Travelled distance of the point on the path nearest to <paramref name="point"/> (path space). Of points
    /// equally near, the one earliest along the path. Runs of samples that cannot hold anything nearer than the
    /// best so far are skipped whole, starting from the run nearest the point.
    /// </summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        int chunks = _chunkRadii.Length;
        int first = 0;
        float firstGap = float.PositiveInfinity;
        for (int c = 0; c < chunks; c++)
        {
            float gap = Vector3.Distance(point, _chunkCentres[c]) - _chunkRadii[c];
            if (gap < firstGap)
            {
                firstGap = gap;
                first = c;
            }
        }
        float bestSq = float.PositiveInfinity, bestU = 0f;
        int bestK = 0;
        ScanChunk(first, point, ref bestSq, ref bestK, ref bestU);
        for (int c = 0; c < chunks; c++)
        {
            if (c == first) continue;
            // A small slack keeps rounding from ever skipping a run that holds a tie.
            float gap = Vector3.Distance(point, _chunkCentres[c]) - _chunkRadii[c];
            if (gap > 0f && gap * gap > bestSq * 1.0001f + 1e-9f) continue;
            ScanChunk(c, point, ref bestSq, ref bestK, ref bestU);
        }
        return _distances[bestK] + (_distances[bestK + 1] - _distances[bestK]) * bestU;
    }

    private void ScanChunk(int chunk, Vector3 point, ref float bestSq, ref int bestK, ref float bestU)
    {
        int start = chunk * ChunkSamples, end = Math.Min(start + ChunkSamples, _samplePoints.Length - 1);
        for (int k = start; k < end; k++)
        {
            Vector3 a = _samplePoints[k];
            Vector3 ab = _samplePoints[k + 1] - a;
            float abSq = ab.LengthSquared();
            float u = abSq > 0f ? MathEx.Clamp01(Vector3.Dot(point - a, ab) / abSq) : 0f;
            float sq = Vector3.DistanceSquared(point, a + ab * u);
            if (sq < bestSq || (sq == bestSq && k < bestK))
            {
                bestSq = sq;
                bestK = k;
                bestU = u;
            }
        }
    }

    /// <summary>Point on the path nearest to <paramref name="point"/> (path space).</summary>
    public Vector3 GetClosestPointOnPath(Vector3 point) =>
        GetPointAtDistance(GetClosestDistanceAlongPath(point), EndOfPathInstruction.Stop);

    /// <summary>A path of the same shape as <paramref name="source"/> with its points mapped by <paramref name="matrix"/>.</summary>
    public static BezierPath Transformed(BezierPath source, Matrix4x4 matrix)
    {
        ArgumentNullException.ThrowIfNull(source);
        var path = new BezierPath(source._points, source.isClosed, source._samplesPerSegment);
        path.SetTransformed(source, matrix);
        return path;
    }

    /// <summary>
    /// Refills this path, in place and without allocating, with <paramref name="source"/>'s points mapped by <paramref name="matrix"/>.
    /// Bezier curves map exactly under affine maps, so the result is the true image of the source curve.
    /// </summary>
    internal void SetTransformed(BezierPath source, Matrix4x4 matrix)
    {
        if (source._points.Length != _points.Length || source.isClosed != isClosed || source._samplesPerSegment != _samplesPerSegment)
            throw new ArgumentException("the source path has a different layout", nameof(source));
        for (int i = 0; i < _points.Length; i++) _points[i] = Vector3.Transform(source._points[i], matrix);
        BuildArcLengthTable();
    }

    private void BuildArcLengthTable()
    {
        int s = _samplesPerSegment;
        _samplePoints[0] = _points[0];
        _distances[0] = 0f;
        // Sum in double so long paths keep their precision.
        double total = 0;
        for (int seg = 0; seg < segmentCount; seg++)
        {
            for (int j = 1; j <= s; j++)
            {
                int k = seg * s + j;
                Vector3 p = EvaluateSegment(seg, (float)j / s);
                total += Vector3.Distance(_samplePoints[k - 1], p);
                _samplePoints[k] = p;
                _distances[k] = (float)total;
            }
        }
        for (int c = 0; c < _chunkRadii.Length; c++)
        {
            int start = c * ChunkSamples, end = Math.Min(start + ChunkSamples, _samplePoints.Length - 1);
            Vector3 min = _samplePoints[start], max = min;
            for (int k = start + 1; k <= end; k++)
            {
                min = Vector3.Min(min, _samplePoints[k]);
                max = Vector3.Max(max, _samplePoints[k]);
            }
            var centre = (min + max) * 0.5f;
            float r = 0f;
            for (int k = start; k <= end; k++) r = MathF.Max(r, Vector3.Distance(centre, _samplePoints[k]));
            _chunkCentres[c] = centre;
            _chunkRadii[c] = r * 1.0001f + 1e-6f;
        }
    }

    private void LocateDistance(float distance, EndOfPathInstruction end, out int segment, out float t)
    {
        float total = length;
        if (total <= 0f || float.IsNaN(distance))
        {
            segment = 0;
            t = 0f;
            return;
        }
        distance = end switch
        {
            EndOfPathInstruction.Loop => MathEx.Repeat(distance, total),
            EndOfPathInstruction.Reverse => MathEx.PingPong(distance, total),
            _ => MathEx.Clamp(distance, 0f, total),
        };

        // Last sample k with _distances[k] <= distance.
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        float frac = span > 0f ? MathEx.Clamp01((distance - _distances[lo]) / span) : 0f;
        float sampleIndex = lo + frac;
        int s = _samplesPerSegment;
        segment = Math.Min((int)(sampleIndex / s), segmentCount - 1);
        t = MathEx.Clamp01((sampleIndex - segment * s) / s);
    }

    private Vector3 EvaluateSegment(int segment, float t)
    {
        GetSegment(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private Vector3 TangentAt(int segment, float t)
    {
        GetSegment(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        float u = 1f - t;
        Vector3 d = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        Vector3 dir = MathEx.NormalizeSafe(d);
        if (dir != Vector3.Zero) return dir;
        // A handle sitting on its anchor zeroes the derivative at that end; the second derivative still points along the curve.
        Vector3 d2 = 6f * u * (p2 - 2f * p1 + p0) + 6f * t * (p3 - 2f * p2 + p1);
        dir = MathEx.NormalizeSafe(t < 0.5f ? d2 : -d2);
        if (dir != Vector3.Zero) return dir;
        dir = MathEx.NormalizeSafe(p3 - p0);
        return dir != Vector3.Zero ? dir : Vector3.UnitZ;
    }

    private void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int i = segment * 3;
        p0 = _points[i];
        p1 = _points[i + 1];
        p2 = _points[i + 2];
        p3 = _points[(i + 3) % _points.Length];
    }
}
