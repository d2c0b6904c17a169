using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

/// <summary>A click's presses and releases from an event stream, folded into frames next to the button as held at each poll.</summary>
public class MousePressCounterTests
{
    // Frames separated by spaces; in a frame, in order: v a press and ^ a release from the stream, then H when the
    // button is held at the poll, f when the window has not the focus, o when the pointer is outside it, . nothing.
    // Read back per frame: D went down (and held), h held, - up.
    private static string Run(string frames, InputState? state = null)
    {
        state ??= new InputState(new Logger());
        var counter = new MousePressCounter();
        var read = new List<char>();
        foreach (var frame in frames.Split(' '))
        {
            state.BeginUpdate();
            counter.Begin(focused: !frame.Contains('f'), pointerInside: !frame.Contains('o'));
            foreach (var c in frame)
            {
                if (c == 'v')
                    counter.Press(MouseButton.Left);
                else if (c == '^')
                    counter.Release(MouseButton.Left);
            }
            counter.Fold(state, MouseButton.Left, held: frame.Contains('H'));
            counter.Fold(state, MouseButton.Right, held: false);
            state.EndUpdate();
            Assert.False(state.WentDown(MouseButton.Right) || state.IsHeld(MouseButton.Right));
            read.Add(state.WentDown(MouseButton.Left)
                ? state.IsHeld(MouseButton.Left) ? 'D' : '?'
                : state.IsHeld(MouseButton.Left) ? 'h' : '-');
        }
        return string.Join(' ', read);
    }

    [Theory]
    [InlineData("v^ .", "D -")]               // pressed and let go between two polls
    [InlineData("vH ^ .", "D - -")]           // held at a poll: the held reading's own press, counted once
    [InlineData("v ^ .", "- D -")]            // pressed just after one poll, let go just after the next
    [InlineData("v H ^ .", "- D - -")]        // the stream read a moment before the held reading caught up
    [InlineData("v^v^ .", "D -")]             // two clicks in one frame read as one
    [InlineData("vH H H ^ .", "D h h - -")]   // held over frames
    [InlineData("vH ^vH ^ .", "D D - -")]     // let go and pressed again within a frame while shown held
    [InlineData("v^f .", "- -")]              // the window has not the focus
    [InlineData("v^o .", "- -")]              // the pointer is outside the window
    [InlineData("vo ^ .", "- - -")]           // pressed outside, let go inside
    [InlineData("v ^f .", "- - -")]           // the focus went before the release came
    [InlineData("^ .", "- -")]                // a release with no press of ours
    [InlineData("H H .", "D h -")]            // the held reading alone, as without the stream
    public void A_click_reads_as_went_down_in_one_frame_and_up_in_the_next(string frames, string expected)
    {
        Assert.Equal(expected, Run(frames));
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_a_touch_that_begins_and_ends_when_the_mouse_acts_as_one()
    {
        var state = new InputState(new Logger()) { MouseActsAsTouch = true };
        state.BeginUpdate();
        state.SetMouse(new Vector2(40f, 50f), Vector2.Zero, 0f);
        state.EndUpdate();

        Run("v^", state);
        Assert.True(state.TryGetTouch(InputState.MouseTouchId, out var touch));
        Assert.Equal((TouchStage.Began, new Vector2(40f, 50f)), (touch.Phase, touch.Position));

        Run(".", state);
        Assert.True(state.TryGetTouch(InputState.MouseTouchId, out touch));
        Assert.Equal(TouchStage.Ended, touch.Phase);
        Assert.True(state.Mouse!.ReceivedInputThisFrame); // the button went up
    }
}
