using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// Advances the animators of one world once per frame (see <see cref="FramePhase.Animation"/>): every enabled
/// animator on an active object, in the order they became enabled. Animators enabled during the walk wait for
/// the next frame; one disabled by an event of another is skipped.
/// <para>
/// A figure nobody can see is not posed: when its bounding sphere (<see cref="Animator.boundsRadius"/>) lies out
/// of the main camera's view, its clock, states and events run as ever but its bones stay as they were, and they
/// catch up the moment something needs them (<see cref="Animator.PoseNow"/>: a ragdoll taking the body over,
/// the animator stopping, code reading a bone). A figure with a collider on its bones (a swung weapon, a kick) is
/// always posed, since the physics follows that collider. Once LateUpdate has run, a figure the camera has
/// turned or moved onto is posed before the frame is drawn, so no figure shows an old pose.
/// </para>
/// </summary>
public sealed class AnimationSystem
{
    private readonly World world;
    private readonly BehaviourList animators = new(static b => ((Animator)b).systemSlot, static (b, s) => ((Animator)b).systemSlot = s);

    // The figures left unposed this frame for being out of view, and the view they were out of.
    private Animator[] left = new Animator[16];
    private int leftCount;
    private Camera? viewCamera;
    private Matrix4x4 viewMatrix;
    private float viewFov, viewNear, viewFar;
    private Vector2 viewScreen;

    internal AnimationSystem(World world) => this.world = world;

    /// <summary>Animators advanced each frame.</summary>
    public int count => animators.Count;

    /// <summary>
    /// Whether figures out of the main camera's view are left unposed (on by default). Off, every figure is
    /// posed every frame, as for a benchmark's comparison.
    /// </summary>
    public bool skipUnseen { get; set; } = true;

    /// <summary>Animators whose bones the last frame left as they were (out of view, or not needed).</summary>
    public int unposedLastFrame { get; private set; }

    internal void Register(Animator a) => animators.Add(a);

    internal void Unregister(Animator a) => animators.Remove(a);

    internal void Advance(float dt)
    {
        bool cull = TakeView(out var view);
        int unposed = 0;
        leftCount = 0;
        int n = animators.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            if (animators[i] is not Animator a || !a.isActiveAndEnabled) continue;
            try
            {
                if (!a.Step(dt)) continue;
                if (a.MayLeaveBones() && (a.posingNotNeeded || (cull && !a.InView(view))))
                {
                    a.LeaveBones();
                    unposed++;
                    if (!a.posingNotNeeded) Remember(a);
                }
                else a.EvaluatePose();
            }
            catch (Exception e) { world.Fault(e, a, nameof(Animator.Update)); }
        }
        animators.EndWalk();
        unposedLastFrame = unposed;
    }

    /// <summary>After LateUpdate: if the camera moved or turned since the animators advanced, the figures left for being out of view that it now sees are posed.</summary>
    internal void PoseWhatCameIntoView()
    {
        if (leftCount == 0) return;
        int n = leftCount;
        leftCount = 0;
        var camera = RenderScene.Of(world).mainCamera;
        if (camera == viewCamera && camera is not null && camera.viewMatrix == viewMatrix && camera.fieldOfView == viewFov
            && camera.nearClipPlane == viewNear && camera.farClipPlane == viewFar && world.input.screenSize == viewScreen)
        {
            Array.Clear(left, 0, n);
            return;
        }
        bool cull = TakeView(out var view);
        for (int i = 0; i < n; i++)
        {
            var a = left[i];
            left[i] = null!;
            if (!a.IsAlive || !a.isPosePending) continue;
            try
            {
                if (!cull || a.InView(view))
                {
                    a.PoseNow();
                    unposedLastFrame--;
                }
            }
            catch (Exception e) { world.Fault(e, a, nameof(Animator.Update)); }
        }
    }

    private void Remember(Animator a)
    {
        if (leftCount == left.Length) Array.Resize(ref left, left.Length * 2);
        left[leftCount++] = a;
    }

    /// <summary>The main camera's view on the world's screen, remembered; false when figures are not to be culled (no camera, or <see cref="skipUnseen"/> off).</summary>
    private bool TakeView(out ViewVolume view)
    {
        var camera = skipUnseen ? RenderScene.Of(world).mainCamera : null;
        viewCamera = camera;
        if (camera is null)
        {
            view = default;
            return false;
        }
        var screen = world.input.screenSize;
        viewMatrix = camera.viewMatrix;
        viewFov = camera.fieldOfView;
        viewNear = camera.nearClipPlane;
        viewFar = camera.farClipPlane;
        viewScreen = screen;
        view = new ViewVolume(viewMatrix, viewFov, screen.X / MathF.Max(screen.Y, 1f), viewNear, viewFar, MathF.Max(screen.Y, 1f));
        return true;
    }
}
