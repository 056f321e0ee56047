using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Bench;

/// <summary>
/// Physics step cost of a crowd: upright capsule characters moved by MovePosition over a ground box, each
/// inside three stacked trigger volumes all the time and walking in and out of a fourth; and a row of
/// characters swinging trigger boxes on animated child objects.
/// </summary>
public static class PhysicsBench
{
    private sealed class Pacer : Behaviour
    {
        public Vector3 home;
        public float phase;
        private RigidBody body = null!;

        protected override void Start() => body = GetComponent<RigidBody>()!;

        protected override void FixedUpdate()
        {
            float t = (float)world.time.fixedTime * 2f + phase;
            body.MovePosition(home + new Vector3(0.5f * MathF.Sin(t), 0f, 0.3f * MathF.Cos(t)));
        }
    }

    public static void Run()
    {
        var perStep = new Dictionary<int, double>();
        foreach (int n in new[] { 50, 100, 200, 400 })
        {
            var world = Crowd(n);
            var physics = world.physics;
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 600, 1200);
            // The trigger pass times itself inside the step; read it over a second run of steps.
            double triggerBefore = physics.triggerPassSeconds;
            long stepsBefore = physics.stepCount;
            BenchTable.Measure(() => world.Step(1f / 60f), 0, 600);
            double trigger = (physics.triggerPassSeconds - triggerBefore) / (physics.stepCount - stepsBefore);
            perStep[n] = s;
            BenchTable.Row($"physics step, {n} characters, {physics.triggerCount} triggers, {physics.triggerPairCount} overlaps", $"{s * 1e3:0.000} ms/step", bytes);
            BenchTable.Row($"  of which trigger pass, {n} characters", $"{trigger * 1e3:0.000} ms/step", bytes);
        }
        BenchTable.Row("physics step cost ratio 400 / 200 characters", $"{perStep[400] / perStep[200]:0.00} x", 0);

        var swingers = Swingers(50);
        var (sw, swBytes) = BenchTable.Measure(() => swingers.Step(1f / 60f), 600, 1200);
        BenchTable.Row("physics step, 50 characters each swinging a child trigger", $"{sw * 1e3:0.000} ms/step", swBytes);
    }

    /// <summary>Swings a child object about its parent every step, like an animated hand bone holding a weapon.</summary>
    private sealed class Swing : Behaviour
    {
        public float phase;

        protected override void FixedUpdate()
        {
            float t = (float)world.time.fixedTime * 6f + phase;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f * MathF.Sin(t));
            transform.localPosition = new Vector3(0.35f + 0.1f * MathF.Cos(t), 1.2f, 0.2f);
        }
    }

    /// <summary>Pacing characters in a row 1.2 m apart, each swinging a trigger box on a hand that reaches its neighbour now and then.</summary>
    private static World Swingers(int n)
    {
        var world = new World();
        PhysicsSceneParts.Ground(world, n * 1.2f + 10f, 10f);
        for (int i = 0; i < n; i++)
        {
            var home = new Vector3((i - n / 2f) * 1.2f, 0f, 0f);
            var body = PhysicsSceneParts.Character(world, "character", home);
            var pacer = body.gameObject.AddComponent<Pacer>();
            pacer.home = home;
            pacer.phase = i * 0.7f;
            var hand = world.CreateObject("hand", body.transform);
            hand.AddComponent<Swing>().phase = i * 1.3f;
            var blade = world.CreateObject("blade", hand.transform);
            blade.transform.localPosition = new Vector3(0.4f, 0f, 0f);
            var box = blade.AddComponent<BoxCollider>();
            box.size = new Vector3(0.8f, 0.1f, 0.1f);
            box.isTrigger = true;
        }
        return world;
    }

    private static World Crowd(int n)
    {
        var world = new World();
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        PhysicsSceneParts.Ground(world, side * 3f + 10f, side * 3f + 10f);
        for (int i = 0; i < n; i++)
        {
            var home = new Vector3((i % side - side / 2f) * 3f, 0f, (i / side - side / 2f) * 3f);
            for (int k = 0; k < 3; k++)
                Trigger(world, home + new Vector3(0f, 0.3f + k * 0.6f, 0f), new Vector3(2f, 0.6f, 1.4f));
            Trigger(world, home + new Vector3(0.7f, 1f, 0f), new Vector3(0.2f, 2f, 2f));
            var body = PhysicsSceneParts.Character(world, "character", home);
            var pacer = body.gameObject.AddComponent<Pacer>();
            pacer.home = home;
            pacer.phase = i * 0.7f;
        }
        return world;
    }

    private static void Trigger(World world, Vector3 at, Vector3 size)
    {
        var go = world.CreateObject("trigger");
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }
}
