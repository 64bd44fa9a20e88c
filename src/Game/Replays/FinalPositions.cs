using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Platform.Core;
using Platform.Physics;

namespace Game.Replays;

/// <summary>
/// A hash of where every body of the level ended up: its object's name, position and rotation to the last bit.
/// Two runs with the same hash ended in the same place.
/// </summary>
public static class FinalPositions
{
    public static string Hash()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> numbers = stackalloc byte[7 * sizeof(float)];
        // In creation order, which a replay repeats; the screens' objects (kept across loads) have no bodies.
        foreach (Rigidbody body in GameObject.FindObjectsOfType<Rigidbody>())
        {
            sha.AppendData(Encoding.UTF8.GetBytes(body.gameObject.name));
            Vector3 p = body.position;
            Quaternion q = body.rotation;
            float[] values = [p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W];
            for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(numbers[(i * sizeof(float))..], values[i]);
            sha.AppendData(numbers);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
