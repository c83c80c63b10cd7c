using System.Globalization;
using System.Numerics;
using Makeover.Desktop.Drawing;
using Makeover.Desktop.Saving;
using Makeover.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Makeover.Desktop;

/// <summary>
/// Takes the player's photos as cards: the camera button's subjects centred and as large as a portrait card
/// allows, the rest of its objects (the room) behind them cropped to the card's window, and her name, the date and
/// the game's mark on the frame. Drawn off-screen into a texture of its own (so no panel, focus ring, notice or
/// cursor is in it) and saved as a new PNG in the pictures folder.
/// </summary>
public sealed class PhotoCamera
{
    private static readonly Color Frame = new(0xFF, 0xFA, 0xF6, 255);
    private static readonly Color Edge = new(0xF6, 0xC6, 0xD9, 255);
    private static readonly Color Plum = new(0x4A, 0x2E, 0x4F, 255);
    private static readonly Color Rose = new(0xF0, 0x64, 0x9A, 255);

    private readonly Log _log;
    private readonly Func<string?> _folder;

    public PhotoCamera(Log log, Func<string?> folder)
    {
        _log = log;
        _folder = folder;
    }

    /// <summary>The pictures folder photos go to.</summary>
    public string? Folder => _folder();

    /// <summary>What of the photo is behind its subjects (the room), in the order listed.</summary>
    public static List<SceneObject> Backdrop(Photo photo) =>
        photo.subjects.Length == 0 ? [.. photo.objects] : [.. photo.objects.Where(o => photo.subjects.All(s => !IsWithin(o, s)))];

    private static bool IsWithin(SceneObject o, SceneObject subject)
    {
        for (var a = o; a != null; a = a.Parent)
            if (a == subject) return true;
        return false;
    }

    /// <summary>Lays out the card around the subjects as they are drawn now (one not drawn at all stands for the whole view).</summary>
    public static PhotoCard Layout(Photo photo, GameRuntime runtime, SceneRenderer renderer, int viewHeight, float pixelsPerUnit)
    {
        var view = new Vector2(Letterbox.DesignWidth, Letterbox.DesignHeight);
        // Without subjects the photo is of everything it shows, as one.
        IEnumerable<SceneObject[]> framed = photo.subjects.Length > 0 ? photo.subjects.Select(s => new[] { s }) : [photo.objects];
        var boxes = framed.Select(s => renderer.ShownBounds(runtime, s, pixelsPerUnit) is { } b
            ? Rect.FromCorners(b.Min, b.Max) : new Rect(0, 0, view.X, view.Y)).ToList();
        return PhotoCard.For(boxes, view, viewHeight);
    }

    /// <summary>Draws and saves a photo card; returns its path, or null (after saying why) when it could not be saved.</summary>
    public string? Take(Photo photo, PhotoCard card, GameRuntime runtime, SceneRenderer renderer, Fonts fonts, DateTime now)
    {
        var target = Raylib.LoadRenderTexture(card.Width, card.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Frame);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            var w = card.Window;
            Raylib.BeginScissorMode((int)w.X, (int)w.Y, (int)w.Width, (int)w.Height);
            Raylib.DrawRectangle((int)w.X, (int)w.Y, (int)w.Width, (int)w.Height, SceneRenderer.Backdrop);
            DrawAt(runtime, renderer, Backdrop(photo), card.BackdropOffset, card.BackdropScale);
            for (var i = 0; i < photo.subjects.Length; i++) DrawAt(runtime, renderer, [photo.subjects[i]], card.SubjectOffsets[i], card.SubjectScale);
            Raylib.EndScissorMode();
            Raylib.DrawRectangleLinesEx(new Rectangle(w.X - 3, w.Y - 3, w.Width + 6, w.Height + 6), 3, Edge);
            DrawFoot(card, PhotoTexts.Title(photo.title, runtime.Texts), PhotoTexts.Date(now, runtime.Texts), fonts);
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

    private static void DrawAt(GameRuntime runtime, SceneRenderer renderer, IReadOnlyList<SceneObject> objects, Vector2 offset, float scale)
    {
        if (objects.Count == 0) return;
        Raylib.BeginMode2D(new Camera2D { Offset = offset, Zoom = 1f });
        renderer.DrawOnly(runtime, objects, scale);
        Raylib.EndMode2D();
    }

    /// <summary>Her name large on the frame's foot, the date under it, the game's mark at the right.</summary>
    private static void DrawFoot(PhotoCard card, string title, string date, Fonts fonts)
    {
        var top = card.Window.Bottom;
        var foot = card.Height - top;
        var left = card.Window.X;
        var namePx = foot * 0.42f;
        var datePx = foot * 0.2f;
        var markPx = foot * 0.24f;
        var bold = fonts.Get(true, namePx);
        var regular = fonts.Get(false, datePx);
        var markFont = fonts.Get(true, markPx);
        var nameSize = Raylib.MeasureTextEx(bold, title, namePx, 0);
        var dateSize = Raylib.MeasureTextEx(regular, date, datePx, 0);
        var block = nameSize.Y + dateSize.Y * 0.9f;
        var y = top + (foot - block) / 2;
        if (title.Length > 0) Raylib.DrawTextEx(bold, title, new Vector2(left, y), namePx, 0, Plum);
        Raylib.DrawTextEx(regular, date, new Vector2(left, y + nameSize.Y * 0.95f), datePx, 0, Plum);
        var markSize = Raylib.MeasureTextEx(markFont, PhotoTexts.Mark, markPx, 0);
        Raylib.DrawTextEx(markFont, PhotoTexts.Mark, new Vector2(card.Window.Right - markSize.X, top + (foot - markSize.Y) / 2), markPx, 0, Rose);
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
