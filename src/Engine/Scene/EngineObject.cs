using System.Diagnostics.CodeAnalysis;

namespace Bandwagon.Engine.Scene;

/// <summary>Base of everything that lives in a world and can be destroyed.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>False once the object has been destroyed (at the end of the frame in which it was asked for).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True when <paramref name="o"/> is set and not destroyed: the "does it still exist" test.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? o) => o is not null && !o.destroyed;
}
