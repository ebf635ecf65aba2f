/// <summary>
/// Where the knight last stood on solid ground, kept as a short trail of points. A revival after a
/// fall puts him a little behind the pit's lip: at the lip itself he would slide off again before he
/// can jump.
/// </summary>
public sealed class GroundTrail
{
    /// <summary>Points closer together than this are not kept apart.</summary>
    public const float Spacing = 0.25f;

    private readonly Vector3[] _points = new Vector3[48];
    private int _count;
    private int _newest = -1;

    public bool IsEmpty => _count == 0;

    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    /// <summary>Notes a point he stood on; the trail only grows forwards.</summary>
    public void Add(Vector3 position)
    {
        if (_count > 0)
        {
            var last = _points[_newest];
            if (position.X < last.X - Spacing)
            {
                // he was put back (a restart or a revival): the trail ahead no longer leads anywhere
                Clear();
            }
            else if (position.X - last.X < Spacing)
            {
                return;
            }
        }
        _newest = (_newest + 1) % _points.Length;
        _points[_newest] = position;
        if (_count < _points.Length) _count++;
    }

    /// <summary>
    /// The newest point at least <paramref name="behind"/> units before the last one; the oldest kept
    /// when the trail is shorter than that.
    /// </summary>
    public Vector3 Behind(float behind)
    {
        if (_count == 0) throw new InvalidOperationException("the trail is empty");
        var last = _points[_newest];
        int index = _newest;
        for (int i = 0; i < _count; i++)
        {
            index = (_newest - i + _points.Length) % _points.Length;
            if (_points[index].X <= last.X - behind) return _points[index];
        }
        return _points[index];
    }
}
