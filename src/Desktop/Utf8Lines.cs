using System.Runtime.CompilerServices;
using System.Text;

namespace Morvel.Desktop;

/// <summary>
/// The lines of a label's text handed to the library as UTF-8 in one reused buffer, so that
/// drawing text neither splits it into new strings nor has every call marshal a copy of its own
/// (a label with an outline is drawn ten times).
/// </summary>
internal sealed unsafe class Utf8Lines
{
    /// <summary>Longer than any line the screens show; a longer one grows the buffer once.</summary>
    private const int InitialBytes = 2048;

    private byte[] _buffer = [];
    private sbyte* _start;

    public Utf8Lines() => Grow(InitialBytes);

    /// <summary>
    /// The line at the start of <paramref name="rest"/>, zero-terminated, with <paramref name="rest"/>
    /// moved past it and its break. Valid until the next call.
    /// </summary>
    public sbyte* Next(ref ReadOnlySpan<char> rest)
    {
        int cut = rest.IndexOf('\n');
        ReadOnlySpan<char> line = cut < 0 ? rest : rest[..cut];
        rest = cut < 0 ? default : rest[(cut + 1)..];
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > _buffer.Length) Grow(needed);
        int length = Encoding.UTF8.GetBytes(line, _buffer);
        _buffer[length] = 0;
        return _start;
    }

    private void Grow(int bytes)
    {
        // Pinned, so the library can be handed its address without fixing it at every call.
        _buffer = GC.AllocateUninitializedArray<byte>(bytes, pinned: true);
        _start = (sbyte*)Unsafe.AsPointer(ref _buffer[0]);
    }
}
