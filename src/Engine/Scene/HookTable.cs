/*
 * Works out by reflection which hooks a behaviour type overrides and keeps the answer as flags per
 * type. Behaviour's constructor fetches the flags, and Lifecycle reads them to choose the frame
 * lists a behaviour joins and the hooks it calls. A new hook needs a flag and a line in Find, or
 * overriding it sets nothing here.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Bandwagon.Engine.Physics;

namespace Bandwagon.Engine.Scene;

/// <summary>Finds, once per behaviour type, which hooks it overrides, so the frame visits only those.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> cache = new();

    public static Hooks For(Type type) => cache.GetOrAdd(type, Find);

    private static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        Check(type, ref hooks, Hooks.Awake, nameof(Behaviour.Awake));
        Check(type, ref hooks, Hooks.OnEnable, nameof(Behaviour.OnEnable));
        Check(type, ref hooks, Hooks.Start, nameof(Behaviour.Start));
        Check(type, ref hooks, Hooks.FixedUpdate, nameof(Behaviour.FixedUpdate));
        Check(type, ref hooks, Hooks.Update, nameof(Behaviour.Update));
        Check(type, ref hooks, Hooks.LateUpdate, nameof(Behaviour.LateUpdate));
        Check(type, ref hooks, Hooks.OnDisable, nameof(Behaviour.OnDisable));
        Check(type, ref hooks, Hooks.OnDestroy, nameof(Behaviour.OnDestroy));
        Check(type, ref hooks, Hooks.OnApplicationQuit, nameof(Behaviour.OnApplicationQuit));
        Check(type, ref hooks, Hooks.OnTriggerEnter, nameof(Behaviour.OnTriggerEnter), typeof(Collider));
        Check(type, ref hooks, Hooks.OnTriggerStay, nameof(Behaviour.OnTriggerStay), typeof(Collider));
        Check(type, ref hooks, Hooks.OnTriggerExit, nameof(Behaviour.OnTriggerExit), typeof(Collider));
        Check(type, ref hooks, Hooks.OnCollisionEnter, nameof(Behaviour.OnCollisionEnter), typeof(Collision));
        return hooks;
    }

    private static void Check(Type type, ref Hooks hooks, Hooks flag, string name, params Type[] args)
    {
        // The lookup returns the most derived version with exactly these parameter types, so an
        // override inherited from a class in between counts too: if A overrides Update and B
        // extends A, B's method is declared by A and the flag is set.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        if (m is not null && m.DeclaringType != typeof(Behaviour)) hooks |= flag;
    }
}
