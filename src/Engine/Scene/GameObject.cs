namespace Bandwagon.Engine.Scene;

/// <summary>A node of the scene: name, tag, physics layer, active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    internal bool activeCached;
    /// <summary>A hidden holder of staged or prototype trees: never a scene root, never active.</summary>
    internal bool isHolder;

    public string name;
    public readonly World world;
    public readonly Transform transform;

    internal GameObject(World world, string name)
    {
        this.world = world;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
    }

    public IReadOnlyList<Component> components => _components;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Physics layer 0–31. A change takes effect in the physics world at once.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0-31");
            if (_layer == value) return;
            _layer = value;
            world.physics.OnLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active (and not a template's staging or prototype copy).</summary>
    public bool activeInHierarchy => activeCached && !destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        world.lifecycle.RefreshActive(this);
    }

    internal void SetActiveSelfQuietly(bool value)
    {
        _activeSelf = value;
        activeCached = value;
    }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        world.lifecycle.OnComponentAdded(this, c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) results.Add(t);
    }

    /// <summary>This object's component, else the nearest parent's. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first match depth first, this object before its children, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c is not null) return c;
        for (int i = 0; i < transform.childCount; i++)
        {
            c = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> in hierarchy order (depth first, parent before children, children in order).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Like <see cref="GetComponentsInChildren{T}(List{T}, bool)"/> for active components, but adds to what the list holds.</summary>
    internal void AppendComponentsInChildren<T>(List<T> results) where T : class => Collect(results, false);

    private void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) results.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.Collect(results, includeInactive);
    }

    /// <summary>Calls the public parameterless operation <paramref name="methodName"/> on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName)
    {
        if (destroyed) return;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b.destroyed) continue;
            var call = MethodCache.Get(b.GetType(), methodName);
            if (call is null) continue;
            try { call(b); }
            catch (Exception e) { world.Fault(e, b, methodName); }
        }
    }

    public override string ToString() => name;
}
