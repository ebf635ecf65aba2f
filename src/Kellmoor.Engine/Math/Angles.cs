namespace Kellmoor.Engine;

/// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
public static class Angles
{
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>A rotation about the z axis (the only one a 2D body has).</summary>
    public static Quaternion AroundZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathx.Deg2Rad);

    /// <summary>The Euler angles of <paramref name="q"/>, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // the rotation matrix's column for z and row for x give pitch; yaw and roll follow
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(pitch * Mathx.Rad2Deg), Wrap(yaw * Mathx.Rad2Deg), Wrap(roll * Mathx.Rad2Deg));
    }

    /// <summary>The angle about z in degrees, in (-180, 180], of a rotation that only turns about z.</summary>
    public static float ZAngle(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Z, q.W) * Mathx.Rad2Deg;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        if (deg >= 359.9999f) deg = 0f;
        return deg;
    }
}
