using System.Globalization;
using Makeover.Desktop.Drawing;
using Makeover.Desktop.Saving;
using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop;

/// <summary>
/// Takes the player's photos: the objects a camera button lists, drawn off-screen at the view's full size
/// into a texture of their own (so no panel, focus ring, notice or cursor is in them), saved as a new PNG in
/// the pictures folder.
/// </summary>
public sealed class PhotoCamera
{
    private readonly Log _log;
    private readonly Func<string?> _folder;

    public PhotoCamera(Log log, Func<string?> folder)
    {
        _log = log;
        _folder = folder;
    }

    /// <summary>Draws and saves a photo; returns its path, or null (after saying why) when it could not be saved.</summary>
    public string? Take(Photo photo, GameRuntime runtime, SceneRenderer renderer, int width, int height, float pixelsPerUnit)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(SceneRenderer.Backdrop);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            renderer.DrawOnly(runtime, photo.objects, pixelsPerUnit);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render textures are upside down.
                Raylib.ImageFlipVertical(ref image);
                return Save(image);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    private string? Save(Image image)
    {
        string folder;
        try
        {
            if (_folder() is not { } known)
            {
                _log.Error("cannot save the photo: no home folder is known (set HOME or XDG_PICTURES_DIR)");
                return null;
            }
            folder = known;
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"cannot save the photo: cannot make the folder: {e.Message}");
            return null;
        }
        SafeFile.SweepOrphans(folder, ".photo-*.part.png", name => SafeFile.PidAt(name, 2));
        var part = Path.Combine(folder, $".photo-{Environment.ProcessId}.part.png");
        try
        {
            if (!Raylib.ExportImage(image, part) || !ScreenshotTarget.IsWholePng(part))
            {
                _log.Error($"cannot save the photo in '{folder}': the picture could not be written");
                return null;
            }
            // Written beside, then moved to a name no photo has yet: an earlier photo is never overwritten.
            var stamp = DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
            for (var n = 1; ; n++)
            {
                var path = Path.Combine(folder, n == 1 ? $"makeover-{stamp}.png" : $"makeover-{stamp}-{n}.png");
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(part, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"cannot save the photo in '{folder}': {e.Message}");
            return null;
        }
        finally
        {
            try { File.Delete(part); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
