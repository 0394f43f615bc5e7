using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Silhouettes of figures that must never be lost behind buildings, trees or a crowd's icons: drawn after the scene
/// with the depth test reversed, so only the parts that something covers show, in a flat translucent colour. The
/// depth test is GL state raylib does not expose; where the GL library cannot be reached no silhouette is drawn.
/// </summary>
internal sealed unsafe class SeeThrough : IDisposable
{
    private const int LessOrEqual = 0x0203;
    private const int Greater = 0x0204;

    private readonly delegate* unmanaged<int, void> depthFunc;

    public SeeThrough()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, "glDepthFunc", out var export))
        {
            depthFunc = (delegate* unmanaged<int, void>)export;
        }
    }

    /// <summary>Figures added this frame, built with one flat colour.</summary>
    public DynamicBatch Batch { get; } = new(4096, 8192);

    public bool IsAvailable => depthFunc is not null;

    /// <summary>Draws the batch where it lies behind what is already drawn; call after the opaque scene.</summary>
    public void Draw(Material unlit)
    {
        if (depthFunc is null || Batch.Builder.VertexCount == 0)
        {
            return;
        }

        // raylib batches its own shapes; flush them before the state changes under them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        depthFunc(Greater);
        Batch.Draw(unlit);
        Rlgl.DrawRenderBatchActive();
        // raylib's own setting, restored for everything drawn after.
        depthFunc(LessOrEqual);
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Batch.Dispose();
}
