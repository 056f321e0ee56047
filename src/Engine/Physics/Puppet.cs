using System.Numerics;
using Bandwagon.Engine.Scene;
using Jitter2.Dynamics.Constraints;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// A ragdoll rig: an ordered list of body parts (<see cref="muscles"/>), each its own child object of the rig
/// with a rigid body and a capsule or box collider, following one bone of a character's skeleton.
/// <list type="bullet">
/// <item>Alive (or mode <see cref="PuppetMode.Kinematic"/>): the parts are kinematic and move to their bones'
/// pose each physics step by velocity, so they push what they meet.</item>
/// <item>Dead in mode <see cref="PuppetMode.Active"/>: the parts go limp under gravity with the velocity they
/// had, jointed to their parents (ball socket with a swing cone and a twist range, measured from the pose the
/// rig was built in); neighbouring parts do not collide. After each step the parts' poses are written to the bones.</item>
/// <item><see cref="PuppetMode.Disabled"/>: the parts' objects are inactive, no bodies are in the world and the
/// bones keep whatever pose the animation gives them.</item>
/// </list>
/// Setting the state to Dead while the mode is Kinematic or Disabled switches the mode to Active, so a kill
/// always makes the body fall.
/// </summary>
public sealed class Puppet : Behaviour
{
    private readonly List<Muscle> _muscles = new();
    private readonly List<Constraint> joints = new();
    private PuppetState _state;
    private PuppetMode _mode;
    private bool limp;
    private Vector3[] savedPositions = [];
    private Quaternion[] savedRotations = [];
    /// <summary>The skeleton of the bones followed, asked to pose them before they are read (an unseen figure's are left as they were).</summary>
    private Animation.Skeleton? skeleton;

    public IReadOnlyList<Muscle> muscles => _muscles;

    public PuppetState state
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            if (value == PuppetState.Dead) _mode = PuppetMode.Active;
            Apply();
        }
    }

    public PuppetMode mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            Apply();
        }
    }

    /// <summary>Number of library joints (constraints) holding the parts together now.</summary>
    public int jointCount => joints.Count;

    /// <summary>
    /// Makes the parts, in order, as child objects of this rig placed at their bones' pose, which is taken
    /// as the rest pose of the joints. Call once.
    /// </summary>
    public void Build(IReadOnlyList<MuscleDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        if (_muscles.Count > 0) throw new InvalidOperationException("the ragdoll rig is already built");
        for (int i = 0; i < definitions.Count; i++)
        {
            var d = definitions[i];
            if (d.bone is null) throw new ArgumentException($"muscle {i} has no bone", nameof(definitions));
            if (d.parent < -1 || d.parent >= i) throw new ArgumentException($"muscle {i}: parent {d.parent} must be -1 or an earlier muscle", nameof(definitions));
            if (!(d.mass > 0f)) throw new ArgumentException($"muscle {i}: mass must be above zero", nameof(definitions));
        }
        for (int i = 0; i < definitions.Count; i++)
        {
            var d = definitions[i];
            var go = world.CreateObject(d.bone.gameObject.name, transform);
            go.SetActive(false);
            go.layer = gameObject.layer;
            go.transform.SetPositionAndRotation(d.bone.position, d.bone.rotation);
            var rb = go.AddComponent<RigidBody>();
            rb.mass = d.mass;
            rb.isKinematic = true;
            Collider col;
            if (d.shape == MuscleShape.Box)
            {
                var box = go.AddComponent<BoxCollider>();
                box.size = d.size;
                box.center = d.offset;
                col = box;
            }
            else
            {
                var cap = go.AddComponent<CapsuleCollider>();
                cap.radius = d.radius;
                cap.height = d.height;
                cap.direction = d.axis;
                cap.center = d.offset;
                col = cap;
            }
            var anchor = Vector3.Zero;
            var relRot = Quaternion.Identity;
            if (d.parent >= 0)
            {
                var pb = definitions[d.parent].bone;
                var inv = Quaternion.Conjugate(pb.rotation);
                anchor = Vector3.Transform(d.bone.position - pb.position, inv);
                relRot = Quaternion.Normalize(inv * d.bone.rotation);
            }
            _muscles.Add(new Muscle(d, i, go, rb, col, anchor, relRot));
        }
        savedPositions = new Vector3[_muscles.Count];
        savedRotations = new Quaternion[_muscles.Count];
        skeleton = definitions[0].bone.GetComponentInParent<Animation.Skeleton>(true);
        Apply();
    }

    /// <summary>Distance in metres between where part <paramref name="index"/>'s joint sits on its parent and on itself (0 for the root).</summary>
    public float JointGap(int index)
    {
        var m = _muscles[index];
        if (m.parent < 0) return 0f;
        var p = _muscles[m.parent].transform;
        var onParent = p.position + Vector3.Transform(m.anchorInParent, p.rotation);
        return Vector3.Distance(onParent, m.transform.position);
    }

    private void Apply()
    {
        ApplyMode();
        TakeStepping();
    }

    /// <summary>Whether this rig is counted among those the physics step visits: listed, and following its bones or limp.</summary>
    private bool stepping;
    private bool listed;

    private void TakeStepping()
    {
        bool want = listed && (limp || _mode != PuppetMode.Disabled);
        if (want == stepping) return;
        stepping = want;
        world.physics.steppingPuppets += want ? 1 : -1;
    }

    private void ApplyMode()
    {
        if (_muscles.Count == 0) return;
        bool inWorld = live && _mode != PuppetMode.Disabled;
        if (!inWorld)
        {
            RemoveJoints();
            for (int i = 0; i < _muscles.Count; i++)
            {
                var go = _muscles[i].gameObject;
                if (go.IsAlive && go.activeSelf) go.SetActive(false);
            }
            return;
        }
        // the parts start from the pose the body has now, seen or not
        skeleton?.PoseNow();
        for (int i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            if (!m.gameObject.IsAlive || m.gameObject.activeSelf) continue;
            m.transform.SetPositionAndRotation(m.bone.position, m.bone.rotation);
            m.hasLastTarget = false;
            m.followVelocity = m.followAngularVelocity = Vector3.Zero;
            m.gameObject.SetActive(true);
        }
        bool wantLimp = _state == PuppetState.Dead && _mode == PuppetMode.Active;
        if (wantLimp && !limp) GoLimp();
        else if (!wantLimp && limp) Stiffen();
    }

    private void GoLimp()
    {
        limp = true;
        for (int i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var rb = m.rigidbody;
            rb.isKinematic = false;
            rb.useGravity = true;
            rb.velocity = m.followVelocity;
            rb.angularVelocity = m.followAngularVelocity;
            if (rb.link is not null) rb.link.limpRig = this;
        }
        restTime = 0f;
        CreateJoints();
    }

    private void Stiffen()
    {
        limp = false;
        RemoveJoints();
        for (int i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var rb = m.rigidbody;
            rb.isKinematic = true;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.position = m.bone.position;
            rb.rotation = m.bone.rotation;
            m.hasLastTarget = false;
        }
    }

    private void CreateJoints()
    {
        var jw = world.physics.jitter;
        int n = _muscles.Count;
        for (int i = 0; i < n; i++)
        {
            var rb = _muscles[i].rigidbody;
            savedPositions[i] = rb.position;
            savedRotations[i] = rb.rotation;
        }
        // Joints measure their angles from the pose they are made in: make them in the built pose, hung
        // from each root part where it is now, then put the parts back.
        var pose = new (Vector3 p, Quaternion r)[n];
        for (int i = 0; i < n; i++)
        {
            var m = _muscles[i];
            if (m.parent < 0) { pose[i] = (savedPositions[i], savedRotations[i]); continue; }
            var (pp, pr) = pose[m.parent];
            pose[i] = (pp + Vector3.Transform(m.anchorInParent, pr), Quaternion.Normalize(pr * m.rotationInParent));
        }
        for (int i = 0; i < n; i++)
        {
            var link = _muscles[i].rigidbody.link;
            if (link is not null) PhysicsWorld.Place(link, pose[i].p, pose[i].r);
        }
        var neighbours = new List<BodyLink>[n];
        for (int i = 0; i < n; i++)
        {
            var m = _muscles[i];
            if (m.parent < 0) continue;
            var a = _muscles[m.parent].rigidbody.link;
            var b = m.rigidbody.link;
            if (a is null || b is null) continue;
            var d = m.definition;
            var axis = Vector3.Transform(AxisOf(d), pose[i].r);
            var socket = jw.CreateConstraint<BallSocket>(a.body, b.body);
            socket.Initialize(pose[i].p);
            var cone = jw.CreateConstraint<ConeLimit>(a.body, b.body);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, d.swingLimit));
            var twist = jw.CreateConstraint<TwistAngle>(a.body, b.body);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(d.twistMin, d.twistMax));
            joints.Add(socket);
            joints.Add(cone);
            joints.Add(twist);
            (neighbours[i] ??= new()).Add(a);
            (neighbours[m.parent] ??= new()).Add(b);
        }
        for (int i = 0; i < n; i++)
        {
            var link = _muscles[i].rigidbody.link;
            if (link is null) continue;
            link.ignore = neighbours[i]?.ToArray();
            PhysicsWorld.Place(link, savedPositions[i], savedRotations[i]);
        }
    }

    private static Vector3 AxisOf(MuscleDefinition d)
    {
        if (d.shape == MuscleShape.Box && d.offset.LengthSquared() > 1e-8f) return Vector3.Normalize(d.offset);
        return d.axis switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
    }

    private void RemoveJoints()
    {
        var jw = world.physics.jitter;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].IsValid) jw.Remove(joints[i]);
        joints.Clear();
        for (int i = 0; i < _muscles.Count; i++)
        {
            var link = _muscles[i].rigidbody.link;
            if (link is not null)
            {
                link.ignore = null;
                link.limpRig = null;
            }
        }
        limp = false;
    }

    /// <summary>Before each physics step: following parts get their bones' pose as move targets.</summary>
    internal void BeforePhysicsStep(float dt)
    {
        if (limp || _mode == PuppetMode.Disabled) return;
        skeleton?.PoseNow();
        for (int i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var target = m.bone.position;
            var rot = m.bone.rotation;
            if (m.hasLastTarget)
            {
                m.followVelocity = (target - m.lastTarget) / dt;
                var dq = rot * Quaternion.Conjugate(m.lastTargetRotation);
                if (dq.W < 0f) dq = -dq;
                float w = Math.Clamp(dq.W, -1f, 1f);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
                m.followAngularVelocity = sin > 1e-6f ? new Vector3(dq.X, dq.Y, dq.Z) / sin * (2f * MathF.Acos(w) / dt) : Vector3.Zero;
            }
            m.lastTarget = target;
            m.lastTargetRotation = rot;
            m.hasLastTarget = true;
            m.rigidbody.MovePosition(target);
            m.rigidbody.MoveRotation(rot);
        }
    }

    /// <summary>After each physics step: a limp rig moves its bones to its parts, and one that has lain still long enough is put to sleep.</summary>
    internal void AfterPhysicsStep(float dt)
    {
        if (!limp) return;
        float fastest = 0f;
        bool awake = false;
        for (int i = 0; i < _muscles.Count; i++)
        {
            var b = _muscles[i].rigidbody.link?.body;
            if (b is null || !b.IsActive) continue;
            awake = true;
            fastest = MathF.Max(fastest, ((Vector3)b.Velocity).LengthSquared());
        }
        if (!awake)
        {
            restTime = 0f;
            return;
        }
        for (int i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var t = m.transform;
            m.bone.SetPositionAndRotation(t.position, t.rotation);
        }
        restTime = fastest < RestSpeed * RestSpeed ? restTime + dt : 0f;
        if (restTime >= SettleTime && OnlySettledRigsAround()) Settle();
    }

    // A body lying on the ground keeps twitching its light parts (hands, feet) at the joint limits faster than
    // the library's sleep rule allows, so a fallen body would stay awake for good and cost a full solve every
    // step. Once every part has crept along slower than this for a second, the whole rig is put to sleep; a
    // hit from anything awake wakes it again.
    private const float RestSpeed = 0.2f, SettleTime = 1f;
    private float restTime;

    internal bool settledLongEnough => limp && restTime >= SettleTime;

    /// <summary>Whether the rig's island holds only limp rigs that have lain still long enough (nothing alive or moving to freeze along with it).</summary>
    private bool OnlySettledRigsAround()
    {
        var root = _muscles[0].rigidbody.link?.body;
        if (root is null) return false;
        foreach (var b in root.Island.Bodies)
        {
            if (b.Tag is not BodyLink link || link.limpRig is not { settledLongEnough: true }) return false;
        }
        return true;
    }

    private void Settle()
    {
        for (int i = 0; i < _muscles.Count; i++)
        {
            var b = _muscles[i].rigidbody.link?.body;
            if (b is null) continue;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.SetActivationState(false);
        }
    }

    protected internal override void OnEnable()
    {
        world.physics.puppets.Add(this);
        listed = true;
        Apply();
    }

    protected internal override void OnDisable()
    {
        world.physics.puppets.Remove(this);
        listed = false;
        Apply();
    }

    protected internal override void OnDestroy()
    {
        for (int i = 0; i < _muscles.Count; i++) world.Destroy(_muscles[i].gameObject);
    }
}
