using Raylib_cs;

// Opens a 1280x720 window, draws one cleared frame with a line of text and closes: the least a launch of a
// Raylib-cs window can cost, to hold the game's own launch against.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "BareWindow");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("one frame", 20, 20, 20, Color.White);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
