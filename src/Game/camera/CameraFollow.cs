using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;

namespace Bandwagon.Game.camera;

/// <summary>
/// The game camera: trails the leader at a fixed offset with exponential smoothing every physics step, glides
/// to a framing point for the final fight while looking above the leader, and jumps back to its start placement
/// at every level start.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;

    public Transform? target;
    public float damping = 5f;
    public float rotationDamping = 10f;
    public Vector3 offset;
    public Vector3 _target;
    public Vector3 currentPosition;
    public Transform? finishTarget;
    public bool canMove = true;
    public PathCreator? levelPath;
    public EndOfPathInstruction pathEndMode;
    public float speed = 5f;
    public float distanceTravelled;
    public Quaternion quaternion = Quaternion.Identity;
    public bool showLevel;
    public int curLevel = -1;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public bool bossFight;
    /// <summary>The lowest height of the leader the camera follows: a metre above the water.</summary>
    public float lowestFollowHeight = content.levels.LevelBuilder.WaterLevel + 1f;

    private Action? moveByPath;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        showLevel = false;
        moveByPath = MoveByPath;
        SceneController.loaded += moveByPath;
        CalculateOffset();
    }

    protected override void OnDestroy()
    {
        if (moveByPath is not null) SceneController.loaded -= moveByPath;
        if (Instance == this) Instance = null;
    }

    public void CalculateOffset()
    {
        if (target is not null) offset = transform.position - target.position;
        startPosition = transform.position;
        startRotation = transform.rotation;
    }

    public void ResetToStartPosition() => StartPos();

    public void StartPos()
    {
        bossFight = false;
        fightLookShift = Vector3.Zero;
        transform.SetPositionAndRotation(startPosition, startRotation);
    }

    /// <summary>What the fight's framing aims at besides the point above the leader: back toward the rows of a big crowd (world metres).</summary>
    public Vector3 fightLookShift;

    public void BossFight(Transform _transform)
    {
        finishTarget = _transform;
        bossFight = true;
    }

    /// <summary>Frames the fight from <paramref name="_transform"/>, aiming <paramref name="lookShift"/> off the point above the leader.</summary>
    public void BossFight(Transform _transform, Vector3 lookShift)
    {
        fightLookShift = lookShift;
        BossFight(_transform);
    }

    public void ResetToPlayer() => bossFight = false;

    public void MoveByPath()
    {
        levelPath = SceneController.Instance?.currentLevel?.path;
        quaternion = transform.rotation;
    }

    protected override void FixedUpdate()
    {
        if (!canMove) return;
        float step = world.time.fixedDeltaTime;
        var pos = transform.position;
        if (!bossFight)
        {
            if (target is null) return;
            // The camera keeps its offset but never follows a falling leader down into the water.
            var followed = target.position;
            if (followed.Y < lowestFollowHeight) followed.Y = lowestFollowHeight;
            _target = followed + offset;
            float k = Math.Clamp(damping * step, 0f, 1f);
            currentPosition = pos + (_target - pos) * k;
            transform.position = currentPosition;
        }
        else
        {
            if (finishTarget is null) return;
            float k = Math.Clamp(step, 0f, 1f);
            currentPosition = pos + (finishTarget.position - pos) * k;
            transform.position = currentPosition;
            if (PlayerController.Instance?.playerTransform is { } leader)
            {
                var look = leader.position + Vector3.UnitY * 3f + fightLookShift - currentPosition;
                if (look.LengthSquared() > 1e-8f) transform.rotation = MathEx.LookRotation(look, Vector3.UnitY);
            }
        }
    }
}
