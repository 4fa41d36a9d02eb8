using System.Runtime.InteropServices;

namespace Splitstorm.Desktop.World;

/// <summary>rlgl entry points whose Raylib-cs 7.0.2 binding lacks the parameters raylib 5.5 takes.</summary>
internal static partial class NativeRlgl
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;

    /// <summary>Copies a rectangle between the bound read and draw framebuffers (nearest filtering).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
