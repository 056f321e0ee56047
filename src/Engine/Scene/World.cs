using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Timing;
using Bandwagon.Engine.Tweens;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Scene;

/// <summary>
/// One running scene and everything it needs: objects, clock, input, physics, animation, tweens, stored
/// settings, log and random source. <see cref="Step"/> runs one whole frame in the order of <see cref="FramePhase"/>.
/// </summary>
public sealed partial class World
{
    public readonly Time time = new();
    public readonly InputState input = new();
    public readonly RandomSource random;
    public readonly SettingsStore settings;
    public readonly DebugLog log;
    public readonly AppSettings app = new();
    public readonly PhysicsWorld physics;
    public readonly AnimationSystem animation;
    public readonly TweenSystem tweens;
    /// <summary>Canvases, world texts and joysticks; the pointer's dealings with buttons.</summary>
    public readonly UiSystem ui;
    /// <summary>This frame's sound requests: the game fills it during the frame, the host plays it after <see cref="FinishFrame"/>, the next frame clears it.</summary>
    public readonly SoundQueue sounds = new();

    internal readonly Lifecycle lifecycle;
    internal readonly SequenceScheduler sequences;
    internal readonly DelayedCalls delayedCalls;

    private readonly List<GameObject> _roots = new();
    private readonly GameObject staging;
    private readonly GameObject prototypes;
    private int buildDepth;
    private Action<World>? sceneBuilder;

    /// <summary>At most this many physics steps run in one frame; a longer backlog is dropped.</summary>
    public int maxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>The phase the world is in (Idle between frames).</summary>
    public FramePhase phase { get; private set; }

    /// <summary>Timed sequences running now, and delayed calls still to come (a released level leaves none of its own).</summary>
    public int runningSequenceCount => sequences.runningCount;
    public int pendingDelayedCallCount => delayedCalls.pendingCount;

    /// <summary>Exceptions thrown by hooks, sequences and calls so far; each was logged and the frame went on.</summary>
    public int faultCount { get; private set; }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        random = new RandomSource(options.seed);
        settings = options.settings ?? SettingsStore.InMemory();
        log = new DebugLog(options.logOutput, options.errorOutput);
        time.fixedDeltaTime = options.fixedDeltaTime;
        lifecycle = new Lifecycle(this);
        sequences = new SequenceScheduler(this);
        delayedCalls = new DelayedCalls(this);
        physics = new PhysicsWorld(this);
        animation = new AnimationSystem(this);
        tweens = new TweenSystem(this);
        ui = new UiSystem(this);
        staging = NewHolder("(staging)");
        prototypes = NewHolder("(prototypes)");
    }

    private GameObject NewHolder(string name)
    {
        var go = new GameObject(this, name) { isHolder = true };
        go.SetActiveSelfQuietly(false);
        return go;
    }

    public IReadOnlyList<GameObject> roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!go.isHolder) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!go.isHolder) _roots.Remove(go);
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>A new empty object under <paramref name="parent"/> (or a root). Inside a template's recipe it is held inactive until the clone is placed.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent is null && buildDepth > 0) parent = staging.transform;
        go.activeCached = parent is null || parent.gameObject.activeCached;
        go.transform.InitParent(parent);
        return go;
    }

    /// <summary>Clones <paramref name="template"/> at a world position and rotation, optionally under a parent. Awake and OnEnable of the clone run before this returns.</summary>
    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var root = BuildStaged(template);
        root.transform.SetLocalPositionAndRotation(position, rotation);
        Release(root, parent, true);
        return root;
    }

    /// <summary>Clones <paramref name="template"/> under <paramref name="parent"/>, keeping the template's local placement, or (with <paramref name="worldPositionStays"/>) its placement as world placement.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = false)
    {
        var root = BuildStaged(template);
        Release(root, parent, worldPositionStays);
        return root;
    }

    private GameObject BuildStaged(Template template)
    {
        buildDepth++;
        GameObject root;
        try { root = template.Build(this); }
        finally { buildDepth--; }
        if (root.transform.parent != staging.transform) root.transform.SetParent(staging.transform, false);
        return root;
    }

    private void Release(GameObject root, Transform? parent, bool worldPositionStays)
    {
        // Anything else the recipe left parentless goes along as its own root.
        var st = staging.transform;
        for (int i = st.childCount - 1; i >= 0; i--)
        {
            var c = st.GetChild(i);
            if (c != root.transform && buildDepth == 0) c.SetParent(null, true);
        }
        if (parent is null) root.transform.SetParent(null, worldPositionStays);
        else root.transform.SetParent(parent, worldPositionStays);
    }

    internal GameObject BuildPrototype(Template template)
    {
        var root = BuildStaged(template);
        root.transform.SetParent(prototypes.transform, false);
        return root;
    }

    /// <summary>Destroys an object (with its subtree) or a component at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(EngineObject target, float delay = 0f) => lifecycle.QueueDestroy(target, delay);

    /// <summary>
    /// Destroys at once. For set-up code, tests, and a behaviour's update or a button's click taking a whole subtree
    /// down (the behaviour lists leave the destroyed ones' places empty until their walk ends); never from a physics
    /// callback or a walk over the object tree.
    /// </summary>
    public void DestroyImmediate(EngineObject target) => lifecycle.DestroyNow(target);

    /// <summary>The first active object with <paramref name="tag"/>, depth first over the roots.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindWithTag(_roots[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindWithTag(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var found = FindWithTag(go.transform.GetChild(i).gameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        // appended root by root into the caller's list: a search every frame leaves no garbage
        for (int i = 0; i < _roots.Count; i++) _roots[i].AppendComponentsInChildren(results);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i].GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Replaces the whole scene: destroys every object now, resets the level clock and runs <paramref name="build"/>. Call between frames.</summary>
    public void LoadScene(Action<World> build)
    {
        sceneBuilder = build;
        DestroyAll();
        tweens.KillAll();
        time.timeSinceLevelLoad = 0f;
        build(this);
    }

    private void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) lifecycle.DestroyNow(_roots[i]);
        lifecycle.RunPendingDestroys();
    }

    /// <summary>The application is closing: quit hooks of every behaviour on an active object, then the stored settings are written.</summary>
    public void Quit()
    {
        for (int i = 0; i < _roots.Count; i++) QuitHooks(_roots[i]);
        settings.Save();
    }

    private void QuitHooks(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || (b.hooks & Hooks.OnApplicationQuit) == 0) continue;
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Fault(e, b, nameof(Behaviour.OnApplicationQuit)); }
        }
        for (int i = 0; i < go.transform.childCount; i++) QuitHooks(go.transform.GetChild(i).gameObject);
    }

    internal void Fault(Exception e, Behaviour? where, string hook)
    {
        faultCount++;
        if (faultCount > 100) return;
        var at = where is null ? "" : $" on '{(where.destroyed ? "(destroyed)" : where.gameObject.name)}'";
        log.LogError($"fault in {where?.GetType().Name}.{hook}{at}: {e}");
    }
}
