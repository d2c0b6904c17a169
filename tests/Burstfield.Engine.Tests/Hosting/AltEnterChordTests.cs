using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Tests.Hosting;

/// <summary>Alt+Enter read from the order of a frame's key presses, as the window's input source feeds it.</summary>
public class AltEnterChordTests
{
    // One frame: Alt held at the previous frame's end or not, the presses in order, then the keys as held now.
    private static bool Frame(bool altBefore, Key[] presses, bool altNow, bool? enterWentDown = null)
    {
        var chord = new AltEnterChord();
        chord.Begin();
        chord.End(altBefore, enterWentDown: false); // the frame before
        Assert.False(chord.WasPressed);
        chord.Begin();
        foreach (var key in presses)
            chord.Pressed(key);
        chord.End(altNow, enterWentDown ?? Array.IndexOf(presses, Key.Enter) >= 0);
        return chord.WasPressed;
    }

    [Theory]
    [InlineData(false, new[] { Key.LeftAlt, Key.Enter }, false, true)] // both pressed and Alt let go within the frame
    [InlineData(true, new[] { Key.Enter }, false, true)] // Alt held from before, let go within the frame
    [InlineData(false, new[] { Key.RightAlt, Key.Enter }, true, true)] // still held at the end of the frame
    [InlineData(false, new[] { Key.Enter }, false, false)] // Enter alone
    [InlineData(false, new[] { Key.Enter, Key.LeftAlt }, false, false)] // Alt came after Enter and is gone again
    [InlineData(false, new[] { Key.LeftAlt, Key.A }, false, false)] // Alt with another key
    public void Enter_counts_when_alt_was_down_before_it_in_the_frame(bool altBefore, Key[] presses, bool altNow, bool expected)
    {
        Assert.Equal(expected, Frame(altBefore, presses, altNow));
    }

    [Fact]
    public void The_chord_lasts_one_frame()
    {
        var chord = new AltEnterChord();
        chord.Begin();
        chord.Pressed(Key.LeftAlt);
        chord.Pressed(Key.Enter);
        chord.End(altHeld: false, enterWentDown: true);
        Assert.True(chord.WasPressed);

        chord.Begin();
        chord.End(altHeld: false, enterWentDown: false);
        Assert.False(chord.WasPressed);
    }
}
