using System.Numerics;

namespace Kerbvane.DriveChild;

/// <summary>
/// FNV-1a (64 bit) over the exact bits of floats: the same numbers give the same value in every
/// process, unlike <see cref="HashCode"/>, which is seeded per process.
/// </summary>
public sealed class BitHash
{
    const ulong OffsetBasis = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    ulong _value = OffsetBasis;

    public ulong Value => _value;

    public BitHash Add(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            _value ^= (bits >> (8 * i)) & 0xFF;
            _value *= Prime;
        }
        return this;
    }

    public BitHash Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    public BitHash Add(Quaternion q) => Add(q.X).Add(q.Y).Add(q.Z).Add(q.W);

    public override string ToString() => _value.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
}
