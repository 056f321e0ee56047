using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Desktop;

/// <summary>
/// Compiles the game's and the engine's code on a worker thread while the window opens and the menu shows, so
/// the first enemy that dies, the first win and every other first time in a level runs code that is already
/// compiled instead of stopping the frame to compile it (the first kill of a level compiled some 300 methods in
/// its frame and took twice a frame's time), with the generic collections their fields hold over the code's own
/// structs. Then it rehearses a death on a world of its own, so the physics
/// library's generic code for a ragdoll's joints and a dropped weapon's hull is compiled too. Other generic code
/// (a generic method called with a struct) is left to compile when it is met.
/// </summary>
internal static class CodeWarmer
{
    public static Task Start() => Task.Run(static () =>
    {
        var engine = typeof(World).Assembly;
        Warm(engine);
        Warm(typeof(Bandwagon.Game.GameScene).Assembly);
        Warm(typeof(CodeWarmer).Assembly);
        // the physics library: a death's ragdoll and weapon body are its first bodies of their kinds
        foreach (var name in engine.GetReferencedAssemblies())
            if (name.Name?.StartsWith("Jitter", StringComparison.Ordinal) == true) Warm(Assembly.Load(name));
        RehearseADeath();
        // the reflection's garbage goes now, while the menu shows, not in a collection during the first level
        GC.Collect();
    });

    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static void Warm(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
        var held = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All))
                Prepare(method, null);
            foreach (var constructor in type.GetConstructors(All))
                Prepare(constructor, null);
            if (IsIterator(type)) RunEnded(type);
            if (SortsItself(type)) SortOnce(type);
            foreach (var field in type.GetFields(All)) Hold(field.FieldType, held, 0);
        }
    }

    // The collections the code keeps in its fields, over its own structs (a list of pairs, a dictionary keyed by a
    // batch), are the framework's generic code made for those types: it is compiled the first time it runs, unless
    // it is prepared here with its type arguments, with the enumerators and pairs its methods hand out.
    static void Hold(Type type, HashSet<Type> held, int depth)
    {
        if (type.HasElementType) { Hold(type.GetElementType()!, held, depth); return; }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || depth > 2 || !held.Add(type)) return;
        var arguments = type.GetGenericArguments();
        // over classes only, the framework's generics share code compiled with the framework; our own (a stock of
        // copies made ahead) share code that is compiled the first time it runs, like any other of ours
        if (Array.TrueForAll(arguments, a => !a.IsValueType) && !IsOurs(type.GetGenericTypeDefinition().Assembly)) return;
        var instantiation = Array.ConvertAll(arguments, a => a.TypeHandle);
        foreach (var method in type.GetMethods(All))
        {
            Prepare(method, instantiation);
            if (method.ReturnType.IsValueType) Hold(method.ReturnType, held, depth + 1);
        }
        foreach (var constructor in type.GetConstructors(All))
            Prepare(constructor, instantiation);
        foreach (var argument in arguments) Hold(argument, held, depth + 1);
    }

    static bool IsOurs(Assembly assembly) => assembly.GetName().Name?.StartsWith("Bandwagon", StringComparison.Ordinal) == true;

    // A struct that orders itself (the see-through items, nearest last) is sorted by the framework's generic sort made
    // for it, some 14 methods compiled the first time a level shows a see-through item: sorted here once, past the
    // length where the sort starts partitioning.
    static bool SortsItself(Type type) =>
        type.IsValueType && !type.IsGenericType && typeof(IComparable<>).MakeGenericType(type).IsAssignableFrom(type);

    static void SortOnce(Type type)
    {
        try
        {
            var sort = typeof(Array).GetMethods(BindingFlags.Public | BindingFlags.Static)
                .First(m => m.Name == nameof(Array.Sort) && m.IsGenericMethodDefinition && m.GetParameters().Length == 1);
            sort.MakeGenericMethod(type).Invoke(null, [Array.CreateInstance(type, 40)]);
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or NotSupportedException or InvalidOperationException) { }
    }

    static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException) { }
    }

    // A sequence's steps (every death, fade and win is one) live in the compiler's iterator classes, whose
    // MoveNext is left out by PrepareMethod: those are compiled by running them once.
    static bool IsIterator(Type type) =>
        !type.IsValueType && type.IsDefined(typeof(CompilerGeneratedAttribute), false) && typeof(IEnumerator).IsAssignableFrom(type);

    /// <summary>Runs an iterator made in the state of one that has ended: it does nothing but answer "no more".</summary>
    static void RunEnded(Type type)
    {
        var made = type.GetConstructor(All & ~BindingFlags.Static, [typeof(int)]);
        if (made is null) return;
        try
        {
            const int ended = -2;
            var steps = (IEnumerator)made.Invoke([ended]);
            steps.MoveNext();
            _ = steps.Current;
            (steps as IDisposable)?.Dispose();
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or InvalidCastException or NotSupportedException) { }
    }

    /// <summary>A ragdoll goes limp and falls beside a dropped weapon's hull, on a world no one sees.</summary>
    static void RehearseADeath()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var puppet = RagdollScene.BuildHumanoid(world, Vector3.Zero);
        var weapon = world.CreateObject("weapon");
        weapon.transform.position = new Vector3(1f, 1f, 0f);
        weapon.AddComponent<RigidBody>();
        var corners = new Vector3[8];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = new Vector3((i & 1) == 0 ? -0.05f : 0.05f, (i & 2) == 0 ? 0f : 0.6f, (i & 4) == 0 ? -0.05f : 0.05f);
        weapon.AddComponent<MeshCollider>().SetConvexPoints(corners);
        puppet.state = PuppetState.Dead;
        puppet.muscles[1].rigidbody.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Impulse);
        world.StepFrames(30);
        puppet.mode = PuppetMode.Disabled;
        world.StepFrames(1);
    }
}
