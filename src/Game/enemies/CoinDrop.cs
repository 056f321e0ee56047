using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Pooling;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.level;

namespace Bandwagon.Game.enemies;

/// <summary>
/// An enemy's coin spawner: on its death a few coins hop out onto a ring around it, then fly to the crowd. The most
/// coins it can drop are made, hidden, with the level, so a death shows them instead of building them in its frame.
/// </summary>
public sealed class CoinDrop : Behaviour
{
    public int minCoinCount = 3;
    /// <summary>Exclusive: with the defaults 3, 4 or 5 coins fall.</summary>
    public int maxCoinCount = 6;
    public float radius = 2f;
    public float speed = 7f;
    public Template? coin;
    public AnimationCurve jumpCurve = AnimationCurve.Smooth((0f, 0f), (0.25f, 1.6f), (0.5f, 0.3f));

    private readonly ReadyStock<Coin> ready = new();

    protected override void Start()
    {
        if (coin is null || minCoinCount >= maxCoinCount) return;
        for (int i = 1; i < maxCoinCount; i++)
        {
            var c = Make(transform.position);
            if (c is null) return;
            if (c.itsCollider is not null) c.itsCollider.enabled = false;
            ready.Keep(c);
        }
    }

    public void Spawn()
    {
        if (coin is null || minCoinCount >= maxCoinCount) return;
        int n = world.random.Range(minCoinCount, maxCoinCount);
        var p = transform.position;
        for (int i = 1; i <= n; i++)
        {
            float a = 360f / n * i * MathEx.Deg2Rad;
            var c = Take(p);
            if (c is null) continue;
            if (c.itsCollider is not null) c.itsCollider.enabled = false;
            c.gameObject.SetActive(true);
            StartSequence(c.DropCoins(c, new Vector3(p.X + radius * MathF.Cos(a), p.Y, p.Z + radius * MathF.Sin(a)), speed, jumpCurve));
        }
        DropReady();
    }

    /// <summary>A made coin moved to <paramref name="at"/>, or a new one when none is left.</summary>
    private Coin? Take(Vector3 at) => ready.Take(at, Quaternion.Identity) ?? Make(at);

    private Coin? Make(Vector3 at)
    {
        var clone = world.Instantiate(coin!, at, Quaternion.Identity);
        var c = clone.GetComponent<Coin>();
        if (c is null)
        {
            world.Destroy(clone);
            return null;
        }
        if (SceneController.Instance?.currentLevel is { } level) clone.transform.SetParent(level.transform, true);
        return c;
    }

    /// <summary>A death that drops nothing (in the final fight): the coins made for it go.</summary>
    public void Forgo() => DropReady();

    // coins this enemy did not need, or will never drop
    private void DropReady() => ready.Drop(world);

    protected override void OnDestroy() => DropReady();
}
