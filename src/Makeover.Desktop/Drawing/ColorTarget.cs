using Raylib_cs;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// A texture to draw into with colour only. Raylib's own render texture also carries a depth buffer, which flat
/// art never tests against; under software GL that buffer is as large as the picture and lives in the game's
/// memory (3.7 MB at 1280×720, four times that on a hi-DPI screen).
/// </summary>
public static class ColorTarget
{
    /// <summary>A colour-only target of the given size; unload it with raylib's UnloadRenderTexture.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        // A driver that will not take a target without depth still gets raylib's usual one.
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }
}
