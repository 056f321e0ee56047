using System.Numerics;

namespace Bandwagon.Engine.Effects;

public sealed partial class ParticleSystem
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>A step longer than this many cycles skips the older ones: their particles would be dead by its end.</summary>
    private const int MaxCyclesPerStep = 16;

    private Particle[] buffer = [];
    private int count;
    private bool emitting;
    private bool paused;
    /// <summary>Seconds into the current cycle; negative during the start delay.</summary>
    private float cycleTime;
    /// <summary>How many particles the rate has emitted this cycle: the next one is born at rateIndex / rate seconds into it.</summary>
    private int rateIndex;

    // Per step: the emitter's placement and the pull of gravity in the simulation space.
    private Matrix4x4 emitMatrix;
    private Quaternion emitRotation;
    private Vector3 stepGravity;
    private float drawScale = 1f;

    private void EnsureBuffer()
    {
        if (buffer.Length != _maxParticles) Array.Resize(ref buffer, _maxParticles);
    }

    private void PrepareStep()
    {
        EnsureBuffer();
        var ls = Vector3.Abs(transform.lossyScale);
        drawScale = MathF.Max(ls.X, MathF.Max(ls.Y, ls.Z));
        var g = Gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            emitMatrix = transform.localToWorldMatrix;
            emitRotation = transform.rotation;
            stepGravity = g;
        }
        else
        {
            emitMatrix = Matrix4x4.Identity;
            emitRotation = Quaternion.Identity;
            stepGravity = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        }
    }

    /// <summary>One advance of <paramref name="dt"/> seconds: the live particles age and move, then this step's emission is added, each new particle already moved on by the part of the step after its birth.</summary>
    private void Step(float dt)
    {
        if (!(dt > 0f)) return;
        PrepareStep();
        UpdateParticles(dt);
        if (emitting) Emission(dt);
    }

    private void UpdateParticles(float dt)
    {
        var arr = buffer;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref arr[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                arr[i] = arr[--count];
                continue;
            }
            Move(ref p, dt);
        }
    }

    private void Move(ref Particle p, float dt)
    {
        p.position += p.velocity * dt + stepGravity * (0.5f * dt * dt);
        p.velocity += stepGravity * dt;
    }

    private void Emission(float dt)
    {
        float a = cycleTime, b = cycleTime + dt;
        for (int cycles = 0; ; cycles++)
        {
            if (b <= 0f) { cycleTime = b; return; } // still in the start delay
            float s0 = Math.Max(a, 0f), s1 = Math.Min(b, _duration);
            if (s1 > s0) EmitBetween(s0, s1, b);
            if (b < _duration) { cycleTime = b; return; }
            if (!looping) { emitting = false; cycleTime = _duration; return; }
            a = 0f;
            b -= _duration;
            rateIndex = 0;
            if (cycles == 0 && b > MaxCyclesPerStep * _duration)
                b -= MathF.Floor(b / _duration - MaxCyclesPerStep + 1) * _duration;
        }
    }

    /// <summary>
    /// Emits what falls in [s0, s1) of the cycle in order of birth, rate and bursts interleaved, so one long step
    /// gives the same particles as many short ones. A particle born at s has <paramref name="end"/> − s of the step left to move.
    /// </summary>
    private void EmitBetween(float s0, float s1, float end)
    {
        int bi = 0, bn = _bursts.Count;
        while (bi < bn && _bursts[bi].time < s0) bi++;
        float rate = rateOverTime;
        if (rate > 0f)
        {
            // Births at k / rate. Catch up after a change of rate, and skip births whose particles would be dead by the end of the step.
            float firstAlive = Math.Max(s0, end - startLifetime.max);
            if (rateIndex / rate < firstAlive) rateIndex = (int)MathF.Ceiling(firstAlive * rate);
            int room = buffer.Length - count;
            for (int n = 0; n <= room; n++)
            {
                float birth = rateIndex / rate;
                if (birth >= s1) break;
                for (; bi < bn && _bursts[bi].time <= birth; bi++) BurstAt(_bursts[bi], end);
                Spawn(end - birth);
                rateIndex++;
            }
        }
        for (; bi < bn && _bursts[bi].time < s1; bi++) BurstAt(_bursts[bi], end);
    }

    private void BurstAt(ParticleBurst burst, float end)
    {
        for (int k = 0; k < burst.count; k++) Spawn(end - burst.time);
    }

    private void Spawn(float remaining)
    {
        if (count >= buffer.Length) return;
        var random = world.random;
        float life = startLifetime.Pick(random);
        if (!(life > 0f) || remaining >= life) return;
        ShapePoint(random, out var pos, out var dir);
        ref var p = ref buffer[count++];
        p.position = Vector3.Transform(pos, emitMatrix);
        p.velocity = Vector3.Transform(dir, emitRotation) * startSpeed.Pick(random);
        p.age = 0f;
        p.lifetime = life;
        p.startSize = startSize.Pick(random);
        p.startColor = startColor.Pick(random);
        p.rotation = startRotation.Pick(random);
        if (remaining > 0f) p.age = remaining;
        Move(ref p, Math.Max(remaining, 0f));
    }

    private void ShapePoint(Platform.RandomSource random, out Vector3 pos, out Vector3 dir)
    {
        float r = shapeRadius;
        switch (shape)
        {
            case ParticleShape.Sphere:
                pos = random.insideUnitSphere * r;
                dir = pos.LengthSquared() > 1e-10f ? Vector3.Normalize(pos) : random.onUnitSphere;
                break;
            case ParticleShape.Cone:
            {
                float maxAngle = Math.Clamp(shapeAngle, 0f, 90f) * MathF.PI / 180f;
                float theta, phi;
                if (r > 0f)
                {
                    var d = random.insideUnitCircle;
                    pos = new Vector3(d.X * r, 0f, d.Y * r);
                    // Further out on the disc, further out of the axis: the cone's sides meet below the disc.
                    float len = d.Length();
                    theta = len * maxAngle;
                    phi = MathF.Atan2(d.Y, d.X);
                }
                else
                {
                    pos = Vector3.Zero;
                    float cos = 1f - random.value * (1f - MathF.Cos(maxAngle));
                    theta = MathF.Acos(cos);
                    phi = random.value * 2f * MathF.PI;
                }
                float s = MathF.Sin(theta);
                dir = new Vector3(s * MathF.Cos(phi), MathF.Cos(theta), s * MathF.Sin(phi));
                break;
            }
            case ParticleShape.Ring:
            {
                float phi = random.value * 2f * MathF.PI;
                dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                pos = dir * r;
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = random.onUnitSphere;
                break;
        }
    }
}
