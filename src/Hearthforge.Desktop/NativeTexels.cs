using System.Runtime.InteropServices;

namespace Hearthforge.Desktop;

/// <summary>
/// Texels on their way to the GPU, outside the managed heap: each atlas is megabytes, and as garbage on the
/// large-object heap it stayed resident for the whole run, since play collects nothing.
/// </summary>
internal sealed unsafe class NativeTexels : IDisposable
{
    public NativeTexels(int length)
    {
        Length = length;
        Pointer = (byte*)NativeMemory.Alloc((nuint)length);
    }

    public byte* Pointer { get; private set; }

    public int Length { get; }

    public Span<byte> Span => Pointer is null ? throw new ObjectDisposedException(nameof(NativeTexels)) : new Span<byte>(Pointer, Length);

    public void Dispose()
    {
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}
