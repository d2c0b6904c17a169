using System.Diagnostics;
using Burstfield.Engine;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// What the window's CPU does with a frame before anything reaches OpenGL, run on a headless loop: the render
/// build (<see cref="RenderFrame.Build"/>: camera, sky, culling and sorting the meshes) and every overlay of the
/// render world building its draw list and drawing it into a <see cref="CountingCanvas"/> of the screen's size.
/// </summary>
/// <remarks>
/// Call <see cref="Run"/> after each frame of the loop, in the order the window renders them (the window does
/// this work in the frame's render phase, once every update of the frame is over, and nothing after it changes
/// the game). The canvas's text measure is rough, as the window's font would not be; the font's rasterising, the
/// meshes' matrices for the GPU and the draw calls themselves are left out. Allocates nothing once the lists
/// have grown to the largest frame. Lifetime: that of the run.
/// </remarks>
internal sealed class WindowSideWork
{
    private readonly EngineLoop _engine;
    private readonly RenderFrame _frame = new();
    private CountingCanvas _canvas;

    public WindowSideWork(EngineLoop engine)
    {
        _engine = engine;
        _canvas = new CountingCanvas(engine.Screen.Width, engine.Screen.Height);
    }

    /// <summary>Shapes and letters asked of the canvas since the run began.</summary>
    public long Shapes { get; private set; }

    /// <summary>Bytes of text asked of the canvas since the run began.</summary>
    public long Letters { get; private set; }

    /// <summary>Meshes handed to the GPU since the run began (after culling).</summary>
    public long Items { get; private set; }

    /// <summary>Renderers culled since the run began.</summary>
    public long Culled { get; private set; }

    /// <summary>Frames the work ran for.</summary>
    public long Frames { get; private set; }

    /// <summary>Does one frame's window work, adding its stopwatch ticks and the bytes it allocated on this thread.</summary>
    public void Run(ref long buildTicks, ref long overlayTicks, ref long bytes)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        _frame.Build(_engine);
        var built = Stopwatch.GetTimestamp();
        var world = RenderWorld.Of(_engine);
        if (_canvas.Width != _frame.Width || _canvas.Height != _frame.Height)
            _canvas = new CountingCanvas(_frame.Width, _frame.Height);
        _canvas.Reset();
        for (var i = 0; i < world.OverlayCount; i++)
            world.GetOverlay(i).DrawOverlay(_canvas);
        var end = Stopwatch.GetTimestamp();
        bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        buildTicks += built - start;
        overlayTicks += end - built;
        Shapes += _canvas.Shapes;
        Letters += _canvas.Letters;
        Items += _frame.ItemCount;
        Culled += _frame.CulledCount;
        Frames++;
    }
}
