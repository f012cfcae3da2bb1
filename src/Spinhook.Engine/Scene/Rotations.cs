namespace Spinhook.Engine.Scene;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (roll, pitch, yaw), and look rotations
/// with +z as forward: the conventions game code written for scene engines expects.
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary>Euler angles in [0, 360) of a rotation; the inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        double w = q.W, qx = q.X, qy = q.Y, qz = q.Z;
        // Entries of R = Ry * Rx * Rz (column-vector form), in double so that pitches near ±90° keep
        // their precision; the pitch comes from atan2, which stays exact where asin flattens out.
        double sinX = 2 * (w * qx - qy * qz);                // -m12
        double m10 = 2 * (qx * qy + w * qz), m11 = 1 - 2 * (qx * qx + qz * qz);
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double x = Math.Atan2(sinX, cosX), y, z;
        // A float rotation carries ~1e-7 of noise, which swamps yaw and roll once the pitch is this close
        // to ±90° (within 0.006°): there only their sum is defined, so it all goes into the yaw.
        if (cosX < 1e-4)
        {
            y = Math.Atan2(-2 * (qx * qz - w * qy), 1 - 2 * (qy * qy + qz * qz));
            z = 0;
        }
        else
        {
            y = Math.Atan2(2 * (qx * qz + w * qy), 1 - 2 * (qx * qx + qy * qy));
            z = Math.Atan2(m10, m11);
        }
        return new Vector3(Wrap((float)(x * (180 / Math.PI))), Wrap((float)(y * (180 / Math.PI))), Wrap((float)(z * (180 / Math.PI))));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        if (degrees >= 359.9999f) degrees = 0f;
        return degrees;
    }

    /// <summary>
    /// The rotation whose +z looks along <paramref name="forward"/> and whose +y is as close to
    /// <paramref name="up"/> as possible. A zero forward gives the identity (no turn).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking along up: no turn about it is implied, so keep the world's right axis (a pure
            // pitch, straight up or down); only a forward along x itself needs another choice.
            x = Vector3.UnitX - Vector3.Dot(Vector3.UnitX, z) * z;
            if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(Vector3.UnitY, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // Rows of a row-vector rotation matrix are the images of the unit axes.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the difference rotation's half-angle via atan2: an acos of a dot product near 1 loses
        // hundredths of a degree to float rounding, this does not.
        var d = Quaternion.Normalize(Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b));
        float sinHalf = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(d.W)) * Mathf.Rad2Deg;
    }
}
