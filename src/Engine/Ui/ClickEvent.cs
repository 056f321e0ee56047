using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// The listeners of a button's click, called in the order they were added. Adding or removing a listener
/// from inside a click takes effect from the next click.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool changed;
    /// <summary>The button whose clicks these are: a listener's fault is reported against it.</summary>
    internal Behaviour? owner;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return;
        listeners.RemoveAt(i);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener. On a button, a listener that throws is reported in the log and the others still run.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception e)
            {
                if (owner is null) throw;
                owner.world.Fault(e, owner, "onClick");
            }
        }
    }
}
