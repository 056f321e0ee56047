using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Animation;

/// <summary>Counts the by-name calls that clip events make on its object.</summary>
public sealed class EventCounter : Behaviour
{
    public int halves, ends;
    public Action? onHalf;

    public void OnHalf()
    {
        halves++;
        onHalf?.Invoke();
    }

    public void OnEnd() => ends++;
}
