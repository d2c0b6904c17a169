/*
 * Drives headless runs and follows the hint in two places: the live object on the HUD and the
 * hint_seen key in the settings file. HintOf and SettingsText read those two, while PlayToGo and
 * LoseAndGoHome carry a game from the main screen into a run and back. PlayToGo needs the main
 * screen up, so a second run has to go through LoseAndGoHome first. The tests cover a player's
 * runs over two launches on one folder, the bot's runs behind the menu, and autoplay.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Input;
using Burstfield.Tests.Support;
using Burstfield.UI;
using static Burstfield.Tests.Support.MenuDriver;

namespace Burstfield.Tests.Scenes;

/// <summary>The one-line hint of a new player's first run, from the player's side: the menus, the run, the settings file.</summary>
public class FirstRunHintTests
{
    private static readonly LaunchOptions Menus = new() { Headless = true, Frames = 1 };

    /// <summary>
    /// Inactive objects are searched too, so the hint is found whether or not it is up at the time
    /// of the call.
    /// </summary>
    private static FirstRunHint HintOf(GameRig rig) =>
        rig.Session.Setup.PlayField!.Screen.Hud.Root.SceneObject.FindInChildren<FirstRunHint>(includeInactive: true)!;

    /// <summary>
    /// A settings file not yet written reads as empty text, so a check that the key is absent also
    /// passes before the first write.
    /// </summary>
    private static string SettingsText(GameRig rig)
    {
        var path = GameSettings.PathIn(rig.Folder);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    // From the main screen to "Go!": the hint is not up during the count.
    private static void PlayToGo(MenuDriver game, FirstRunHint hint)
    {
        game.KeysTo(Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
        game.Until(() => PlayController.Current!.Phase == RunPhase.Prepared, 3f, "the run prepared");
        // The condition checks the hint before it looks at the phase, so even the poll that first
        // sees Playing needs the hint still down. That is why callers let some time pass before
        // they expect it up.
        game.Until(() =>
        {
            Assert.False(hint.IsShowing, "the hint waits for Go");
            return PlayController.Current!.Phase == RunPhase.Playing;
        }, 8f, "Go");
    }

    private static void LoseAndGoHome(MenuDriver game)
    {
        game.Rig.Script.Hold(Key.Up, game.Rig.NextFrame, game.Rig.NextFrame + 400); // straight off the edge
        game.UntilState(UIState.States.GameOver, 15f);
        game.KeysTo(Button(game.Menus.Gameover, nameof(UIState.UIGameoverBackToMain)));
        // Both conditions matter: the phase must be back at the main screen and the game-over
        // screen gone before the next PlayToGo can press Play.
        game.Until(() => PlayController.Current!.Phase == RunPhase.MainScreen && !IsUp(game.Menus.Gameover), 6f, "the way home");
    }

    [Fact]
    public void On_a_fresh_data_folder_the_hint_shows_at_go_stays_until_the_first_point_and_never_comes_back()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-hint-");
        try
        {
            // The inner scope disposes the first launch before the second one opens the same
            // folder; only the settings file carries the hint's state across.
            using (var game = new MenuDriver(Menus, folder: folder.FullName))
            {
                var hint = HintOf(game.Rig);
                game.Seconds(1f);
                PlayToGo(game, hint);
                game.Seconds(1f);
                Assert.True(hint.IsShowing);
                Assert.Equal(1f, hint.Panel.EffectiveAlpha);
                Assert.Equal(FirstRunHint.Text, hint.Place.SceneObject.FindInChildren<Engine.Interface.Caption>()!.Text);

                // A run that ends without a point leaves the hint for the next one.
                LoseAndGoHome(game);
                Assert.False(hint.IsShowing);
                Assert.DoesNotContain(GameSettings.HintSeenKey, SettingsText(game.Rig));
                PlayToGo(game, hint);
                game.Seconds(0.5f);
                Assert.True(hint.IsShowing);

                ScoringController.Instance!.EarnPoint(); // as a caught point will
                // One frame is enough for the hint to count as gone and for the key to reach the
                // file.
                game.Frames(1);
                Assert.False(hint.IsShowing);
                Assert.Contains("hint_seen=1", SettingsText(game.Rig));
                // IsShowing turns false at once, but the panel's alpha takes FadeOutTime to reach
                // 0, so it is read only after that time and a small margin.
                game.Seconds(FirstRunHint.FadeOutTime + 0.1f);
                Assert.Equal(0f, hint.Panel.EffectiveAlpha);

                LoseAndGoHome(game);
                Assert.Equal(1, game.Rig.SaveRecord()!.bestPoints); // the save holds the run as before
                PlayToGo(game, hint);
                game.Seconds(2f);
                Assert.False(hint.IsShowing, "not on the next run");
                Assert.Equal(0f, hint.Panel.EffectiveAlpha);
            }
            using (var next = new MenuDriver(Menus, folder: folder.FullName))
            {
                var hint = HintOf(next.Rig);
                next.Seconds(1f);
                PlayToGo(next, hint);
                next.Seconds(2f);
                Assert.False(hint.IsShowing, "not on the next launch");
                // Exactly one line, so the second launch has neither lost the mark nor written it
                // twice.
                Assert.Equal(1, HintSeenLines(next.Rig));
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_bots_runs_behind_the_menu_never_show_the_hint_nor_mark_it_seen()
    {
        using var game = new MenuDriver(Menus, attract: true);
        var hint = HintOf(game.Rig);
        var attract = game.Rig.Session.Attract!;
        game.Until(() => attract.IsRunning, AttractMode.IdleDelay + 2f, "the bot's run");
        // The hint is checked at each poll until the bot has at least 3 points, well past the
        // first point that would end the hint in a player's run.
        game.Until(() =>
        {
            Assert.False(hint.IsShowing);
            Assert.Equal(0f, hint.Panel.EffectiveAlpha);
            return game.Rig.Scoring.Points > 2;
        }, 40f, "the bot scoring");
        game.Seconds(1f);
        Assert.DoesNotContain(GameSettings.HintSeenKey, SettingsText(game.Rig));

        // The player takes the field back and plays: the hint is still theirs.
        game.Key(Key.LeftShift);
        game.Until(() => !attract.IsRunning && PlayController.Current!.Phase == RunPhase.MainScreen, 2f, "the field given back");
        game.Seconds(1f);
        // The bot's points left no mark, so this run still counts as the player's first.
        PlayToGo(game, hint);
        game.Seconds(0.5f);
        Assert.True(hint.IsShowing);
    }

    [Fact]
    public void Autoplay_never_shows_the_hint_nor_marks_it_seen()
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, Autoplay = true });
        var hint = HintOf(rig);
        rig.RunUntil(() =>
        {
            Assert.False(hint.IsShowing);
            return rig.Scoring.Points > 2;
        }, 60 * 60, "the bot scoring");
        Assert.DoesNotContain(GameSettings.HintSeenKey, SettingsText(rig));
    }

    /// <summary>
    /// Counts whole lines equal to the text, so the key with another value is not counted, and a
    /// missing file gives 0.
    /// </summary>
    private static int HintSeenLines(GameRig rig) =>
        SettingsText(rig).Split('\n').Count(line => line == "hint_seen=1");
}
