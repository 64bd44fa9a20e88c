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
        Span<float> values = stackalloc float[7];
        Span<byte> shortName = stackalloc byte[256];
        // In creation order, which a replay repeats; the screens' objects (kept across loads) have no bodies.
        foreach (Rigidbody body in GameObject.FindObjectsOfType<Rigidbody>())
        {
            string name = body.gameObject.name;
            if (Encoding.UTF8.GetMaxByteCount(name.Length) <= shortName.Length) sha.AppendData(shortName[..Encoding.UTF8.GetBytes(name, shortName)]);
            else sha.AppendData(Encoding.UTF8.GetBytes(name));
            Vector3 p = body.position;
            Quaternion q = body.rotation;
            values[0] = p.X; values[1] = p.Y; values[2] = p.Z;
            values[3] = q.X; values[4] = q.Y; values[5] = q.Z; values[6] = q.W;
            for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(numbers[(i * sizeof(float))..], values[i]);
            sha.AppendData(numbers);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
