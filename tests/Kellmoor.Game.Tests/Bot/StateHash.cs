/*
 * Reduces the state of a running game to one SHA-256 string, so that two runs can be compared by
 * their strings. Of writes the values in a fixed order into a memory buffer and hashes the bytes;
 * floats go in bit for bit, so even a tiny drift changes the result. The level generator and the
 * block counts are reached through static members, not through the engine passed in.
 */
using System.Security.Cryptography;

namespace Kellmoor.Game.Tests.Bot;

/// <summary>A hash of what a run is: the knight, every body, the score, the live level parts and the destroyed counts.</summary>
internal static class StateHash
{
    public static string Of(GameEngine engine)
    {
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer);
        var knight = engine.Scenes.FindObjectOfType<PlayerControl>();
        // A missing knight adds no bytes, so a scene without one can still be hashed.
        if (knight != null)
        {
            Write(w, knight.Transform.Position);
            w.Write((int)knight.state);
            w.Write(knight.Meters);
            w.Write(knight.currentBombs);
        }
        // Bodies go in as the search returns them: the same bodies in another order give another
        // hash.
        foreach (var body in engine.Scenes.FindObjectsOfType<Rigidbody2D>())
        {
            w.Write(body.SceneObject.Name);
            Write(w, body.Position);
            w.Write(body.Rotation);
            Write(w, body.Velocity);
            w.Write(body.AngularVelocity);
            w.Write(body.IsSleeping);
        }
        var logic = engine.Scenes.FindObjectOfType<GameLogic>();
        if (logic != null)
        {
            w.Write(logic.Score);
            w.Write((int)logic.state);
            w.Write(logic.playTime);
        }
        var generator = LevelGenerator.instance;
        if (generator != null)
        {
            foreach (var part in generator.currentLevelParts)
            {
                w.Write(part.SceneObject.Name);
                Write(w, part.Transform.Position);
            }
            Write(w, generator.currentSpawnPosition);
        }
        foreach (var material in BlockMaterials.All) w.Write(StatsUtil.GetInt(material.Stat));
        w.Flush();
        return Convert.ToHexString(SHA256.HashData(buffer.ToArray()));
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
