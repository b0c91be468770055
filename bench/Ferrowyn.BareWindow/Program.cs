using Raylib_cs;

// Opens a window the way the game does (same size and flags), shows one cleared frame, and leaves.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Ferrowyn");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0x20, 0x18, 0x14, 0xFF));
Raylib.EndDrawing();
Raylib.CloseWindow();
