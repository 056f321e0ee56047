using System.Collections;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Engine.Scene;

/// <summary>
/// A component with an <see cref="enabled"/> flag and hooks the world calls at fixed moments of the frame
/// (see <see cref="FramePhase"/>). Only hooks a type overrides are visited.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    /// <summary>True while the behaviour is counted as enabled by the world (active, enabled, awoken).</summary>
    internal bool live;
    internal Hooks hooks;
    internal int fixedSlot = -1, updateSlot = -1, lateSlot = -1;
    internal List<SequenceHandle>? sequences;

    protected Behaviour() => hooks = HookTable.For(GetType());

    /// <summary>Enabled behaviours on active objects receive their frame hooks. Disabling does not stop sequences.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive && awoken && gameObject.activeInHierarchy) world.lifecycle.SetLive(this, value);
        }
    }

    public bool isActiveAndEnabled => live;

    /// <summary>Once, when the behaviour first exists on an active object: inside AddComponent or the clone call, before it returns.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the behaviour becomes enabled on an active object; right after Awake the first time.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first FixedUpdate or Update, at the latest before the end-of-frame sequences of the frame it was created in.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every physics step, before the physics world steps. deltaTime reads the physics step here.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Every frame, after the fixed steps.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame, after animation controllers advanced.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>When the behaviour or its object stops being enabled and active, and before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>When the object or component is destroyed at the end of a frame (only if it was ever awoken).</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>When the world quits (the window closes or the program ends).</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>After a physics step in which a collider began to overlap a trigger volume involving this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>After every physics step in which the overlap goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>After the physics step in which the overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>After the physics step in which a solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a timed sequence on this behaviour; it runs to its first wait before this returns.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => world.sequences.Start(this, routine);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is not null && handle.owner == this) world.sequences.Stop(handle);
    }

    public void StopAllSequences() => world.sequences.StopAll(this);

    /// <summary>Calls the public parameterless operation <paramref name="methodName"/> of this behaviour once after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => world.delayedCalls.Add(this, methodName, seconds, -1f);

    /// <summary>Calls the operation after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => world.delayedCalls.Add(this, methodName, seconds, repeatRate);

    public void CancelInvoke(string? methodName = null) => world.delayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => world.delayedCalls.IsPending(this, methodName);

    /// <summary>Calls the public parameterless operation <paramref name="methodName"/> on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName) => gameObject.SendMessage(methodName);
}
