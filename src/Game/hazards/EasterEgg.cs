using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// The hidden growth mushroom: it spins; the first crowd character to touch it grows, "1UP!" shows over the
/// leader and the leader runs faster for ten seconds, then the character shrinks back and the bonus goes.
/// It works once, in any game state.
/// </summary>
public sealed class EasterEgg : Behaviour
{
    public const float DegreesPerStep = 2f;
    public const float BonusSeconds = 10f;
    public const float SpeedBonus = 3f;
    public const string Text = "1UP!";

    public Collider? playerColl;
    public Collider? thisCollider;
    public MeshRenderer? meshRenderer;
    /// <summary>The mushroom's glow, put out with it.</summary>
    public ParticleSystem? glow;

    private readonly List<MeshRenderer> parts = new();
    /// <summary>The speed bonus is on and not yet taken back.</summary>
    private bool bonusOn;
    /// <summary>How much this mushroom has added to the eater's scale so far, on each axis.</summary>
    private float addedScale;

    protected override void FixedUpdate() => transform.Rotate(Vector3.UnitY, DegreesPerStep);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(aTags.Player)) return;
        // two characters stepping on it in one physics step: the first one has it
        if (thisCollider is not null && !thisCollider.enabled) return;
        if (thisCollider is not null) thisCollider.enabled = false;
        Hide();
        playerColl = other;
        world.log.Log("TRIGGER MUSHROOM");
        StartSequence(Grow(1f, 0.1f));
        PlayerController.Instance?.UpdateSpeed(SpeedBonus);
        bonusOn = true;
        Invoke(nameof(DisableGrowth), BonusSeconds);
        GameSounds.Instance?.Growth();
    }

    /// <summary>Hides the visible mushroom: its own mesh and the parts modelled under it.</summary>
    private void Hide()
    {
        glow?.Stop();
        if (meshRenderer is null) return;
        meshRenderer.GetComponentsInChildren(parts, true);
        for (int i = 0; i < parts.Count; i++) parts[i].enabled = false;
    }

    public IEnumerator Grow(float size, float step)
    {
        var help = PlayerController.Instance?._playerAnimator?.helpObject;
        if (help is not null)
        {
            help.gameObject.SetActive(true);
            help.ChangeText(Text);
        }
        float counter = 0f;
        while (counter < size)
        {
            counter += step;
            Resize(step);
            yield return Wait.EndOfFrame;
        }
    }

    public void DisableGrowth()
    {
        StartSequence(Decrease(0f, 0.1f));
        bonusOn = false;
        PlayerController.Instance?.UpdateSpeed(-SpeedBonus);
    }

    public IEnumerator Decrease(float size, float step)
    {
        float counter = 1f;
        while (counter > size)
        {
            counter -= step;
            Resize(-step);
            yield return Wait.EndOfFrame;
        }
    }

    private void Resize(float by)
    {
        if (!EngineObject.Exists(playerColl)) return;
        var t = playerColl.transform;
        t.localScale += new Vector3(by);
        addedScale += by;
    }

    /// <summary>
    /// The level went (won, lost or reloaded) before the ten seconds were up: the leader lives on into the next level,
    /// so it gets its size and its speed back now instead of keeping them for good.
    /// </summary>
    protected override void OnDestroy()
    {
        if (bonusOn) PlayerController.Instance?.UpdateSpeed(-SpeedBonus);
        bonusOn = false;
        if (addedScale != 0f && EngineObject.Exists(playerColl)) playerColl.transform.localScale -= new Vector3(addedScale);
        addedScale = 0f;
    }
}
