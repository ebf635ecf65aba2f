/*
 * Keeps colour keys sorted by time as they are added, and Evaluate relies on that order to find
 * the pair around t. Times outside the keys take the nearest end colour, and no keys at all gives
 * white.
 */
namespace Kellmoor.Engine;

/// <summary>Colours along 0..1 (a particle's life), linear between keys.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> _keys = new();

    public Gradient() { }

    public Gradient(Color start, Color end)
    {
        Add(0f, start);
        Add(1f, end);
    }

    public int KeyCount => _keys.Count;

    /// <summary>Adds a key, keeping the keys in order of time.</summary>
    public Gradient Add(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        // Passes keys of equal time, so a later addition lands after them and two keys at 0.5 make
        // a hard step there.
        int i = 0;
        while (i < _keys.Count && _keys[i].Time <= time) i++;
        _keys.Insert(i, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        int n = _keys.Count;
        if (n == 0) return Color.White;
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < n; i++)
        {
            var b = _keys[i];
            if (t <= b.Time)
            {
                var a = _keys[i - 1];
                float span = b.Time - a.Time;
                // With keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way.
                return Color.Lerp(a.Color, b.Color, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return _keys[n - 1].Color;
    }
}
