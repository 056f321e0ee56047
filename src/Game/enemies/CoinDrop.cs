using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.level;

namespace Bandwagon.Game.enemies;

/// <summary>An enemy's coin spawner: on its death a few coins hop out onto a ring around it, then fly to the crowd.</summary>
public sealed class CoinDrop : Behaviour
{
    public int minCoinCount = 3;
    /// <summary>Exclusive: with the defaults 3, 4 or 5 coins fall.</summary>
    public int maxCoinCount = 6;
    public float radius = 2f;
    public float speed = 7f;
    public Template? coin;
    public AnimationCurve jumpCurve = AnimationCurve.Smooth((0f, 0f), (0.25f, 1.6f), (0.5f, 0.3f));

    public void Spawn()
    {
        if (coin is null || minCoinCount >= maxCoinCount) return;
        int n = world.random.Range(minCoinCount, maxCoinCount);
        if (n <= 0) return;
        var level = SceneController.Instance?.currentLevel;
        for (int i = 1; i <= n; i++)
        {
            float a = 360f / n * i * MathEx.Deg2Rad;
            var p = transform.position;
            var clone = world.Instantiate(coin, p, Quaternion.Identity);
            var c = clone.GetComponent<Coin>();
            if (c is null)
            {
                world.Destroy(clone);
                continue;
            }
            if (c.itsCollider is not null) c.itsCollider.enabled = false;
            if (level is not null) clone.transform.SetParent(level.transform, true);
            StartSequence(c.DropCoins(c, new Vector3(p.X + radius * MathF.Cos(a), p.Y, p.Z + radius * MathF.Sin(a)), speed, jumpCurve));
        }
    }
}
