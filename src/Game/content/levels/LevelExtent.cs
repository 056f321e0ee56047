using System.Numerics;

namespace Bandwagon.Game.content.levels;

/// <summary>The box around every position a level file gives, so a level cannot spread over more than <see cref="LevelLimits.Extent"/>.</summary>
public sealed class LevelExtent
{
    Vector3 _min = new(float.MaxValue);
    Vector3 _max = new(float.MinValue);

    public void Add(Vector3 p)
    {
        _min = Vector3.Min(_min, p);
        _max = Vector3.Max(_max, p);
    }

    /// <summary>Throws when the positions spread farther than the limit on some axis.</summary>
    public void Check(string file)
    {
        if (_min.X > _max.X) return;
        var span = _max - _min;
        ReadOnlySpan<float> s = [span.X, span.Y, span.Z];
        for (int i = 0; i < 3; i++)
            if (s[i] > LevelLimits.Extent)
                throw new LevelFileException($"{file}: the level spans {s[i]:0} m along {"xyz"[i]}, more than the {LevelLimits.Extent:0} m a level may span");
    }
}
