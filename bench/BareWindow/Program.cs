using Raylib_cs;

// Opens a window as the app does (same size and flags), clears one frame to the sky colour and closes.
var width = args.Length > 1 && int.TryParse(args[0], out var w) ? w : 540;
var height = args.Length > 1 && int.TryParse(args[1], out var h) ? h : 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(width, height, "Bare window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0xC5, 0xED, 0xFF, 0xFF));
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
