using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Pooling;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.drops;

/// <summary>
/// Throws drops from its pool at a steady rate: up and a little outward for a fountain, or straight down for
/// rain over an area. Each drop comes back when it reaches the catcher, or after its lifetime at the latest.
/// </summary>
public sealed class DropSpawner : Behaviour
{
    public GameObjectPool? pool;
    public DropCatcher? catcher;
    /// <summary>Drops per second.</summary>
    public float rate = 60f;
    /// <summary>Speed along the spawner's up axis, metres per second.</summary>
    public float speed = 6f;
    /// <summary>Random sideways speed up to this, metres per second.</summary>
    public float spread = 1.2f;
    /// <summary>Drops start anywhere in this box around the spawner (x and z), metres; zero for a single spout.</summary>
    public Vector2 area;
    /// <summary>A drop that missed the catcher returns after this many seconds of game time.</summary>
    public float lifetime = 3f;

    private float owed;
    // the decoration draws from its own numbers, so a fountain never shifts the level's other random choices
    private RandomSource? random;

    /// <summary>Drops thrown since the spawner started.</summary>
    public int thrown { get; private set; }

    protected override void Update()
    {
        if (pool is null) return;
        owed += rate * world.time.deltaTime;
        var up = transform.up;
        random ??= new RandomSource(world.random.Range(1, int.MaxValue));
        while (owed >= 1f)
        {
            owed -= 1f;
            var from = transform.position;
            if (area != Vector2.Zero)
                from += new Vector3(random.Range(-area.X, area.X) * 0.5f, 0f, random.Range(-area.Y, area.Y) * 0.5f);
            var go = pool.Get(from, Quaternion.Identity, lifetime);
            if (go is null) return;
            var drop = go.GetComponent<Drop>();
            if (drop is null) continue;
            float a = random.Range(0f, MathF.PI * 2f);
            float s = MathF.Sqrt(random.Range(0f, 1f)) * spread;
            drop.velocity = up * speed + new Vector3(MathF.Cos(a) * s, 0f, MathF.Sin(a) * s);
            drop.catcher = catcher;
            drop.pool = pool;
            thrown++;
        }
    }
}
