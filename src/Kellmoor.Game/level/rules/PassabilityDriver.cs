/// <summary>
/// The simple player the passability check plays a part with: the knight's three bombs thrown at the
/// first block in front of him, a jump bomb before every gap, step up and piece of iron. The check of
/// every shipped part and the editor's bot play-test both drive the knight with it.
/// </summary>
public sealed class PassabilityDriver
{
    private readonly PlayerControl _knight;
    private readonly List<LevelObject> _objects = new();
    private readonly List<float> _jumps = new();
    private float _cooldown, _holding;

    /// <param name="knight">The knight to drive.</param>
    /// <param name="part">The part's definition.</param>
    /// <param name="root">The part's laid object (its blocks and hanging things).</param>
    /// <param name="origin">World x of the part's origin.</param>
    public PassabilityDriver(PlayerControl knight, LevelPartDefinition part, SceneObject root, float origin)
    {
        _knight = knight;
        // doors are no level objects: he bursts them by running into them; crates and weights on chains are
        foreach (var b in root.GetComponentsInChildren<Block>(true))
            if (b.spawnedObject?.GetComponent<LevelObject>() is { } o) _objects.Add(o);
        foreach (var h in root.GetComponentsInChildren<HangingPlatform>(true)) _objects.AddRange(h.GetComponentsInChildren<LevelObject>(true));
        for (int i = 1; i < part.Ground.Count; i++)
        {
            var (before, after) = (part.Ground[i - 1], part.Ground[i]);
            if (after.StartX > before.EndX || after.Top > before.Top) _jumps.Add(origin + before.EndX);
        }
    }

    public int Thrown { get; private set; }

    /// <summary>One frame: where the pointer goes and whether the button is held.</summary>
    public void Frame(InputState input, Camera camera, Vector2 screen, float delta)
    {
        _cooldown -= delta;
        bool down = false;
        var pointer = new Vector2(0.2f * screen.X, 0.5f * screen.Y);
        if (_holding > 0f)
        {
            _holding -= delta;
            down = true;
        }
        else if (_knight.isGrounded && _knight.IsRunning() && _knight.currentBombs > 0 && _cooldown <= 0f)
        {
            float x = _knight.Transform.Position.X;
            if (JumpAhead(x))
            {
                down = true;
                _holding = 0.4f;
                _cooldown = 0.6f;
                Thrown++;
            }
            else if (TargetAhead(x) is { } target)
            {
                var p = camera.WorldToScreenPoint(target.Transform.Position);
                pointer = new Vector2(p.X, p.Y);
                down = true;
                _cooldown = 0.5f;
                Thrown++;
            }
        }
        input.SetPointer(pointer);
        input.SetButton(down);
    }

    private bool JumpAhead(float x)
    {
        foreach (float j in _jumps)
            if (j - x is > 0.3f and < 1.6f) return true;
        foreach (var o in _objects)
            if (Alive(o) && IsIron(o) && Left(o) - x is > 0.3f and < 1.8f) return true;
        return false;
    }

    private LevelObject? TargetAhead(float x)
    {
        LevelObject? best = null;
        foreach (var o in _objects)
            if (Alive(o) && !IsIron(o) && Left(o) - x is > -0.5f and < 7f && (best == null || o.Transform.Position.X < best.Transform.Position.X))
                best = o;
        return best;
    }

    private static bool Alive(LevelObject o) => o.health > 0f;

    private static bool IsIron(LevelObject o) => o.blockMaterial!.name == "Iron";

    private static float Left(LevelObject o) => o.GetComponent<Collider2D>()!.Bounds.Min.X;
}
