/*
 * Runs the game-over screen by itself in a MenuScreenRig and checks what a player would see and
 * press. Most tests set the shared score or device data, bring the screen in, run enough frames
 * for its entrance and then read the parts through the handler or the layout control. Data has to
 * be set before BringIn where the entrance is meant to show it. The allocation test calls the text
 * writer directly, without running a frame.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The game-over screen: the two scores, the new-best ribbon, the way home and the layout per orientation.</summary>
public class GameoverScreenTests
{
    /// <summary>
    /// The screen's entrance and the buttons' own entrance are added up, with 0.2 s to spare, so
    /// that both have ended when the assertions read the screen.
    /// </summary>
    private static int ComingFrames => MenuScreenRig.FramesFor(GameoverScreen.ComingLength + ButtonCharts.ComingLength + 0.2f);

    private static GameoverScreenAnimatorEvent Handler(MenuScreenRig rig) => rig.Screen.Root.Get<GameoverScreenAnimatorEvent>()!;

    private static GameoverScreenControl Control(MenuScreenRig rig) => rig.Screen.Root.Get<GameoverScreenControl>()!;

    /// <summary>
    /// A ribbon needs points equal to the best and above zero: 7 of 7 is a record, 7 of 12 is not,
    /// and 0 of 0 is not although the two are equal.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0", false)]
    [InlineData(7, 7, "7", "7", true)]
    [InlineData(7, 12, "7", "12", false)]
    [InlineData(12345, 12345, "12345", "12345", true)]
    public void Coming_in_shows_the_points_and_the_best_as_plain_integers_and_a_ribbon_only_for_a_new_best(
        int points, int best, string shownPoints, string shownBest, bool record)
    {
        using var rig = new MenuScreenRig(GameoverScreen.Build);
        rig.Assets.Scoring.Points = points;
        rig.Assets.Scoring.BestPoints = best;
        rig.Hub.SetTimeScaleOnOff(false); // game over stands still

        rig.BringIn();
        rig.Run(ComingFrames);

        var handler = Handler(rig);
        Assert.Equal((shownPoints, shownBest), (handler.ActualScore!.Text, handler.BestScore!.Text));
        // The screen alone has no save file behind it, so a record is shown as not saved, never as a new best.
        Assert.False(rig.Engine.FindByName(GameoverScreen.NewBestName) is { ActiveInHierarchy: true });
        // The pattern fails for a missing object as well as for an inactive one, so either counts
        // as no ribbon.
        Assert.Equal(record, rig.Engine.FindByName(GameoverScreen.NotSavedName) is { ActiveInHierarchy: true });
        Assert.True(rig.Screen.References.m_objectFirstSelected.ActiveSelf);
        Assert.True(rig.Screen.References.m_buttonIconEvent[0].IsInReach);
    }

    [Fact]
    public void Writing_the_scores_again_allocates_nothing()
    {
        using var rig = new MenuScreenRig(GameoverScreen.Build);
        var handler = Handler(rig);
        // Seven digits are more than any number written later in this test, so the room made by
        // this first call is enough for the measured ones.
        rig.Assets.Scoring.Points = 9_999_999;
        rig.Assets.Scoring.BestPoints = 9_999_999;
        handler.UISetTextsValue(); // the texts' room is made once

        // The least of three rounds, so that a one-off of the runtime's does not count; the call's own would.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The points change each round, so the text really has to be rewritten; the last round
            // leaves 98765 + 2 = 98767, which is checked at the end.
            rig.Assets.Scoring.Points = 98765 + round;
            rig.Assets.Scoring.BestPoints = 123456;
            // The counter covers this thread only, so work on other threads does not disturb the
            // measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            handler.UISetTextsValue();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.Equal(("98767", "123456"), (handler.ActualScore!.Text, handler.BestScore!.Text));
    }

    [Fact]
    public void Home_sends_the_button_out_runs_the_star_transition_and_hides_the_screen_while_time_stands_still()
    {
        using var rig = new MenuScreenRig(GameoverScreen.Build);
        // The probe stands in for the star transition's animator and keeps the trigger readable,
        // so the test can tell when the handler fires it.
        var stars = rig.Probe("Stars", GameoverScreenAnimatorEvent.RunTrigger);
        rig.Menus.TransitionStarsAnimator = stars; // the transition is built after this screen
        rig.Hub.SetTimeScaleOnOff(false);
        rig.BringIn();
        rig.Run(ComingFrames);
        var home = rig.Screen.References.m_objectFirstSelected;

        rig.Click(rig.Screen.References.m_objectFirstSelectedButton);
        // The state and the request to go back change with the click itself, before another frame
        // is run; the stars and the hiding follow over the next frames.
        Assert.Equal(UIState.States.Main, rig.Menus.CurrentState);
        Assert.True(rig.Assets.BackToMainScreen.WantToGoBackToMain);
        rig.Run(MenuScreenRig.FramesFor(0.25f));
        Assert.True(stars.IsTriggerSet(GameoverScreenAnimatorEvent.RunTrigger));
        // The screen must still be up when the stars start, a quarter of a second after the click,
        // and is hidden only once the leaving time has run as well.
        Assert.True(rig.Screen.Root.ActiveSelf);

        rig.Run(MenuScreenRig.FramesFor(GameoverScreen.LeavingLength));
        Assert.False(home.ActiveSelf);
        Assert.False(rig.Screen.Root.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, Orientation.Landscape)]
    [InlineData(800, 800, Orientation.Square)]
    [InlineData(450, 800, Orientation.Portrait)]
    public void Each_orientation_gets_its_heights_column_count_and_alignments_with_the_table_centred(int width, int height, Orientation orientation)
    {
        using var rig = new MenuScreenRig(GameoverScreen.Build, width, height);
        // The orientation is set by hand as well as the size, because the layout control is
        // checked against the device data's value.
        rig.Assets.Device.Orientation = orientation;
        rig.BringIn();
        rig.Run(ComingFrames);

        var control = Control(rig);
        var portrait = orientation == Orientation.Portrait;
        var y = portrait ? GameoverScreen.PortraitY : GameoverScreen.LandscapeY;
        Assert.Equal(y.Picture, control.ImageRectTransfom!.AnchoredPosition.Y);
        Assert.Equal(y.Table, control.LayoutRectTransform!.AnchoredPosition.Y);
        // Home and play again side by side in landscape, play again above home in portrait; apart and on screen.
        var home = control.ButtonRectTransform!.Rect;
        var again = control.PlayAgainRectTransform!.Rect;
        if (portrait)
            Assert.True(again.Y > home.Y + home.Height && home.Center.X == again.Center.X, $"play again {again} above home {home}");
        else
            Assert.True(home.Center.Y == again.Center.Y && again.X > home.X + home.Width, $"play again {again} right of home {home}");
        // The shared button height belongs to the lower-priority position in each layout: play
        // again in portrait, where home goes below it, and home in landscape, where both centres
        // are level.
        Assert.Equal(y.Button, portrait ? control.PlayAgainRectTransform.AnchoredPosition.Y : control.ButtonRectTransform.AnchoredPosition.Y);
        var screen = new LayoutRect(0f, 0f, rig.Layer.Size.X, rig.Layer.Size.Y);
        foreach (var button in new[] { home, again })
            Assert.True(screen.Contains(button.Min) && screen.Contains(button.Max), $"{button} on the screen {screen}");
        Assert.Equal(portrait ? 1 : 2, control.LayoutComponent!.ConstraintCount);
        // Landscape has labels and numbers in two columns that lean toward each other, left texts
        // to the right and right texts to the left. Portrait stacks them in one column, so both
        // are centred.
        var (left, right) = portrait ? (HorizontalAlign.Centre, HorizontalAlign.Centre) : (HorizontalAlign.Right, HorizontalAlign.Left);
        Assert.All(control.TextsLeft, t => Assert.Equal((left, VerticalAlign.Middle), (t.Horizontal, t.Vertical)));
        Assert.All(control.TextsRight, t => Assert.Equal((right, VerticalAlign.Middle), (t.Horizontal, t.Vertical)));

        // The table's panel wraps its cells and stays on the middle of the screen.
        var middle = rig.Layer.Size.X * 0.5f;
        var panel = control.LayoutRectTransform.Rect;
        Assert.Equal(middle, panel.Center.X, 0.01f);
        var columns = portrait ? 1 : 2;
        // The lower bound is the bare width of the columns; the 120 units above it leave room for
        // padding and spacing while still catching a panel that stretches far beyond its cells.
        Assert.InRange(panel.Width, columns * GameoverScreen.Cell.X, columns * GameoverScreen.Cell.X + 120f);
        foreach (var text in control.TextsLeft.Concat(control.TextsRight))
        {
            var cell = text.SceneObject.Get<Placement>()!.Rect;
            Assert.True(cell.X >= panel.X && cell.X + cell.Width <= panel.X + panel.Width, $"{text.SceneObject.Name} sticks out of the table");
        }
        // With y up, the panel's lower side has to be above the upper side of both buttons.
        Assert.True(panel.Y > again.Y + again.Height && panel.Y > home.Y + home.Height, $"the buttons clear of the table {panel}");
    }

    [Fact]
    public void The_layout_is_applied_once_per_orientation_change_and_square_is_laid_out_as_landscape()
    {
        using var rig = new MenuScreenRig(GameoverScreen.Build);
        var control = Control(rig);
        var device = rig.Assets.Device;
        device.Orientation = Orientation.Portrait;
        rig.BringIn();
        rig.Run(10);
        Assert.Equal((1, Orientation.Portrait), (control.Arrangements, control.LaidOutOrientation));

        // Left alone between changes: a height moved by hand stays where it was put.
        var picture = control.ImageRectTransfom!;
        // This height matches no layout step, so it survives only if the control leaves the
        // picture alone while the orientation stays the same.
        picture.AnchoredPosition = new Vector2(0f, 5f);
        rig.Run(10);
        Assert.Equal(5f, picture.AnchoredPosition.Y);
        Assert.Equal(1, control.Arrangements);

        device.Orientation = Orientation.Square;
        rig.Run(10);
        Assert.Equal(2, control.Arrangements);
        Assert.Equal(GameoverScreen.LandscapeY.Picture, picture.AnchoredPosition.Y);
        Assert.Equal(GameoverScreen.LandscapeColumns, control.LayoutComponent!.ConstraintCount);
        Assert.Equal(HorizontalAlign.Right, control.TextsLeft[0].Horizontal);

        // Landscape after square counts as a change although both use the same layout. The count
        // goes portrait 1, square 2, landscape 3, portrait 4.
        device.Orientation = Orientation.Landscape;
        rig.Run(10);
        device.Orientation = Orientation.Portrait;
        rig.Run(10);
        Assert.Equal(4, control.Arrangements);
        Assert.Equal(GameoverScreen.PortraitY.Picture, picture.AnchoredPosition.Y);
        Assert.Equal(HorizontalAlign.Centre, control.TextsLeft[0].Horizontal);
    }
}
