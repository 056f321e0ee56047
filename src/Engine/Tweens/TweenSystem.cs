using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tweens;

/// <summary>
/// The running tweens of one world, advanced every frame after Update with scaled time (see <see cref="FramePhase.Update"/>).
/// Tweens live in a preallocated pool of slots; starting one takes a free slot, advancing allocates nothing.
/// A tween ends by itself when its target's object is destroyed. Completion callbacks run inside <see cref="Advance"/>.
/// </summary>
public sealed class TweenSystem
{
    private const int InitialCapacity = 128;

    private enum Kind : byte { None, PunchScale, Fade, Local }

    private struct Slot
    {
        public Kind kind;
        public int generation;
        // Advance pass the tween was started in; a tween started by a callback waits for the next pass.
        public int startedInPass;
        public float elapsed, duration, delay;
        public Ease ease;
        public Transform? transform;
        public IAlphaTarget? alphaTarget;
        // The scene object whose destruction ends the tween (null: lives until it finishes or is killed).
        public EngineObject? owner;
        public Action? onComplete;
        // Punch: start scale, punch vector. Local: start and end of position, euler angles and scale.
        public Vector3 fromPosition, toPosition, fromEuler, toEuler, fromScale, toScale, punch;
        public LocalChannels channels;
        public int vibrato;
        public float elasticity;
        public float fromAlpha, toAlpha;
    }

    [Flags]
    internal enum LocalChannels : byte { None = 0, Position = 1, Rotation = 2, Scale = 4 }

    private readonly World world;
    private Slot[] _slots = new Slot[InitialCapacity];
    private int[] _free = new int[InitialCapacity];
    private int _freeCount;
    private int _used; // slots ever handed out; all indices below are either live or on the free list
    private int _pass;
    private bool _advancing;

    internal TweenSystem(World world) => this.world = world;

    /// <summary>Number of tweens currently running.</summary>
    public int activeCount { get; private set; }

    /// <summary>
    /// Punches <paramref name="target"/>'s local scale by <paramref name="punch"/>: it swings <paramref name="vibrato"/> times with
    /// shrinking swings over <paramref name="duration"/> seconds and ends exactly at the scale it had when the punch started.
    /// A new punch on a transform that is still punching first settles the old one back to its start scale.
    /// </summary>
    public TweenHandle PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector3 start = target.localScale;
        int running = Find(Kind.PunchScale, target);
        if (running >= 0)
        {
            start = _slots[running].fromScale;
            target.localScale = start;
            Release(running);
        }
        int i = Take(Kind.PunchScale, duration, target);
        ref Slot s = ref _slots[i];
        s.transform = target;
        s.fromScale = start;
        s.punch = punch;
        s.vibrato = vibrato;
        s.elasticity = elasticity;
        return HandleOf(i);
    }

    /// <summary>
    /// Fades <paramref name="target"/>'s alpha from its current value to <paramref name="endAlpha"/> over <paramref name="duration"/>
    /// seconds along <paramref name="ease"/>, then calls <paramref name="onComplete"/>. A new fade of the same target replaces a running
    /// one (the replaced fade's callback does not run). A target that is a scene component stops the fade when destroyed.
    /// </summary>
    public TweenHandle Fade(IAlphaTarget target, float endAlpha, float duration, Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        int running = Find(Kind.Fade, target);
        if (running >= 0) Release(running);
        int i = Take(Kind.Fade, duration, target as EngineObject);
        ref Slot s = ref _slots[i];
        s.alphaTarget = target;
        s.fromAlpha = target.alpha;
        s.toAlpha = endAlpha;
        s.ease = ease;
        s.onComplete = onComplete;
        return HandleOf(i);
    }

    /// <summary>
    /// Moves a transform's local position, euler angles (interpolated per axis, so 360 is a full turn) and scale from where they are
    /// now to the given ends, after <paramref name="delay"/> seconds and starting <paramref name="elapsed"/> seconds in (delay
    /// included). The tween ends with <paramref name="owner"/>'s life.
    /// </summary>
    internal TweenHandle Local(Transform target, EngineObject owner, LocalChannels channels, Vector3 toPosition, Vector3 toEuler,
        Vector3 toScale, float duration, float delay, Ease ease, float elapsed, Action? onComplete)
    {
        int i = Take(Kind.Local, duration, owner);
        ref Slot s = ref _slots[i];
        s.transform = target;
        s.channels = channels;
        s.fromPosition = target.localPosition;
        s.fromEuler = target.localEulerAngles;
        s.fromScale = target.localScale;
        s.toPosition = toPosition;
        s.toEuler = toEuler;
        s.toScale = toScale;
        s.delay = delay;
        s.ease = ease;
        s.elapsed = elapsed;
        s.onComplete = onComplete;
        return HandleOf(i);
    }

    internal void SetLocalStart(TweenHandle handle, Vector3 position, Vector3 euler, Vector3 scale)
    {
        if (!IsPlaying(handle)) return;
        ref Slot s = ref _slots[handle.slot];
        s.fromPosition = position;
        s.fromEuler = euler;
        s.fromScale = scale;
    }

    /// <summary>True while the tween named by <paramref name="handle"/> runs.</summary>
    public bool IsPlaying(TweenHandle handle) =>
        handle.generation != 0 && (uint)handle.slot < (uint)_used && _slots[handle.slot].generation == handle.generation &&
        _slots[handle.slot].kind != Kind.None;

    /// <summary>Seconds since the tween started (its delay included), or 0 when it is not playing.</summary>
    public float Elapsed(TweenHandle handle) => IsPlaying(handle) ? _slots[handle.slot].elapsed : 0f;

    /// <summary>
    /// Stops a tween. With <paramref name="complete"/> it first jumps to its end (a punch back to its start scale, a fade to its end
    /// alpha) and runs its completion callback; without, it stays where it is and no callback runs. Stale handles are ignored.
    /// </summary>
    public void Kill(TweenHandle handle, bool complete = false)
    {
        if (!IsPlaying(handle)) return;
        int i = handle.slot;
        if (!complete || !OwnerAlive(in _slots[i]))
        {
            Release(i);
            return;
        }
        Apply(ref _slots[i], 1f);
        Finish(i);
    }

    /// <summary>Stops every tween, without completing them.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _used; i++)
            if (_slots[i].kind != Kind.None) Release(i);
    }

    /// <summary>Advances every running tween by <paramref name="dt"/> seconds of scaled time. The world calls this after Update.</summary>
    internal void Advance(float dt)
    {
        if (activeCount == 0) return;
        _pass++;
        _advancing = true;
        try
        {
            // Re-read _used and _slots each turn: a callback may start tweens (which can grow the pool) or kill them.
            for (int i = 0; i < _used; i++)
            {
                if (_slots[i].kind == Kind.None || _slots[i].startedInPass == _pass) continue;
                try
                {
                    Step(i, dt);
                }
                catch (Exception e)
                {
                    // A target that throws loses its tween; the other tweens and the frame go on.
                    if (_slots[i].kind != Kind.None) Release(i);
                    world.Fault(e, null, "tween");
                }
            }
        }
        finally
        {
            _advancing = false;
        }
    }

    private void Step(int i, float dt)
    {
        ref Slot s = ref _slots[i];
        if (!OwnerAlive(in s))
        {
            Release(i);
            return;
        }
        s.elapsed += dt;
        if (s.elapsed < s.delay) return;
        float progress = s.duration > 0f ? (s.elapsed - s.delay) / s.duration : 1f;
        if (progress < 1f)
        {
            Apply(ref s, progress);
            return;
        }
        Apply(ref s, 1f);
        Finish(i);
    }

    private static bool OwnerAlive(in Slot s) => s.owner is null || s.owner.IsAlive;

    private static void Apply(ref Slot s, float progress)
    {
        switch (s.kind)
        {
            case Kind.PunchScale:
                // The end is exact: no leftover of the oscillation may stay on the scale.
                s.transform!.localScale = progress >= 1f
                    ? s.fromScale
                    : s.fromScale + Punch.Evaluate(s.punch, s.duration, s.vibrato, s.elasticity, progress * s.duration);
                break;
            case Kind.Fade:
                s.alphaTarget!.alpha = progress >= 1f
                    ? s.toAlpha
                    : MathEx.LerpUnclamped(s.fromAlpha, s.toAlpha, EaseFunctions.Evaluate(s.ease, progress));
                break;
            case Kind.Local:
            {
                Transform t = s.transform!;
                float e = progress >= 1f ? 1f : EaseFunctions.Evaluate(s.ease, progress);
                if ((s.channels & LocalChannels.Position) != 0) t.localPosition = Vector3.Lerp(s.fromPosition, s.toPosition, e);
                if ((s.channels & LocalChannels.Rotation) != 0) t.localRotation = MathEx.Euler(Vector3.Lerp(s.fromEuler, s.toEuler, e));
                if ((s.channels & LocalChannels.Scale) != 0) t.localScale = Vector3.Lerp(s.fromScale, s.toScale, e);
                break;
            }
        }
    }

    private void Finish(int i)
    {
        Action? callback = _slots[i].onComplete;
        Release(i);
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            world.Fault(e, null, "tween completion");
        }
    }

    private int Find(Kind kind, object target)
    {
        for (int i = 0; i < _used; i++)
        {
            ref Slot s = ref _slots[i];
            if (s.kind != kind) continue;
            if (ReferenceEquals(s.transform, target) || ReferenceEquals(s.alphaTarget, target)) return i;
        }
        return -1;
    }

    private int Take(Kind kind, float duration, EngineObject? owner)
    {
        int i;
        if (_freeCount > 0) i = _free[--_freeCount];
        else
        {
            if (_used == _slots.Length)
            {
                // Only grows when more tweens run at once than ever before; steady play reuses slots.
                Array.Resize(ref _slots, _slots.Length * 2);
                Array.Resize(ref _free, _free.Length * 2);
            }
            i = _used++;
        }
        ref Slot s = ref _slots[i];
        int generation = s.generation + 1;
        if (generation == 0) generation = 1;
        s = default;
        s.generation = generation;
        s.kind = kind;
        s.duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        s.owner = owner;
        s.startedInPass = _advancing ? _pass : -1;
        activeCount++;
        return i;
    }

    private void Release(int i)
    {
        ref Slot s = ref _slots[i];
        int generation = s.generation;
        s = default;
        s.generation = generation; // stale handles stay stale
        _free[_freeCount++] = i;
        activeCount--;
    }

    private TweenHandle HandleOf(int i) => new(i, _slots[i].generation);
}
