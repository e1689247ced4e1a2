namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// A running 64-bit FNV-1a hash over the exact bits of numbers, to tell cheaply whether what a layer draws changed
/// since the last frame. Two different contents may collide in theory; at one chance in 2^64 a frame, a still
/// picture is never wrong for longer than <see cref="FrameRest.RefreshInterval"/>.
/// </summary>
public struct Fingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong hash;
    private bool started;

    public readonly ulong Value => started ? hash : Offset;

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(ulong value)
    {
        if (!started)
        {
            hash = Offset;
            started = true;
        }

        // Byte by byte, as FNV-1a mixes, so no bit of the value is lost to a shift.
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }
    }
}
