namespace Bandwagon.Engine.Scene;

/// <summary>
/// A stored scene-object tree: a named recipe that builds a fresh tree each time it is cloned. Objects the
/// recipe creates are held inactive until the clone is placed, so their Awake and OnEnable run inside the
/// clone call with the final placement. Playing never changes a template.
/// </summary>
public sealed class Template(string name, Func<World, GameObject> build)
{
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, GameObject> prototypes = new();

    public string name { get; } = name;

    internal GameObject Build(World world) => build(world);

    /// <summary>A never-active copy of the tree for reading the template's own fields; built once per world.</summary>
    public GameObject Prototype(World world)
    {
        if (prototypes.TryGetValue(world, out var p) && p.IsAlive) return p;
        p = world.BuildPrototype(this);
        prototypes.AddOrUpdate(world, p);
        return p;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the prototype's root.</summary>
    public T? Read<T>(World world) where T : class => Prototype(world).GetComponent<T>();

    public override string ToString() => name;
}
