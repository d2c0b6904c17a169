/*
 * Drives the settings screen by faking input and stepping frames, then checks the control, the
 * mixer and the settings file against each other. Most tests open the screen on the shared rig,
 * set keys or the pointer, step the host so the input is polled, and read the outcome. Input
 * changes have no effect until the next step, so the order of setting and stepping matters. Two
 * tests build a rig of their own, because they need a read-only folder or a practice run.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Tests.Support;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The settings screen on the real game scene: its volumes, its full-screen switch and what it keeps in settings.txt.</summary>
public class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts from music 0.5
    /// and effects 1, whatever another one has set.
    /// </summary>
    private readonly GameMenuRig _rig = new("music_volume=0.5\neffects_volume=1\n");

    public void Dispose() => _rig.Dispose();

    private SettingsControl Control => _rig.Menus.Settings.Root.Get<SettingsControl>()!;

    /// <summary>
    /// Loads the file again on each read, so an assertion on it checks what reached the disk and
    /// not the value the control holds in memory.
    /// </summary>
    private GameSettings Saved => GameSettings.Load(GameSettings.PathIn(_rig.Folder), new Logger());

    /// <summary>
    /// Fails the test when the mixer does not know the parameter, so a wrong name cannot pass as a
    /// level of 0.
    /// </summary>
    private float MixerDecibels(string parameter)
    {
        Assert.True(AudioSystem.Of(_rig.Engine).Mixer.TryGetFloat(parameter, out var value));
        return value;
    }

    /// <summary>
    /// Takes two frames: one with the key down and one with it up. Without the second, taps in a
    /// row would look like one long hold.
    /// </summary>
    private void Tap(Key key)
    {
        _rig.Input.Held.Add(key);
        _rig.Host.Step();
        _rig.Input.Held.Remove(key);
        _rig.Host.Step();
    }

    [Fact]
    public void Right_from_back_stays_on_the_bottom_row_and_after_the_window_grows_only_the_focus_shows_a_ring()
    {
        _rig.Host.Run(180); // the main screen's intro through, its buttons in reach
        _rig.State.UIMainScreenSettings();
        _rig.Host.Run(90);
        var focus = _rig.Screen.Focus;
        var music = Control.MusicBar!.Button!;
        // The pointer rests where the music bar will be once the window is 1920 × 1080.
        _rig.Host.SetScreenSize(1920, 1080);
        // The bar's place is read only after a frame at the large size. The window then shrinks
        // back, so the pointer sits on a pixel the bar has yet to reach, which the check on the
        // hovered control confirms.
        _rig.Host.Step();
        var spot = _rig.Screen.Layer.LayerToScreen(music.Placement!.Rect.Center);
        _rig.Host.SetScreenSize(1280, 720);
        _rig.Input.Mouse = spot;
        _rig.Host.Run(2);
        Assert.NotSame(music, focus.Hovered);
        var back = _rig.State.SettingsScreenReferences!.m_objectFirstSelectedButton!;
        Assert.True(focus.Select(back));

        Tap(Key.Right);
        Assert.Same(back, focus.Selected); // nothing to its right on its row: the full-screen switch above is not it

        _rig.Host.SetScreenSize(1920, 1080); // as full screen does, the pointer left where it was
        _rig.Host.Run(2);
        // The bar has moved under a pointer that stayed still, and that alone must not count as
        // hovering; otherwise two buttons would show a ring.
        Assert.Null(focus.Hovered);
        Assert.Equal((ButtonLook.Focused, ButtonLook.Normal), (back.Look, music.Look));
    }

    [Fact]
    public void The_side_screens_hide_the_screen_under_them_at_rest()
    {
        foreach (var screen in new[] { _rig.Menus.Settings, _rig.Menus.Help, _rig.Menus.Credits })
        {
            var backdrop = screen.Root.Get<Picture>()!;
            // An alpha of 230 out of 255 passes (about 0.902), while 229 fails (about 0.898).
            Assert.True(backdrop.Color.A / 255f >= 0.9f, $"{screen.Root.Name}'s backdrop lets {1f - backdrop.Color.A / 255f:P0} through");
        }
    }

    [Fact]
    public void The_bars_show_the_kept_volumes_when_the_screen_comes_in()
    {
        _rig.Open(_rig.Menus.Settings);
        Assert.Equal(0.5f, Control.MusicBar!.Value);
        Assert.Equal(1f, Control.EffectsBar!.Value);
        Assert.Equal(0.5f, Control.MusicBar.Fill!.FillAmount);
    }

    /// <summary>
    /// From 0.5, one press gives 0.6 or 0.4. Seven presses would give 1.2 or -0.2, so those rows
    /// check that the value stops at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, 0.6f)]
    [InlineData(Key.Left, 1, 0.4f)]
    [InlineData(Key.Left, 7, 0f)]
    [InlineData(Key.Right, 7, 1f)]
    public void Left_and_right_on_the_focused_music_bar_step_it_by_a_tenth_set_the_mixer_and_save(Key key, int presses, float expected)
    {
        _rig.Open(_rig.Menus.Settings);
        var bar = Control.MusicBar!;
        Assert.True(_rig.Screen.Focus.Select(bar.Button));
        for (var i = 0; i < presses; i++)
            Tap(key);

        Assert.Same(bar.Button, _rig.Screen.Focus.Selected); // the keys moved the value, not the focus
        Assert.Equal(expected, bar.Value, 5);
        Assert.Equal(AudioController.VolumeToDecibels(expected), MixerDecibels(AudioMixer.MusicVolume), 3);
        Assert.Equal(expected, Saved.MusicVolume, 5);
        Assert.Equal(1f, Saved.EffectsVolume);
    }

    [Fact]
    public void A_drag_along_the_effects_bar_follows_the_pointer_and_saves_once_on_release()
    {
        _rig.Open(_rig.Menus.Settings);
        var bar = Control.EffectsBar!;
        var track = bar.Button!.Placement!;
        _rig.Input.Mouse = _rig.PixelAt(track, 0.3f);
        // A frame with the pointer on the track and the button still up comes first, so the press
        // begins over the bar.
        _rig.Host.Step();
        _rig.Input.LeftHeld = true;
        _rig.Host.Step();
        Assert.Equal(0.3f, bar.Value, 5);
        Assert.Equal(AudioController.VolumeToDecibels(0.3f), MixerDecibels(AudioMixer.EffectsVolume), 3);
        Assert.Equal(0, Control.SaveCount); // nothing written while the drag goes on

        // 0.62 of the way along must read 0.6: a drag lands on tenths, as the keys do.
        _rig.Input.Mouse = _rig.PixelAt(track, 0.62f);
        _rig.Host.Step();
        Assert.Equal(0.6f, bar.Value, 5);
        _rig.Input.LeftHeld = false;
        _rig.Host.Step();

        Assert.False(bar.IsDragging);
        Assert.Equal(1, Control.SaveCount);
        Assert.Equal(0.6f, Saved.EffectsVolume, 5);
        Assert.Equal(0.5f, Saved.MusicVolume, 5);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_to_fill_the_screen_and_back_on_each_click()
    {
        _rig.Open(_rig.Menus.Settings);
        var toggle = Control.FullScreenSwitch!;
        var place = toggle.SceneObject.Get<Placement>()!;
        _rig.Input.Mouse = _rig.PixelAt(place, 0.5f);
        var wishes = new List<bool>();
        for (var click = 0; click < 2; click++)
        {
            _rig.Input.LeftHeld = true;
            _rig.Host.Step();
            _rig.Input.LeftHeld = false;
            wishes.Add(_rig.Engine.Screen.IsFullScreen);
            // The test takes the request in the window's place, once per click. It is already
            // there after the frame of the press, before the release is polled.
            Assert.True(_rig.Engine.Screen.TakeFullScreenRequest(out var asked));
            Assert.Equal(toggle.IsOn, asked);
            _rig.Host.Step();
        }
        Assert.Equal([true, false], wishes);
    }

    [Fact]
    public void The_switch_follows_the_window_when_it_goes_full_screen_by_the_keyboard()
    {
        _rig.Open(_rig.Menus.Settings);
        // Reports the change as the window would, with no click on the switch, which has one frame
        // to catch up.
        _rig.Engine.Screen.ReportFullScreen(true);
        _rig.Host.Step();
        Assert.True(Control.FullScreenSwitch!.IsOn);
    }

    [Fact]
    public void A_read_only_data_folder_keeps_the_new_volume_for_this_launch_only()
    {
        using var rig = new GameMenuRig("music_volume=0.5\neffects_volume=1\n", readOnlyBecause: "the data folder is in use by another launch");
        var control = rig.Menus.Settings.Root.Get<SettingsControl>()!;
        rig.Open(rig.Menus.Settings);
        // The step takes the value in memory from 0.5 to 0.6, while the file, loaded afresh below,
        // must still say 0.5.
        control.MusicBar!.Step(+1);
        Assert.Equal(0.6f, control.Settings.MusicVolume, 5);
        Assert.Equal(0.5f, GameSettings.Load(GameSettings.PathIn(rig.Folder), new Logger()).MusicVolume, 5);
    }

    // The volumes are the player's whatever the run: set in a practice run (whose results are never saved) they
    // are there at the next launch, while the save file stays as it was.
    [Fact]
    public void A_volume_set_from_the_pause_of_a_practice_run_is_saved_and_the_results_are_not()
    {
        var saved = new PlayerSavedData(5, 100, 1);
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true, Level = 2 }, saved);
        rig.Host.Run(10);
        // Gives the run points of its own, so that a saved result would differ from the record the
        // rig began with.
        rig.Scoring.Points = 657;
        UIState.Instance!.UIPlayScreenDisplayPause();
        rig.Host.Run(60);
        UIState.Instance.UIPauseScreenSettings();
        rig.Host.Run(60);
        var control = rig.Session.Setup.PlayField!.Screen.Menus.Settings.Root.Get<SettingsControl>()!;
        Assert.True(control.SceneObject.ActiveInHierarchy, "the settings screen is up");

        control.MusicBar!.Step(-1);
        // Closing comes before the files are read, so the checks also cover anything written on
        // the way out.
        rig.Engine.Close();

        Assert.Equal(control.Settings.MusicVolume, GameSettings.Load(GameSettings.PathIn(rig.Folder), new Logger()).MusicVolume, 5);
        // Guards the comparison of volumes above: had the step done nothing, both sides could be
        // the default and still match.
        Assert.NotEqual(new GameSettings().MusicVolume, control.Settings.MusicVolume);
        Assert.Equal(saved, rig.SaveRecord());
    }

    [Fact]
    public void A_steady_frame_with_the_screen_up_allocates_nothing_even_mid_drag()
    {
        _rig.Open(_rig.Menus.Settings);
        var bar = Control.MusicBar!;
        _rig.Input.Mouse = _rig.PixelAt(bar.Button!.Placement!, 0.4f);
        _rig.Input.LeftHeld = true;
        // Ten frames let the drag begin and settle before measuring.
        _rig.Host.Run(10);
        Assert.True(bar.IsDragging);
        // The least of a few rounds: a one-off of the runtime (a method moving up a tier) does not count, an
        // allocation of every frame does.
        var least = SteadyAllocation.Measure(() => _rig.Host.Run(30));
        // Checked again after measuring, since a drag that had ended would leave the rounds
        // proving nothing about a drag.
        Assert.True(bar.IsDragging);
        Assert.Equal(0, least);
    }
}
