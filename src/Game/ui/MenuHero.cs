using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.camera;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The leader as the menu's hero: between levels he turns round to the camera so the player sees him whole with his
/// weapon, and a weapon just bought is a moment (he swings it, sparks fly off it, a chime rings). Once the menu's
/// start is pressed he turns back to the road, and the tap that starts play finds him facing it.
/// </summary>
public sealed class MenuHero : Behaviour
{
    /// <summary>Degrees he turns from facing the road: his front and his weapon hand towards the camera behind him.</summary>
    public const float ShowTurn = -150f;
    /// <summary>Degrees the camera looks further down between levels, so the hero stands clear above the menu's buttons.</summary>
    public const float CameraTilt = 4f;
    /// <summary>Degrees per second of the turn, a little slower than a turn in play, so it reads as a pose.</summary>
    public const float TurnSpeed = 300f;

    /// <summary>Seconds in the menu before he turns round.</summary>
    public const float PoseAfter = 0.5f;

    private float inMenu;

    /// <summary>He is turned away from the road (or on his way round), so play must first put him back.</summary>
    public bool turned { get; private set; }

    protected override void FixedUpdate()
    {
        var pc = PlayerController.Instance;
        if (pc?.playerRigidBody is not { } body || !pc.canMove) return;
        var state = GameManager.gameState;
        inMenu = state == GameState.MainMenu ? inMenu + world.time.fixedDeltaTime : 0f;
        if (state == GameState.MainMenu)
        {
            // he lands facing the road, then turns round
            if (inMenu < PoseAfter || pc._playerAnimator?.animator?.IsInState(content.characters.CharacterAnimations.Landing) == true) return;
            Turn(body, pc.startRotation * MathEx.AngleAxis(ShowTurn, Vector3.UnitY));
            turned = true;
        }
        else if (state == GameState.Start && turned)
        {
            Turn(body, pc.startRotation);
            if (MathEx.Angle(body.rotation, pc.startRotation) < 0.5f) FaceTheRoad();
        }
    }

    protected override void LateUpdate()
    {
        var cam = CameraFollow.Instance;
        if (cam is null || cam.bossFight) return;
        var state = GameManager.gameState;
        if (state is not (GameState.MainMenu or GameState.Start)) return;
        var goal = state == GameState.MainMenu ? cam.startRotation * MathEx.AngleAxis(CameraTilt, Vector3.UnitX) : cam.startRotation;
        var t = cam.transform;
        float angle = MathEx.Angle(t.rotation, goal);
        if (angle <= 0f) return;
        t.rotation = Quaternion.Slerp(t.rotation, goal, MathF.Min(1f, 20f * world.time.unscaledDeltaTime / angle));
    }

    private void Turn(Engine.Physics.RigidBody body, Quaternion goal)
    {
        float angle = MathEx.Angle(body.rotation, goal);
        if (angle <= 0f) return;
        float t = MathF.Min(1f, TurnSpeed * world.time.fixedDeltaTime / angle);
        body.rotation = Quaternion.Slerp(body.rotation, goal, t);
    }

    /// <summary>Puts him square to the road at once: play begins running straight ahead from his facing.</summary>
    public void FaceTheRoad()
    {
        if (!turned) return;
        turned = false;
        var pc = PlayerController.Instance;
        if (pc?.playerRigidBody is { } body) body.rotation = pc.startRotation;
        if (CameraFollow.Instance is { bossFight: false } cam) cam.transform.rotation = cam.startRotation;
    }

    /// <summary>A weapon was just bought: he swings it, sparks burst off it and the till rings.</summary>
    public void Celebrate()
    {
        var pc = PlayerController.Instance;
        var anim = pc?._playerAnimator;
        if (anim is null) return;
        anim.animator?.SetTrigger(aConsts.a_top);
        anim.animator?.PoseNow();
        var at = anim.weaponMesh is not null ? anim.weaponMesh.transform.position : anim.transform.position + new Vector3(0f, 1.4f, 0f);
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.pickup, at);
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.confetti, anim.transform.position + new Vector3(0f, 2.2f, 0f));
        GameSounds.Instance?.Bought();
    }
}
