using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Interface;

/// <summary>A loop with one screen layer on a root object, at the reference size unless resized.</summary>
internal sealed class LayoutRig : IDisposable
{
    public LayoutRig(int width = 1280, int height = 720)
    {
        Loop = new TestLoop();
        Loop.Engine.Screen.SetSize(width, height);
        Layer = Loop.Engine.CreateObject("Screen").Add<ScreenLayer>();
    }

    public TestLoop Loop { get; }
    public ScreenLayer Layer { get; }

    public void Resize(int width, int height) => Loop.Engine.Screen.SetSize(width, height);

    /// <summary>A new object with a placement, under <paramref name="parent"/> or directly under the layer.</summary>
    public Placement Add(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Placement? parent = null)
    {
        var obj = Loop.Engine.CreateObject(name, parent?.Transform ?? Layer.Transform);
        var placement = obj.Add<Placement>();
        placement.Set(anchorMin, anchorMax, pivot, position, size);
        return placement;
    }

    /// <summary>A fixed-size placement anchored at the parent's bottom-left, its corner at <paramref name="x"/>, <paramref name="y"/>.</summary>
    public Placement AddFixed(string name, float x, float y, float width, float height, Placement? parent = null) =>
        Add(name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x, y), new(width, height), parent);

    public static void AssertRect(LayoutRect expected, LayoutRect actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");

    public void Dispose() => Loop.Dispose();
}
