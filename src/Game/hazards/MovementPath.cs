using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Game.hazards;

/// <summary>
/// Moves its object back and forth along two cubic bezier curves given by four control points each: the first
/// curve, then the second, then the first again, each in two seconds, for as long as the object stays active.
/// The curves are flat: only the control points' x and y count, and the object keeps the depth (z) it started at.
/// </summary>
public sealed class MovementPath : Behaviour
{
    public List<GameObject> curve1Points = new();
    public List<GameObject> curve2Points = new();
    public int nextCurve;
    public float tParam;
    public Vector3 objPosition;
    public float speedModifier = 0.5f;

    /// <summary>The world depth the curves lie at: where the object stood when it started.</summary>
    public float depth;

    protected override void Start()
    {
        nextCurve = 0;
        tParam = 0f;
        speedModifier = 0.5f;
        depth = transform.position.Z;
        StartSequence(GoByRoute(0));
    }

    /// <summary>
    /// Runs the curve <paramref name="nextCurve"/>, then the other one, and so on while the object stays active. Going
    /// on in the same sequence moves exactly as starting a new one at each curve's end would (the next curve's first
    /// step still comes in the same frame), without making a new sequence every two seconds.
    /// </summary>
    public IEnumerator GoByRoute(int nextCurve)
    {
        while (true)
        {
            // the control points are read once: moving them later does not bend a curve under way
            var points = nextCurve == 1 ? curve2Points : curve1Points;
            var p0 = Flat(points[0]);
            var p1 = Flat(points[1]);
            var p2 = Flat(points[2]);
            var p3 = Flat(points[3]);
            while (tParam < 1f)
            {
                tParam += world.time.deltaTime * speedModifier;
                var b = Bezier(p0, p1, p2, p3, tParam);
                objPosition = new Vector3(b.X, b.Y, depth);
                transform.position = objPosition;
                yield return Wait.EndOfFrame;
            }
            tParam = 0f;
            nextCurve = nextCurve == 1 ? 0 : 1;
            if (!gameObject.activeSelf) yield break;
        }
    }

    private static Vector2 Flat(GameObject point)
    {
        var p = point.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The cubic bezier point at <paramref name="t"/>; past 1 it follows the curve's polynomial on.</summary>
    public static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }
}
