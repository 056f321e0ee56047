using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// A look at the game's effects without playing to them: in front of the leader it plays every pooled effect
/// in a row, then the three reward texts, over and over. Used by the showroom's "game effects" scene.
/// </summary>
public sealed class EffectsShowcase : Behaviour
{
    private static readonly string[] names = [partConsts.kick, partConsts.smash, partConsts.blood, partConsts.confetti, partConsts.pickup, partConsts.blop, content.effects.EffectTemplates.SplashName];
    private static readonly WaitForSeconds pause = new(0.45f);

    protected override void Start()
    {
        UIManager.Instance?.ShowWindow(EUIType.GamePlayHUD);
        StartSequence(Loop());
    }

    private IEnumerator Loop()
    {
        yield return new WaitForSeconds(1.2f); // the leader's landing
        while (true)
        {
            var pool = ObjectPool.SharedInstance;
            var leader = PlayerController.Instance?.playerTransform;
            if (pool is null || leader is null)
            {
                yield return null;
                continue;
            }
            var front = leader.position + new Vector3(0, 0, 5f);
            for (int i = 0; i < names.Length; i++)
            {
                pool.TakeFromPool(names[i], front + new Vector3((i - 3f) * 1.4f, names[i] == partConsts.confetti ? 4f : 0.6f, 0));
                yield return pause;
            }
            for (int v = 0; v < 3; v++)
            {
                var text = pool.GetPooledHeadObject(v);
                if (text is not null)
                {
                    text.RewardedDisplay(front + new Vector3((v - 1) * 2.2f, 2.2f, 0));
                    text.gameObject.SetActive(true);
                }
                yield return pause;
            }
        }
    }
}
