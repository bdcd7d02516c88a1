namespace Engine.Mathematics;

/// <summary>
/// Hashing of small integer tuples. Neighbouring cells differ in one coordinate by one, so the
/// coordinates are spread by odd multipliers and the sum is run through a finaliser that lets every
/// input bit reach every output bit; plain x ^ y would put whole diagonals into one bucket.
/// </summary>
internal static class IntHash
{
    public static int Mix(int a, int b, int c)
    {
        unchecked
        {
            var h = ((uint)a * 0x9E3779B1u) + ((uint)b * 0x85EBCA77u) + ((uint)c * 0xC2B2AE3Du);
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (int)h;
        }
    }
}
