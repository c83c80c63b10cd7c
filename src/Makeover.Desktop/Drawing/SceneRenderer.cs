using System.Numerics;
using Makeover.Platform;
using Raylib_cs;
using GameColor = Makeover.Platform.Color;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Draws the loaded scene into the design view: every shown object's sprite and label in draw order, with its
/// tint, opacity and transform, and the pressable look of buttons. Colours are premultiplied throughout.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const string LookShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lighten;
        uniform float grey;
        out vec4 finalColor;
        void main()
        {
            // Colours are premultiplied: white at this pixel's coverage is c.a.
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(c.rgb, vec3(luma), grey);
            c.rgb += (vec3(c.a) - c.rgb) * lighten;
            finalColor = c;
        }
        """;

    private readonly TextureCache _cache;
    private readonly Fonts _fonts;
    private readonly List<Item> _items = new();
    private readonly List<SceneObject> _objects = new();
    private readonly HashSet<SceneObject> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, ButtonLook> _looks = new(ReferenceEqualityComparer.Instance);
    private Shader _look;
    private int _lightenAt, _greyAt;
    private bool _lookLoaded;
    private bool _lookTried;
    /// <summary>How much a disabled button's colours are turned to grey.</summary>
    private const float DisabledGrey = 0.85f;

    private readonly record struct Item(SceneObject Object, Matrix3x2 World, Art? Texture, float Lighten, bool Disabled, float Opacity);

    public SceneRenderer(TextureCache cache, Fonts fonts)
    {
        _cache = cache;
        _fonts = fonts;
    }

    /// <summary>The background behind the scene's art.</summary>
    public static readonly Raylib_cs.Color Backdrop = new(0xFD, 0xE7, 0xEF, 255);

    /// <summary>Objects drawn in the last frame (for checks and the bench).</summary>
    public int DrawnLastFrame { get; private set; }
    /// <summary>Sprites of the last frame that had no texture ready yet.</summary>
    public int MissingLastFrame { get; private set; }

    /// <summary>A textured quad as drawn: its texture, its corners in pixels (top-left, top-right, bottom-left) and colour.</summary>
    public readonly record struct DrawnQuad(Texture2D Texture, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Raylib_cs.Color Color);
    /// <summary>A line of text as drawn.</summary>
    public readonly record struct DrawnText(Font Font, string Text, Vector2 At, float Rotation, float Pixels, Raylib_cs.Color Color);

    /// <summary>When set, every quad and line of text drawn is added here (the draw bench replays them); null in play.</summary>
    public List<object>? Record { get; set; }

    /// <summary>Every object of the scene and of the kept trees, once each, in tree order.</summary>
    public IReadOnlyList<SceneObject> Objects(GameRuntime runtime)
    {
        _objects.Clear();
        _seen.Clear();
        // Indexed loops: this runs every frame, and interface enumerators allocate.
        if (runtime.Scene != null)
        {
            var all = runtime.Scene.Objects;
            for (var i = 0; i < all.Count; i++)
                if (_seen.Add(all[i])) _objects.Add(all[i]);
        }
        var kept = runtime.KeptAlive;
        for (var i = 0; i < kept.Count; i++) AddTree(kept[i]);
        return _objects;
    }

    private void AddTree(SceneObject o)
    {
        if (_seen.Add(o)) _objects.Add(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) AddTree(children[i]);
    }

    /// <summary>A line as raylib takes it (UTF-8, zero-terminated), kept so drawing text allocates nothing.</summary>
    private byte[] Utf8Of(string line)
    {
        if (_utf8.TryGetValue(line, out var bytes)) return bytes;
        if (_utf8.Count > 1024) _utf8.Clear();
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(line) + 1];
        System.Text.Encoding.UTF8.GetBytes(line, bytes);
        return _utf8[line] = bytes;
    }

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    /// <summary>
    /// Asks for every sprite of the scene (hidden ones too, so they are ready when shown, except under a
    /// <see cref="DrawnWhenShown"/> object) at its on-screen size.
    /// Returns how many are not ready yet.
    /// </summary>
    public int Prefetch(GameRuntime runtime, float viewScale)
    {
        NoteScene(runtime);
        var missing = Prefetch(Objects(runtime), ViewMatrix(runtime), viewScale);
        if (runtime.Overlay is { IsShowing: true, Root: { } root }) missing += Prefetch(OverlayObjects(root), Matrix3x2.Identity, viewScale);
        return missing;
    }

    /// <summary>Asks for the font size a label is drawn at, under its world matrix in the view and the view's pixels per unit.</summary>
    private void PrepareFont(SceneObject o, TextLabel label, Matrix3x2 world, float pixelsPerUnit)
    {
        if (label.Value.Length > 0) _fonts.Prepare(label.Bold, Fitted(o, label).Size * new Vector2(world.M21, world.M22).Length() * pixelsPerUnit);
    }

    /// <summary>The label's lines and size in its box, measured in the font it is drawn in.</summary>
    private FittedText Fitted(SceneObject o, TextLabel label) => TextFit.For(label, o, _fonts.Metrics(label.Bold));

    private int Prefetch(IReadOnlyList<SceneObject> objects, Matrix3x2 view, float viewScale)
    {
        var missing = 0;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // The labels' font sizes are made on workers alongside the art.
            if (o.Text is { } label) PrepareFont(o, label, o.WorldMatrix * view, viewScale);
            if (o.Sprite == null || !WantsArt(o)) continue;
            var (w, h) = RasterSize.For(o.Size, o.WorldMatrix * view, viewScale, 1f);
            if (_cache.Get(o.Sprite, w, h) == null) missing++;
        }
        return missing;
    }

    /// <summary>
    /// Draws the scene into the current target, which is the design view at <paramref name="pixelsPerUnit"/>
    /// pixels per design unit. <paramref name="pointer"/> is the pointer in design units, or null outside the game.
    /// </summary>
    public void Draw(GameRuntime runtime, float pixelsPerUnit, Vector2? pointer)
    {
        EnsureShader();
        NoteScene(runtime);
        var missing = 0;
        var drawn = 0;
        // Below an overlay that covers it the scene would only be painted over.
        if (runtime.Overlay is not { IsShowing: true, CoversScene: true })
        {
            var objects = Objects(runtime);
            ComputeLooks(runtime, objects, pointer);
            missing = DrawObjects(objects, ViewMatrix(runtime), pixelsPerUnit);
            drawn = _items.Count;
        }
        // A full-screen overlay (an ad) is drawn above everything, in design units, without the scene's camera.
        if (runtime.Overlay is { IsShowing: true, Root: { } root })
        {
            _looks.Clear();
            missing += DrawObjects(OverlayObjects(root), Matrix3x2.Identity, pixelsPerUnit);
            drawn += _items.Count;
        }
        DrawnLastFrame = drawn;
        MissingLastFrame = missing;
    }

    /// <summary>
    /// Draws only these objects, with everything shown in them, as they look now and without any button's
    /// hover or press look (a photo); the scene's camera applies as usual.
    /// </summary>
    public void DrawOnly(GameRuntime runtime, IReadOnlyList<SceneObject> roots, float pixelsPerUnit)
    {
        _objects.Clear();
        _seen.Clear();
        for (var i = 0; i < roots.Count; i++) AddTree(roots[i]);
        _looks.Clear();
        DrawObjects(_objects, ViewMatrix(runtime), pixelsPerUnit);
    }

    /// <summary>Asks for the art of these objects' trees at <paramref name="pixelsPerUnit"/>; returns how many are not ready yet.</summary>
    public int PrefetchOnly(GameRuntime runtime, IReadOnlyList<SceneObject> roots, float pixelsPerUnit)
    {
        _objects.Clear();
        _seen.Clear();
        for (var i = 0; i < roots.Count; i++) AddTree(roots[i]);
        return Prefetch(_objects, ViewMatrix(runtime), pixelsPerUnit);
    }

    /// <summary>
    /// The box, in design units of the view, around what of these trees is drawn now: each shown sprite's painted
    /// part (its art trimmed of empty margins), or null when nothing of them is drawn.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ShownBounds(GameRuntime runtime, IReadOnlyList<SceneObject> roots, float pixelsPerUnit)
    {
        _objects.Clear();
        _seen.Clear();
        for (var i = 0; i < roots.Count; i++) AddTree(roots[i]);
        var view = ViewMatrix(runtime);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var o in _objects)
        {
            if (o.Sprite == null || !o.IsShownInTree || o.WorldOpacity <= 0.001f) continue;
            var world = o.WorldMatrix * view;
            var (w, h) = RasterSize.For(o.Size, world, pixelsPerUnit, 1f);
            if (_cache.Get(o.Sprite, w, h) is not { } art) continue;
            foreach (var corner in (ReadOnlySpan<Vector2>)[art.From, new(art.To.X, art.From.Y), new(art.From.X, art.To.Y), art.To])
            {
                var p = Vector2.Transform(corner * o.Size, world);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X <= max.X ? (min, max) : null;
    }

    private IReadOnlyList<SceneObject> OverlayObjects(SceneObject root)
    {
        _objects.Clear();
        _seen.Clear();
        AddTree(root);
        return _objects;
    }

    /// <summary>Draws a list of objects sorted by draw order; returns how many shown sprites had no texture yet.</summary>
    private int DrawObjects(IReadOnlyList<SceneObject> objects, Matrix3x2 view, float pixelsPerUnit)
    {
        _items.Clear();
        var missing = 0;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Sprite == null && o.Text == null) continue;
            var baseWorld = o.WorldMatrix * view;
            Art? texture = null;
            if (o.Sprite != null && WantsArt(o))
            {
                var (w, h) = RasterSize.For(o.Size, baseWorld, pixelsPerUnit, 1f);
                texture = _cache.Get(o.Sprite, w, h);
                if (texture == null && o.IsShownInTree) missing++;
            }
            if (!o.IsShownInTree)
            {
                // A hidden label keeps its font size, so that showing it (a panel opening) needs nothing new.
                if (o.Text is { } hidden) PrepareFont(o, hidden, baseWorld, pixelsPerUnit);
                continue;
            }
            var world = baseWorld;
            var lighten = 0f;
            var disabled = false;
            for (var a = o; a != null; a = a.Parent)
            {
                if (!_looks.TryGetValue(a, out var look)) continue;
                if (look.Scale != 1f)
                {
                    var pivot = Vector2.Transform(a.Pivot * a.Size, a.WorldMatrix * view);
                    world *= Matrix3x2.CreateScale(look.Scale, pivot);
                }
                lighten = MathF.Max(lighten, look.Lighten);
                disabled |= look.Disabled;
            }
            var opacity = o.WorldOpacity * (disabled ? ButtonLook.DisabledOpacity : 1f);
            if (opacity <= 0.001f) continue;
            _items.Add(new Item(o, world, texture, lighten, disabled, opacity));
        }
        _items.Sort(static (a, b) =>
        {
            var c = a.Object.Order.CompareTo(b.Object.Order);
            return c != 0 ? c : a.Object.TreeIndex.CompareTo(b.Object.TreeIndex);
        });

        var toPixels = Matrix3x2.CreateScale(pixelsPerUnit);
        var lookOn = false;
        (float Lighten, float Grey) uniforms = (-1, -1);
        foreach (var item in _items)
        {
            // Hovered and disabled buttons (and what they hold) go through the look shader; the rest batch as usual.
            var wanted = (item.Lighten, item.Disabled ? DisabledGrey : 0f);
            var needsLook = _lookLoaded && wanted != (0f, 0f);
            if (needsLook && (!lookOn || uniforms != wanted))
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetShaderValue(_look, _lightenAt, wanted.Item1, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(_look, _greyAt, wanted.Item2, ShaderUniformDataType.Float);
                uniforms = wanted;
                if (!lookOn) Raylib.BeginShaderMode(_look);
                lookOn = true;
            }
            else if (!needsLook && lookOn)
            {
                Raylib.EndShaderMode();
                lookOn = false;
            }
            var m = item.World * toPixels;
            var lighten = _lookLoaded ? 0f : item.Lighten;
            if (item.Texture is { } tex)
            {
                var color = Premultiplied(item.Object.Tint, lighten, item.Opacity);
                var size = item.Object.Size;
                var tl = Vector2.Transform(tex.From * size, m);
                var tr = Vector2.Transform(new Vector2(tex.To.X, tex.From.Y) * size, m);
                var bl = Vector2.Transform(new Vector2(tex.From.X, tex.To.Y) * size, m);
                var br = Vector2.Transform(tex.To * size, m);
                DrawQuad(tex.Texture, tl, tr, bl, br, color);
                Record?.Add(new DrawnQuad(tex.Texture, tl, tr, bl, color));
            }
            if (item.Object.Text is { } label && label.Value.Length > 0) DrawLabel(item.Object, label, m, item.Opacity);
        }
        if (lookOn) Raylib.EndShaderMode();
        return missing;
    }

    private Scene? _notedScene;
    private readonly HashSet<SceneObject> _shownOnly = new();

    /// <summary>Notes the objects of a newly loaded scene under which only shown sprites are made (<see cref="DrawnWhenShown"/>).</summary>
    private void NoteScene(GameRuntime runtime)
    {
        if (ReferenceEquals(runtime.Scene, _notedScene)) return;
        _notedScene = runtime.Scene;
        _shownOnly.Clear();
        foreach (var c in runtime.FindAll(typeof(DrawnWhenShown))) _shownOnly.Add(c.Owner);
    }

    /// <summary>Whether an object's sprite is made now: shown, or hidden outside every <see cref="DrawnWhenShown"/> object.</summary>
    private bool WantsArt(SceneObject o)
    {
        if (_shownOnly.Count == 0 || o.IsShownInTree) return true;
        for (var a = o; a != null; a = a.Parent)
            if (_shownOnly.Contains(a)) return false;
        return true;
    }

    /// <summary>
    /// The raster size of the room's backdrop in the bars: so small that drawn over the whole window it is a soft
    /// blur of the room's colours, with nothing in it to read.
    /// </summary>
    public static readonly (int Width, int Height) BarsRaster = (64, 36);
    /// <summary>The veil over the blurred room in the bars, so the game's own picture stands out.</summary>
    public const int BarsVeil = 0x4A2E4F;
    public const float BarsVeilOpacity = 0.28f;

    /// <summary>What the bars beside the game show: the showing overlay's picture (an ad), else the scene's root "Background".</summary>
    public static Sprite? BarsPicture(GameRuntime runtime)
    {
        if (runtime.Overlay is { IsShowing: true, Root: { } root } && root.Children.FirstOrDefault(c => c.Name == "Creative")?.Sprite is { } ad)
            return ad;
        return runtime.Scene?.FindObject("Background") is { Parent: null, Sprite: { } room } ? room : null;
    }

    /// <summary>
    /// Fills a window of another shape than the game's with the room: its backdrop, blurred, over the whole window
    /// (as large as it must be to cover it, centred), under a light veil; the game's picture is drawn over it
    /// after. Returns false when there are no bars or no picture to fill them with (the plain colour stays).
    /// Colours are premultiplied: draw inside the premultiplied blend.
    /// </summary>
    public bool DrawBars(GameRuntime runtime, Letterbox box, float windowWidth, float windowHeight)
    {
        if (box.X < 1f && box.Y < 1f) return false;
        if (BarsPicture(runtime) is not { } picture) return false;
        if (_cache.Get(picture, BarsRaster.Width, BarsRaster.Height) is not { } tex) return false;
        var cover = MathF.Max(windowWidth / Letterbox.DesignWidth, windowHeight / Letterbox.DesignHeight);
        var size = new Vector2(Letterbox.DesignWidth, Letterbox.DesignHeight) * cover;
        var at = (new Vector2(windowWidth, windowHeight) - size) / 2;
        var tl = at + tex.From * size;
        var br = at + tex.To * size;
        DrawQuad(tex.Texture, tl, new Vector2(br.X, tl.Y), new Vector2(tl.X, br.Y), br, Premultiplied(GameColor.White, 0f, 1f));
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(windowWidth), (int)MathF.Ceiling(windowHeight), Dev.OverlayPainter.Premultiplied(BarsVeil, BarsVeilOpacity));
        return true;
    }

    /// <summary>Scene points to design units of the view, through the scene's main camera.</summary>
    internal static Matrix3x2 ViewMatrix(GameRuntime runtime)
    {
        var cam = runtime.MainCamera;
        if (cam == null) return Matrix3x2.Identity;
        return Matrix3x2.CreateTranslation(-cam.x, -cam.y) * Matrix3x2.CreateScale(cam.zoom);
    }

    private void ComputeLooks(GameRuntime runtime, IReadOnlyList<SceneObject> objects, Vector2? pointer)
    {
        _looks.Clear();
        var overlay = runtime.Overlay is { IsShowing: true };
        var hovered = pointer is { } p && !overlay ? runtime.ButtonAt(p) : null;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var b = o.GetComponent<Button>();
            // A button bound to nothing only keeps presses from what lies below (a modal sheet): it is no control.
            if (b == null || b.onPress.Length == 0) continue;
            var look = ButtonLook.For(b.interactable, b == hovered, runtime.Pointer.Held, b.SincePress);
            if (look != ButtonLook.Rest) _looks[o] = look;
        }
    }

    /// <summary>A tint lifted towards white by <paramref name="lighten"/>, at an opacity, premultiplied.</summary>
    public static Raylib_cs.Color Premultiplied(GameColor tint, float lighten, float opacity)
    {
        var a = tint.A / 255f * Math.Clamp(opacity, 0f, 1f);
        byte Channel(byte c) => (byte)MathF.Round((c + (255 - c) * lighten) * a);
        return new Raylib_cs.Color(Channel(tint.R), Channel(tint.G), Channel(tint.B), (byte)MathF.Round(a * 255));
    }

    /// <summary>Draws a texture stretched over a quad given by its corners in pixels.</summary>
    private static void DrawQuad(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private unsafe void DrawLabel(SceneObject o, TextLabel label, Matrix3x2 m, float opacity)
    {
        var size = o.Size;
        var unitsX = new Vector2(m.M11, m.M12).Length();
        var unitsY = new Vector2(m.M21, m.M22).Length();
        if (unitsX <= 0 || unitsY <= 0) return;
        var fitted = Fitted(o, label);
        var pixels = fitted.Size * unitsY;
        if (pixels < 2) return;
        var font = _fonts.Get(label.Bold, pixels);
        var rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var color = Premultiplied(label.Color, 0f, opacity);
        var lines = fitted.Lines;
        var lineHeight = fitted.Size * TextFit.LineHeight;
        var top = (size.Y - lineHeight * lines.Length) / 2f + (lineHeight - fitted.Size) / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var text = Utf8Of(lines[i]);
            float width;
            fixed (byte* p = text) width = Raylib.MeasureTextEx(font, (sbyte*)p, pixels, 0).X / unitsX;
            var x = label.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => size.X - width,
                _ => (size.X - width) / 2f,
            };
            var at = Vector2.Transform(new Vector2(x, top + i * lineHeight), m);
            fixed (byte* p = text) Raylib.DrawTextPro(font, (sbyte*)p, at, Vector2.Zero, rotation, pixels, 0, color);
            Record?.Add(new DrawnText(font, lines[i], at, rotation, pixels, color));
        }
    }

    private void EnsureShader()
    {
        if (_lookTried) return;
        _lookTried = true;
        _look = Raylib.LoadShaderFromMemory(null, LookShader);
        _lookLoaded = Raylib.IsShaderValid(_look);
        if (!_lookLoaded) return;
        _lightenAt = Raylib.GetShaderLocation(_look, "lighten");
        _greyAt = Raylib.GetShaderLocation(_look, "grey");
    }

    public void Dispose()
    {
        if (_lookLoaded) Raylib.UnloadShader(_look);
        _lookLoaded = false;
    }
}
