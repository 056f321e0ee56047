/*
 * Moves each behaviour through its life by the flags it carries: awoken, live, startQueued,
 * started and destroyed. Adding a component or activating an object leads through Awaken to
 * MakeLive, which enters the behaviour in the frame lists and queues its Start; disabling,
 * deactivating and destroying all lead to MakeDead. Starts and destructions wait in queues until
 * RunPendingStarts and RunPendingDestroys drain them. Flags and lists are updated before most
 * hooks run, because a hook may call back into this class. An exception from a hook goes to
 * world.Fault.
 */
namespace Bandwagon.Engine.Scene;

/// <summary>
/// Awake/enable/start/disable/destroy bookkeeping of one world, and the lists of behaviours each frame
/// hook visits. Changes asked for during a walk are applied so the walk never sees a list change under it.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    /// <summary>
    /// Each list keeps a behaviour's index in that behaviour's own slot field, so removal needs no
    /// search; -1 means not listed.
    /// </summary>
    public readonly BehaviourList fixedList = new(static b => b.fixedSlot, static (b, s) => b.fixedSlot = s);
    public readonly BehaviourList updateList = new(static b => b.updateSlot, static (b, s) => b.updateSlot = s);
    public readonly BehaviourList lateList = new(static b => b.lateSlot, static (b, s) => b.lateSlot = s);

    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startsRunning = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private readonly List<(EngineObject target, double due)> delayedDestroy = new();
    private readonly Stack<List<GameObject>> scratch = new();

    public Lifecycle(World world) => this.world = world;

    public int pendingStartCount => pendingStarts.Count;

    public void OnComponentAdded(GameObject go, Component c)
    {
        // On an inactive object the behaviour stays unawoken until Activate reaches it.
        if (c is Behaviour b && go.activeInHierarchy) Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        // Set before the hook, so an activation triggered from inside Awake does not run Awake
        // again.
        b.awoken = true;
        if ((b.hooks & Hooks.Awake) != 0)
        {
            try { b.Awake(); }
            catch (Exception e) { world.Fault(e, b, nameof(Behaviour.Awake)); }
        }
        // Awake may have disabled, destroyed or deactivated its own behaviour, which then gets no
        // OnEnable and no Start.
        if (!b.destroyed && b.enabled && b.gameObject.activeInHierarchy) MakeLive(b);
    }

    public void SetLive(Behaviour b, bool value)
    {
        if (value && !b.live) MakeLive(b);
        else if (!value && b.live) MakeDead(b);
    }

    private void MakeLive(Behaviour b)
    {
        b.live = true;
        if ((b.hooks & Hooks.FixedUpdate) != 0) fixedList.Add(b);
        if ((b.hooks & Hooks.Update) != 0) updateList.Add(b);
        if ((b.hooks & Hooks.LateUpdate) != 0) lateList.Add(b);
        // Start runs once in a lifetime, so enabling again queues nothing if it has run or is
        // still waiting.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
        // Last, so that an OnEnable which disables its own behaviour finds it live and listed, and
        // MakeDead can undo both.
        if ((b.hooks & Hooks.OnEnable) != 0)
        {
            try { b.OnEnable(); }
            catch (Exception e) { world.Fault(e, b, nameof(Behaviour.OnEnable)); }
        }
    }

    private void MakeDead(Behaviour b)
    {
        b.live = false;
        fixedList.Remove(b);
        updateList.Remove(b);
        lateList.Remove(b);
        if ((b.hooks & Hooks.OnDisable) != 0)
        {
            try { b.OnDisable(); }
            catch (Exception e) { world.Fault(e, b, nameof(Behaviour.OnDisable)); }
        }
    }

    /// <summary>Re-reads the active state of <paramref name="go"/>'s subtree and runs the hooks of what changed.</summary>
    public void RefreshActive(GameObject go)
    {
        // A hook below may call RefreshActive again; the nested call then takes a list of its own.
        var changed = scratch.Count > 0 ? scratch.Pop() : new List<GameObject>();
        bool parentActive = go.transform.parent is not { } p || p.gameObject.activeCached;
        // The whole subtree is marked before any hook runs, so hooks see the final active state of
        // every object in it.
        Mark(go, parentActive, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var o = changed[i];
            if (o.destroyed) continue;
            // Read afresh, since an earlier hook in this loop may have switched the object again.
            if (o.activeCached) Activate(o);
            else Deactivate(o);
        }
        changed.Clear();
        scratch.Push(changed);
    }

    private static void Mark(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && go.activeSelf;
        // A child that is itself switched off stays inactive when its parent is turned on, so it
        // is not recorded and gets no hooks.
        if (now != go.activeCached)
        {
            go.activeCached = now;
            changed.Add(go);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Mark(t.GetChild(i).gameObject, now, changed);
    }

    private void Activate(GameObject o)
    {
        var list = o.components;
        // Stops as soon as a hook deactivates the object, leaving later components untouched.
        for (int i = 0; i < list.Count && o.activeCached; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed) continue;
            if (!b.awoken) Awaken(b);
            else if (b.enabled && !b.live) MakeLive(b);
        }
    }

    private void Deactivate(GameObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            if (b.live) MakeDead(b);
            // Deactivation stops sequences even of disabled behaviours, whereas clearing enabled
            // only reaches MakeDead and leaves them running. Delayed calls are kept.
            world.sequences.StopAll(b);
        }
    }

    /// <summary>Runs Start of every behaviour waiting for it, including ones created by those Starts.</summary>
    public void RunPendingStarts()
    {
        // Starts queued by a running Start land in the other list and are taken by the next turn
        // of this loop.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startsRunning) = (startsRunning, pendingStarts);
            // both lists keep the room of the largest batch, so a burst that fitted once fits again in either
            if (pendingStarts.Capacity < startsRunning.Capacity) pendingStarts.Capacity = startsRunning.Capacity;
            for (int i = 0; i < startsRunning.Count; i++)
            {
                var b = startsRunning[i];
                // Cleared even if Start is skipped below, so a behaviour disabled while waiting is
                // queued again when next enabled.
                b.startQueued = false;
                if (b.destroyed || b.started || !b.live) continue;
                b.started = true;
                if ((b.hooks & Hooks.Start) == 0) continue;
                try { b.Start(); }
                catch (Exception e) { world.Fault(e, b, nameof(Behaviour.Start)); }
            }
            startsRunning.Clear();
        }
    }

    public void QueueDestroy(EngineObject o, float delay)
    {
        if (o.destroyed) return;
        if (delay > 0f)
        {
            // destroyQueued stays unset, so a later request without delay can still destroy the
            // object sooner.
            delayedDestroy.Add((o, world.time.time + delay));
            return;
        }
        if (o.destroyQueued) return;
        o.destroyQueued = true;
        pendingDestroy.Add(o);
    }

    /// <summary>Destroys everything asked for this frame (and what those destructions ask for in turn).</summary>
    public void RunPendingDestroys()
    {
        double now = world.time.time;
        // Backwards, so RemoveAt does not shift entries still to be checked. An entry due at
        // exactly the current time is taken.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].due > now) continue;
            var o = delayedDestroy[i].target;
            delayedDestroy.RemoveAt(i);
            QueueDestroy(o, 0f);
        }
        // Count is read each turn, so undelayed requests made by OnDestroy hooks are carried out
        // in this same pass.
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    public void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        switch (o)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                // Destroying a transform destroys its whole object and the children.
                DestroyTree(t.gameObject);
                break;
            case Behaviour b:
                // OnDisable comes before OnDestroy, and both run while the behaviour still counts
                // as alive and attached.
                EndBehaviour(b);
                if (b.awoken && (b.hooks & Hooks.OnDestroy) != 0)
                {
                    try { b.OnDestroy(); }
                    catch (Exception e) { world.Fault(e, b, nameof(Behaviour.OnDestroy)); }
                }
                b.destroyed = true;
                b.gameObject.RemoveComponent(b);
                break;
            case Component c:
                c.destroyed = true;
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void EndBehaviour(Behaviour b)
    {
        if (b.live) MakeDead(b);
        world.sequences.StopAll(b);
        world.delayedCalls.Cancel(b, null);
    }

    private void DestroyTree(GameObject go)
    {
        // Three passes over the tree: every live behaviour is disabled before the first OnDestroy,
        // and nothing is marked destroyed until those hooks have run, so they can still find
        // components anywhere in the tree.
        Walk(go, static (l, o) => l.EndObject(o));
        Walk(go, static (l, o) => l.DestroyObjectHooks(o));
        if (!go.destroyed) go.transform.DetachForDestroy();
        Walk(go, static (_, o) => MarkDestroyed(o));
    }

    private void EndObject(GameObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) EndBehaviour(b);
    }

    private void DestroyObjectHooks(GameObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            // A behaviour whose object was never active has not been awoken and gets no OnDestroy.
            if (list[i] is not Behaviour b || !b.awoken || b.destroyed || (b.hooks & Hooks.OnDestroy) == 0) continue;
            try { b.OnDestroy(); }
            catch (Exception e) { world.Fault(e, b, nameof(Behaviour.OnDestroy)); }
        }
    }

    private static void MarkDestroyed(GameObject o)
    {
        o.destroyed = true;
        o.activeCached = false;
        var list = o.components;
        for (int i = 0; i < list.Count; i++) list[i].destroyed = true;
    }

    private void Walk(GameObject go, Action<Lifecycle, GameObject> visit)
    {
        visit(this, go);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, visit);
    }
}
