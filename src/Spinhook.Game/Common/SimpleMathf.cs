namespace Spinhook.Game.Common;

/// <summary>Stateless helpers over the shared random source.</summary>
public static class SimpleMathf
{
    /// <summary>Forward Fisher–Yates in place: n − 1 draws, every order equally likely.</summary>
    public static void Shuffle<T>(IList<T> ts)
    {
        int n = ts.Count;
        if (n - 1 < 1) return;
        for (int i = 0; i <= n - 2; i++)
        {
            int j = Rng.Range(i, n);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }

    /// <summary>A random order of 0 … lenght − 1, by rejecting repeats.</summary>
    public static int[] RandomIntArray(int lenght)
    {
        var result = new int[lenght];
        for (int i = 0; i < lenght; i++)
        {
            int a = Rng.Range(0, lenght);
            for (int k = 0; k < i; k++)
            {
                if (result[k] != a) continue;
                a = Rng.Range(0, lenght);
                k = -1; // start the comparison again at entry 0
            }
            result[i] = a;
        }
        return result;
    }

    public static float MediumPoint(float a, float b) => (a + b) * 0.5f;

    public static float MediumPoint(float[] a)
    {
        float sum = 0f;
        for (int i = 0; i < a.Length; i++) sum += a[i];
        return sum / a.Length;
    }

    public static Vector3 MediumVector(Vector3 a, Vector3 b) => (a + b) * 0.5f;

    public static Vector3 MediumVector(Vector3[] a)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < a.Length; i++) sum += a[i];
        return new Vector3(sum.X / a.Length, sum.Y / a.Length, sum.Z / a.Length);
    }

    public static Vector3 Direction(Vector3 fromVector, Vector3 toVector) => toVector - fromVector;
}
