using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Interface;

/// <summary>
/// A layout rig with a focus service on the layer, a scripted input and a 3 × 3 grid of 100 × 50 buttons named
/// "B{row}{column}" (row 0 at the top), 200 units apart across and 150 down, each wired to a <see cref="Tally"/>.
/// </summary>
internal sealed class FocusRig : IDisposable
{
    public FocusRig(ScriptedInput script, bool grid = true)
    {
        Layout = new LayoutRig();
        Loop.Engine.InputSource = script;
        Focus = Layout.Layer.SceneObject.Add<FocusService>();
        Tally = Loop.Engine.CreateObject("Tally").Add<Tally>();
        Tally.Focus = Focus;
        if (!grid)
            return;
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
                AddButton($"B{row}{column}", 100 + column * 200, 500 - row * 150);
    }

    public LayoutRig Layout { get; }
    public TestLoop Loop => Layout.Loop;
    public FocusService Focus { get; }
    public Tally Tally { get; }
    public Dictionary<string, PressButton> Buttons { get; } = new();

    /// <summary>A 100 × 50 button with its bottom-left corner at (<paramref name="x"/>, <paramref name="y"/>), calling <see cref="Tally.Fire"/>.</summary>
    public PressButton AddButton(string name, float x, float y)
    {
        var placement = Layout.AddFixed(name, x, y, 100, 50);
        var button = placement.SceneObject.Add<PressButton>();
        button.SetOperation(Tally, nameof(Tally.Fire));
        Buttons[name] = button;
        return button;
    }

    /// <summary>The window pixel (y down) at the centre of a button.</summary>
    public Vector2 PixelAt(string name) => Layout.Layer.LayerToScreen(Buttons[name].Placement!.Rect.Center);

    public void Dispose() => Layout.Dispose();
}

/// <summary>Counts the presses that reach it and notes what was selected at each.</summary>
internal sealed class Tally : Component
{
    public FocusService? Focus { get; set; }
    public int Count { get; private set; }
    public List<string?> SelectedAtPress { get; } = new();

    public void Fire()
    {
        Count++;
        SelectedAtPress.Add(Focus?.Selected?.SceneObject.Name);
    }
}
