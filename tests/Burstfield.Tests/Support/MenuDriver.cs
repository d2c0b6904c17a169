using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.Support;

/// <summary>
/// Drives the real game's menus as a player would, through the scripted input only: keys, gamepad buttons, mouse
/// clicks and taps on buttons where they are laid out on screen, and waits counted in frames of the manual clock.
/// </summary>
internal sealed class MenuDriver : IDisposable
{
    private Vector2 _mouse;

    /// <summary>The game launched with <paramref name="options"/>; attract mode only when <paramref name="attract"/> asks for it.</summary>
    /// <param name="folder">A data folder to launch on, kept at the end (see <see cref="GameRig"/>); null: one of its own.</param>
    /// <param name="attract">Whether the bot may play behind the waiting main screen.</param>
    /// <param name="readOnlyBecause">Why the launch may not write its folder (as the launcher says it), or null.</param>
    public MenuDriver(LaunchOptions options, Burstfield.Core.PlayerSavedData? saved = null, string? folder = null, bool attract = false,
        string? readOnlyBecause = null)
    {
        Rig = new GameRig(options with { Attract = attract }, saved, readOnlyBecause: readOnlyBecause, folder: folder);
        Rig.Script.ConnectGamepad(0, "Test Pad", 1);
    }

    public GameRig Rig { get; }
    public GameScreen Screen => Rig.Session.Setup.PlayField!.Screen;
    public MenuScreens Menus => Screen.Menus;
    public UIState State => UIState.Instance!;
    public FocusService Focus => Screen.Focus;

    /// <summary>Frames per second of the manual clock.</summary>
    public const int Rate = 60;

    public void Frames(int count) => Rig.Host.Run(count);

    public void Seconds(float seconds) => Rig.Host.Run((int)MathF.Ceiling(seconds * Rate));

    /// <summary>Runs frames until <paramref name="done"/>, at most <paramref name="seconds"/> of clock; fails past it.</summary>
    public void Until(Func<bool> done, float seconds, string what) => Rig.RunUntil(done, (int)(seconds * Rate), what);

    /// <summary>Presses <paramref name="key"/> in the next frame and runs that frame.</summary>
    public void Key(Key key)
    {
        Rig.Script.Press(key, Rig.NextFrame);
        Rig.Host.Step();
    }

    /// <summary>Presses a gamepad button in the next frame and runs that frame.</summary>
    public void Pad(GamepadButton button)
    {
        Rig.Script.PressButton(0, button, Rig.NextFrame);
        Rig.Host.Step();
    }

    /// <summary>Where <paramref name="button"/> is on screen now, in window pixels.</summary>
    public Vector2 PixelOf(PressButton button)
    {
        var placement = button.Placement!;
        return placement.Layer!.LayerToScreen(placement.Rect.Center);
    }

    /// <summary>Moves the mouse onto <paramref name="button"/> in one frame, then clicks it in the next (two frames run).</summary>
    public void Click(PressButton button)
    {
        var target = PixelOf(button);
        var frame = Rig.NextFrame;
        Rig.Script.MoveMouse(target - _mouse, frame, frame);
        _mouse = target;
        Rig.Script.HoldMouse(MouseButton.Left, frame + 1, frame + 1);
        Rig.Host.Run(2);
    }

    /// <summary>
    /// Moves the mouse onto <paramref name="button"/> in one frame; in the next, a click (in phone mode a tap) that
    /// was pressed and let go before that frame read the mouse (three frames run: the click's, and the one after).
    /// </summary>
    public void QuickClick(PressButton button)
    {
        var target = PixelOf(button);
        var frame = Rig.NextFrame;
        Rig.Script.MoveMouse(target - _mouse, frame, frame);
        _mouse = target;
        Rig.Script.ClickMouse(MouseButton.Left, frame + 1);
        Rig.Host.Run(3);
    }

    /// <summary>
    /// A tap on <paramref name="button"/> in phone mode: the finger (the mouse's stand-in, as a phone's first
    /// finger reaches the window) comes down on it and lifts three frames later (the frames run).
    /// </summary>
    public void Tap(PressButton button)
    {
        Assert.True(Rig.Engine.Input.MouseActsAsTouch, "taps are for phone mode");
        var target = PixelOf(button);
        var frame = Rig.NextFrame;
        Rig.Script.MoveMouse(target - _mouse, frame, frame);
        _mouse = target;
        Rig.Script.HoldMouse(MouseButton.Left, frame + 1, frame + 3);
        Rig.Host.Run(5);
    }

    /// <summary>The button of <paramref name="screen"/> bound to <paramref name="operation"/>; fails when there is none.</summary>
    public static PressButton Button(MenuScreen screen, string operation)
    {
        foreach (var events in screen.References.m_buttonIconEvent)
            if (events.Button is { } button && button.OperationName == operation)
                return button;
        Assert.Fail($"{screen.Root.Name} has no button bound to {operation}");
        return null!;
    }

    /// <summary>
    /// Waits for <paramref name="button"/> to take presses, wakes the focus with a key if nothing is selected, moves
    /// the selection onto it with the arrow keys (toward where it is on screen), then presses Enter.
    /// </summary>
    public void KeysTo(PressButton button, Key submit = Engine.Input.Key.Enter)
    {
        Until(() => button.CanInteract, 5f, $"{button.SceneObject.Name} takes presses");
        // The focus shows once a key goes down on the screen (a key that does nothing else).
        // (The screen's first button may come into reach a little after the others.)
        for (var i = 0; i < 20 && Focus.Selected is null; i++)
        {
            Key(Engine.Input.Key.LeftShift);
            Frames(9);
        }
        Assert.NotNull(Focus.Selected);
        for (var i = 0; i < 12 && Focus.Selected != button; i++)
        {
            var from = PixelOf(Focus.Selected!);
            var to = PixelOf(button);
            var d = to - from;
            Key(MathF.Abs(d.X) > MathF.Abs(d.Y)
                ? d.X > 0 ? Engine.Input.Key.Right : Engine.Input.Key.Left
                : d.Y > 0 ? Engine.Input.Key.Down : Engine.Input.Key.Up);
            Frames(2);
        }
        Assert.Same(button, Focus.Selected);
        Key(submit);
    }

    /// <summary>Waits for <paramref name="button"/> to take presses, then clicks it.</summary>
    public void ClickWhenReady(PressButton button)
    {
        Until(() => button.CanInteract, 5f, $"{button.SceneObject.Name} takes presses");
        Seconds(0.5f); // its pop-in has settled where it stays
        Click(button);
    }

    /// <summary>Waits for <paramref name="button"/> to take presses, then clicks it quicker than a frame.</summary>
    public void QuickClickWhenReady(PressButton button)
    {
        Until(() => button.CanInteract, 5f, $"{button.SceneObject.Name} takes presses");
        Seconds(0.5f); // its pop-in has settled where it stays
        QuickClick(button);
    }

    /// <summary>Waits for <paramref name="button"/> to take presses, then taps it.</summary>
    public void TapWhenReady(PressButton button)
    {
        Until(() => button.CanInteract, 5f, $"{button.SceneObject.Name} takes presses");
        Seconds(0.5f); // its pop-in has settled where it stays
        Tap(button);
    }

    /// <summary>Waits until the menus are in <paramref name="state"/>.</summary>
    public void UntilState(UIState.States state, float seconds = 5f) =>
        Until(() => State.CurrentState == state, seconds, $"the menus in {state} (now {State.CurrentState}, screens up: {UpScreens()})");

    public static bool IsUp(MenuScreen screen) => screen.Root.ActiveInHierarchy;

    /// <summary>The names of the menu screens up now, in drawing order.</summary>
    public string UpScreens()
    {
        var up = new List<string>();
        foreach (var screen in new[] { Menus.Main, Menus.Gameover, Menus.Pause, Menus.Settings, Menus.Help, Menus.Credits, Menus.Quit })
            if (IsUp(screen))
                up.Add(screen.Root.Name);
        return string.Join(", ", up);
    }

    public void Dispose() => Rig.Dispose();
}
