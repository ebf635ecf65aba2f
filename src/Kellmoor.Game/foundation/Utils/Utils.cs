namespace VantoroGames.Utils;

/// <summary>Small helpers shared by the game's components.</summary>
public static class Utils
{
    /// <summary>An element picked uniformly with the engine's generator; the default for an empty or absent array.</summary>
    public static T? GetRandom<T>(T[]? array)
    {
        if (array == null || array.Length == 0) return default;
        return array[Random().Range(0, array.Length)];
    }

    /// <summary>An element picked uniformly with the engine's generator; the default for an empty or absent list.</summary>
    public static T? GetRandom<T>(List<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        return list[Random().Range(0, list.Count)];
    }

    /// <summary>
    /// Where the infinite line through <paramref name="ps1"/> and <paramref name="pe1"/> crosses the one
    /// through <paramref name="ps2"/> and <paramref name="pe2"/>; (0, 0) for parallel lines.
    /// </summary>
    public static Vector2 LineIntersectionPoint(Vector2 ps1, Vector2 pe1, Vector2 ps2, Vector2 pe2)
    {
        float a1 = pe1.Y - ps1.Y;
        float b1 = ps1.X - pe1.X;
        float c1 = a1 * ps1.X + b1 * ps1.Y;
        float a2 = pe2.Y - ps2.Y;
        float b2 = ps2.X - pe2.X;
        float c2 = a2 * ps2.X + b2 * ps2.Y;
        float d = a1 * b2 - a2 * b1;
        if (d == 0f) return Vector2.Zero;
        return new Vector2((b2 * c1 - b1 * c2) / d, (a1 * c2 - a2 * c1) / d);
    }

    /// <summary>
    /// Adds a fully spatial audio source to <paramref name="owner"/> (linear roll-off from 1 to 50 units,
    /// no Doppler), routed to the first group matching "Default" of the mixer in the resource "Main".
    /// Without that mixer or group the source plays through the master output.
    /// </summary>
    public static AudioSource AddPositionalAudioSource(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var source = owner.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.DopplerLevel = 0f;
        source.MinDistance = 1f;
        source.MaxDistance = 50f;
        var engine = owner.Engine;
        var mixer = engine.Resources.Load<AudioMixer>("Main");
        var groups = mixer?.FindMatchingGroups("Default");
        if (groups is { Length: > 0 }) source.OutputAudioMixerGroup = groups[0];
        else engine.Log.Warning($"No mixer group \"Default\" in the resource \"Main\"; the audio source of {owner.Name} plays through the master output.");
        return source;
    }

    /// <summary>The first direct child, in child order, tagged <paramref name="tag"/>; none if there is no such child.</summary>
    public static SceneObject? GetChildWithTag(SceneObject? parent, string tag)
    {
        if (parent == null) return null;
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Tag == tag) return child;
        }
        return null;
    }

    private static RandomGenerator Random()
        => (GameEngine.Current ?? throw new InvalidOperationException("Random picks need a running engine.")).Random;
}
