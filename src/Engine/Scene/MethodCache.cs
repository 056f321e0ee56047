using System.Collections.Concurrent;
using System.Reflection;

namespace Bandwagon.Engine.Scene;

/// <summary>
/// Public parameterless operations of behaviours looked up by name (animation events, delayed calls),
/// found once per type and name and kept as open delegates.
/// </summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> cache = new();
    private static readonly MethodInfo wrap = typeof(MethodCache).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The operation <paramref name="name"/> of <paramref name="type"/>, or null when it has none.</summary>
    public static Action<Behaviour>? Get(Type type, string name) => cache.GetOrAdd((type, name), Find);

    private static Action<Behaviour>? Find((Type type, string name) key)
    {
        var m = key.type.GetMethod(key.name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (m is null || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) return null;
        var declaring = m.DeclaringType!;
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
        {
            // An operation that returns a sequence is started as one, as the engine would do for a by-name call.
            return b => b.StartSequence((System.Collections.IEnumerator)m.Invoke(b, null)!);
        }
        var open = m.CreateDelegate(typeof(Action<>).MakeGenericType(declaring));
        return (Action<Behaviour>)wrap.MakeGenericMethod(declaring).Invoke(null, [open])!;
    }

    private static Action<Behaviour> Wrap<T>(Action<T> call) where T : Behaviour => b => call((T)b);
}
