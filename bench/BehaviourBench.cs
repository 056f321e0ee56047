/*
 * Fills a fresh World with one kind of tiny component, steps it under BenchTable.Measure and
 * divides the time by the component count. Ticker loads the two update callbacks, Waiter the
 * sequence runner. The bytes column is not divided: it stays per frame for the whole population.
 */
using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Bench;

/// <summary>Frame cost of plain behaviours with Update and FixedUpdate, and of running sequences.</summary>
public static class BehaviourBench
{
    private sealed class Ticker : Behaviour
    {
        public float acc;
        protected override void Update() => acc += world.time.deltaTime;
        protected override void FixedUpdate() => acc -= world.time.deltaTime * 0.5f;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Shared by all Waiters and turns of the loop, so no wait object is allocated while frames
        /// are timed.
        /// </summary>
        private static readonly WaitForSeconds tick = new(0.05f);
        protected override void Start() => StartSequence(Loop());

        private static IEnumerator Loop()
        {
            // Never finishes, so each Waiter still has its sequence running in the last timed
            // frame, going round three kinds of wait.
            while (true)
            {
                yield return null;
                yield return Wait.FixedStep;
                yield return tick;
            }
        }
    }

    public static void Run()
    {
        foreach (int n in new[] { 1_000, 10_000 })
        {
            var world = new World();
            for (int i = 0; i < n; i++) world.CreateObject("t").AddComponent<Ticker>();
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 600, 3000);
            BenchTable.Row($"behaviours with Update+FixedUpdate, n={n}", $"{s * 1e9 / n:0.0} ns/beh", bytes);
        }
        {
            const int n = 10_000;
            var world = new World();
            for (int i = 0; i < n; i++) world.CreateObject("w").AddComponent<Waiter>();
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 600, 3000);
            BenchTable.Row($"running sequences, n={n}", $"{s * 1e9 / n:0.0} ns/seq", bytes);
        }
    }
}
