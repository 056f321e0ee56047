using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tweens;

/// <summary>
/// A designer-set motion of this object's transform: from the local pose it has when first played to the set targets
/// (any of local position, local euler angles, local scale; unset ones are left alone), over <see cref="duration"/> seconds after
/// <see cref="delay"/>, along <see cref="ease"/>. Euler angles are interpolated per axis, so a target of 360 on Y is a full turn.
/// Runs on the world's tweens (after Update); ends when the object is destroyed.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private readonly Action _finished;
    private TweenHandle _handle;
    private bool _hasStart;
    private Vector3 _startPosition, _startEuler, _startScale;
    private float _elapsed;

    public TweenAnimation() => _finished = Finished;

    /// <summary>Local position to move to, or null to leave the position alone.</summary>
    public Vector3? targetLocalPosition { get; set; }

    /// <summary>Local euler angles in degrees to turn to, or null to leave the rotation alone.</summary>
    public Vector3? targetLocalEulerAngles { get; set; }

    /// <summary>Local scale to reach, or null to leave the scale alone.</summary>
    public Vector3? targetLocalScale { get; set; }

    /// <summary>Seconds from start to end of the motion.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Seconds to wait after playing starts before moving.</summary>
    public float delay { get; set; }

    public Ease ease { get; set; } = Ease.OutQuad;

    /// <summary>Play forward on Start.</summary>
    public bool playOnStart { get; set; } = true;

    /// <summary>Called in order once the motion reaches its end (inside the world's tween pass).</summary>
    public List<Action> onComplete { get; } = new();

    /// <summary>True while the motion runs (its delay included).</summary>
    public bool isPlaying => world.tweens.IsPlaying(_handle);

    /// <summary>True once the motion has reached its end (until <see cref="Rewind"/>).</summary>
    public bool isComplete { get; private set; }

    protected internal override void Start()
    {
        if (playOnStart) PlayForward();
    }

    /// <summary>Plays towards the targets: starts, or resumes after <see cref="Pause"/>. Does nothing while playing or once complete.</summary>
    public void PlayForward()
    {
        if (!IsAlive || isComplete || isPlaying) return;
        if (!_hasStart)
        {
            _startPosition = transform.localPosition;
            _startEuler = transform.localEulerAngles;
            _startScale = transform.localScale;
            _hasStart = true;
        }
        TweenSystem.LocalChannels channels = TweenSystem.LocalChannels.None;
        if (targetLocalPosition.HasValue) channels |= TweenSystem.LocalChannels.Position;
        if (targetLocalEulerAngles.HasValue) channels |= TweenSystem.LocalChannels.Rotation;
        if (targetLocalScale.HasValue) channels |= TweenSystem.LocalChannels.Scale;
        _handle = world.tweens.Local(transform, this, channels,
            targetLocalPosition.GetValueOrDefault(), targetLocalEulerAngles.GetValueOrDefault(), targetLocalScale.GetValueOrDefault(),
            duration, delay, ease, _elapsed, _finished);
        // Interpolate from the pose captured at the first play, not from wherever a pause left the transform.
        world.tweens.SetLocalStart(_handle, _startPosition, _startEuler, _startScale);
    }

    /// <summary>Stops where it is; <see cref="PlayForward"/> carries on from there.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        _elapsed = world.tweens.Elapsed(_handle);
        world.tweens.Kill(_handle);
    }

    /// <summary>Stops and puts the transform back at the pose it had when first played.</summary>
    public void Rewind()
    {
        world.tweens.Kill(_handle);
        _elapsed = 0f;
        isComplete = false;
        if (!_hasStart) return;
        if (targetLocalPosition.HasValue) transform.localPosition = _startPosition;
        if (targetLocalEulerAngles.HasValue) transform.localEulerAngles = _startEuler;
        if (targetLocalScale.HasValue) transform.localScale = _startScale;
    }

    /// <summary>Jumps to the end at once and runs the completion callbacks.</summary>
    public void Complete()
    {
        if (isComplete) return;
        if (!isPlaying) PlayForward();
        world.tweens.Kill(_handle, complete: true);
    }

    private void Finished()
    {
        isComplete = true;
        _elapsed = 0f;
        for (int i = 0; i < onComplete.Count; i++) onComplete[i]();
    }
}
