using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Input;
using Burstfield.Tests.Support;
using Burstfield.UI;
using static Burstfield.Tests.Support.MenuDriver;

namespace Burstfield.Tests.Scenes;

public class MenuAllocationTests
{
    // The pause screen up over a run, its buttons in, the pointer sweeping over them and the focus moving: rounds
    // of 600 frames of the menus' steady work.
    [Fact]
    public void A_frame_with_the_pause_screen_up_allocates_nothing()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true });
        game.Seconds(1f);
        game.Key(Key.Escape);
        game.UntilState(UIState.States.Pause);
        var back = Button(game.Menus.Pause, nameof(UIState.UIPauseScreenCancel));
        game.Until(() => back.CanInteract, 5f, "the pause screen's buttons in");
        game.Seconds(2f);
        var script = game.Rig.Script;
        var start = game.Rig.NextFrame;
        var main = game.PixelOf(Button(game.Menus.Pause, nameof(UIState.UIPauseScreenBackToMainScreen)));
        var step = (main - game.PixelOf(back)) / 60f;
        // In each round of 600 frames: sweeps of the pointer to and fro over the buttons, then the keys move the
        // focus up and down.
        const int Rounds = 3;
        for (var round = 0; round < Rounds; round++)
        {
            var from = start + 60 + round * 600;
            for (var i = 0; i < 4; i++) // from the main menu button to resume and back, twice
                script.MoveMouse(i % 2 == 0 ? -step : step, from + i * 60, from + i * 60 + 59);
            for (var i = 0; i < 9; i++)
                script.Press(i % 2 == 0 ? Key.Down : Key.Up, from + 320 + i * 30);
        }
        script.MoveMouse(step, start, start + 59); // one sweep first: the first hover has been seen once
        game.Frames(60);

        // The least of a few rounds: a one-off of the runtime does not count, an allocation of every frame does.
        var allocated = SteadyAllocation.Measure(() => game.Frames(600), Rounds);

        Assert.Equal(UIState.States.Pause, game.State.CurrentState);
        Assert.True(IsUp(game.Menus.Pause));
        Assert.NotNull(game.Focus.Selected); // the keys took the focus back from the pointer
        Assert.Equal(0, allocated);
    }
}
