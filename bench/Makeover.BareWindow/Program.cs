using Raylib_cs;

// A bare raylib window, the floor every bench compares the game with:
//   barewindow first-frame [--size WxH]              opens, presents one cleared frame, prints when, exits
//   barewindow idle [--size WxH] [--music FILE]       one cleared frame, then only reads input sixty times a second
//                                                     (and feeds the music, looping, when given) until closed
// The size is the window's pixel size: measure it at the game's own.
var mode = args.Length > 0 ? args[0] : "";
var width = 1280;
var height = 720;
string? music = null;
for (var i = 1; i < args.Length; i++)
{
    if (args[i] == "--size" && i + 1 < args.Length)
    {
        var parts = args[++i].Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height)) return Usage();
    }
    else if (args[i] == "--music" && i + 1 < args.Length) music = args[++i];
    else return Usage();
}
if (mode is not ("first-frame" or "idle")) return Usage();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's own window flags, so the two windows cost the same to open and to keep.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("barewindow: no window could be opened");
    return 2;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0xFD, 0xE7, 0xEF, 255));
Raylib.EndDrawing();

if (mode == "first-frame")
{
    Console.WriteLine($"timing: first-frame-unix-ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
    Raylib.CloseWindow();
    return 0;
}

Music stream = default;
var playing = false;
if (music != null)
{
    Raylib.InitAudioDevice();
    if (Raylib.IsAudioDeviceReady())
    {
        stream = Raylib.LoadMusicStream(music);
        playing = Raylib.IsMusicValid(stream);
        if (playing) Raylib.PlayMusicStream(stream);
    }
    if (!playing) Console.Error.WriteLine("barewindow: the music could not be played: " + music);
}
Console.WriteLine("bare window ready");
Console.Out.Flush();
while (!Raylib.WindowShouldClose())
{
    Raylib.PollInputEvents();
    if (playing) Raylib.UpdateMusicStream(stream);
    Thread.Sleep(TimeSpan.FromSeconds(1 / 60.0));
}
if (playing)
{
    Raylib.UnloadMusicStream(stream);
    Raylib.CloseAudioDevice();
}
Raylib.CloseWindow();
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: barewindow first-frame|idle [--size WxH] [--music FILE]");
    return 2;
}
