using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.crowd;

/// <summary>
/// A character placed in a level that waits to be freed; when any crowd member touches it, it joins the
/// crowd and walks to its formation slot from then on.
/// </summary>
public sealed class Friend : Behaviour
{
    public float speed = 5f;
    public PlayerAnimator? _friedAnimator;
    public WeaponID? weaponID;
    public bool armed;
    public RigidBody? _rigidBody;
    public bool canMove = true;
    public bool finded;
    /// <summary>The trigger that frees this friend when a crowd member runs into it.</summary>
    public Collider? freeZone;

    public float Speed => speed;
    public PlayerAnimator? friendAnimator => _friedAnimator;
    public RigidBody? friendRigidbody => _rigidBody;

    protected override void Awake() => _rigidBody = GetComponent<RigidBody>();

    protected override void Start() => PlayerController.Instance?.allFriends.Add(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(aTags.Player)) return;
        // our own body is tagged as a crowd member too; it does not free us
        if (other.attachedRigidbody == _rigidBody && _rigidBody is not null) return;
        _friedAnimator?.helpObject?.gameObject.SetActive(false);
        if (finded) return;
        JoinCrowd();
    }

    /// <summary>Joins the crowd: from now on it follows its formation slot.</summary>
    public void JoinCrowd()
    {
        finded = true;
        PlayerController.Instance?.friends.Add(this);
        // A crowd member has no use for its free zone, and in formation the zones overlap all the time.
        if (freeZone is not null) freeZone.enabled = false;
        _friedAnimator?.OnFreed();
        GameSounds.Instance?.FriendFreed();
    }

    public void DieFriend()
    {
        canMove = false;
        if (_rigidBody is not null) _rigidBody.isKinematic = true;
    }

    public void UpdateWeapon(WeaponsType type)
    {
        if (weaponID is null || type.weaponsTemplate is null) return;
        var clone = weaponID.ReplaceWith(type.weaponsTemplate);
        weaponID = clone.GetComponent<WeaponID>();
        if (_friedAnimator is not null) _friedAnimator.weaponCollider = clone.GetComponentInChildren<Collider>(true);
        clone.SetActive(armed);
    }
}
