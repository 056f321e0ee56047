using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bandwagon.Desktop;

/// <summary>
/// Compiles the game's and the engine's code on a worker thread while the window opens and the menu shows, so
/// the first enemy that dies, the first win and every other first time in a level runs code that is already
/// compiled instead of stopping the frame to compile it (the first kill of a level compiled some 300 methods in
/// its frame and took twice a frame's time). Generic code and code that needs its own types made first is left
/// to compile when it is met.
/// </summary>
internal static class CodeWarmer
{
    public static Task Start() => Task.Run(static () =>
    {
        var engine = typeof(Bandwagon.Engine.Scene.World).Assembly;
        Warm(engine);
        Warm(typeof(Bandwagon.Game.GameScene).Assembly);
        // the physics library: a death's ragdoll and weapon body are its first bodies of their kinds
        foreach (var name in engine.GetReferencedAssemblies())
            if (name.Name?.StartsWith("Jitter", StringComparison.Ordinal) == true) Warm(Assembly.Load(name));
        // the reflection's garbage goes now, while the menu shows, not in a collection during the first level
        GC.Collect();
    });

    static void Warm(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
                Prepare(method);
            foreach (var constructor in type.GetConstructors(all))
                Prepare(constructor);
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException) { }
    }
}
