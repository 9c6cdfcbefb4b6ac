using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The reference for the game's start-up: a bare Raylib-cs window that opens, draws one frame and closes, timed
// from the start of the process the way the game times its own first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {(DateTime.UtcNow - started).TotalSeconds:F3} s after start"));
Raylib.CloseWindow();
