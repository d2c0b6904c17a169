/*
 * Checks ActionText.Overlay, which lays a second binding text over an asset that already exists
 * and changes it in place. Each test parses the Base text into a fresh asset, overlays another
 * text and compares the binding paths of the actions, the list of rebound actions and the errors.
 * Actions the text does not name keep their bindings, and sticks moved by code survive a rebind. A
 * damaged line costs only itself or the block it opens, and is both returned and logged.
 */
using System.Numerics;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

public class ActionTextOverlayTests
{
    /// <summary>
    /// Look and Submit have one binding each, so a single path tells whether an overlay reached
    /// them. Move also has a virtual stick, which an overlay must not drop.
    /// </summary>
    private const string Base = """
        scheme Hands devices=keyboard,gamepad?
        scheme Tablet devices=touch
        map Player
          action Move vector2
            bind keys(W,S,A,D) groups=Hands
            bind virtual(Bot) groups=Hands
          action Look vector2
            bind stick(Right) groups=Hands
        map Menu
          action Submit button
            bind key(Enter) groups=Hands
        """;

    /// <summary>
    /// Overlay modifies the asset it is given, so each test needs its own copy.
    /// </summary>
    private static ActionAsset Fresh() => ActionText.Parse(Base, "base", new Logger()).Asset;

    /// <summary>
    /// Keeps the binding order, which matters because the first of two equally strong bindings
    /// wins.
    /// </summary>
    private static string[] Paths(BoundAction action)
    {
        var paths = new string[action.BindingCount];
        for (var i = 0; i < paths.Length; i++)
            paths[i] = action.GetBinding(i).Path;
        return paths;
    }

    [Fact]
    public void An_action_the_text_names_gets_its_bindings_the_others_keep_theirs_and_the_program_keeps_its_stick()
    {
        var asset = Fresh();
        // Fetched before the overlay so that Assert.Same can prove the stick is the same object
        // afterwards. Code that holds a reference to it would otherwise move a stick no action
        // reads.
        var bot = asset.FindVirtualStick("Bot")!;

        var result = ActionText.Overlay(asset, "map Player\n  action Move vector2\n    bind keys(I,K,J,L)\n    bind stick(Left) scale=2 groups=Tablet", "mine", new Logger());

        Assert.True(result.IsWhole, string.Join("; ", result.Errors));
        Assert.Equal(["Player/Move"], result.Rebound);
        var move = asset.FindAction("Player/Move")!;
        // The text does not mention virtual(Bot), yet it stays and now follows the new device
        // bindings.
        Assert.Equal(["keys(I,K,J,L)", "stick(Left)", "virtual(Bot)"], Paths(move));
        Assert.Equal("Hands;Tablet", move.GetBinding(0).Groups); // no groups=: every scheme
        Assert.Equal("Tablet", move.GetBinding(1).Groups);
        Assert.Equal(["stick(Right)"], Paths(asset.FindAction("Player/Look")!));
        Assert.Equal(["key(Enter)"], Paths(asset.FindAction("Menu/Submit")!));
        Assert.Same(bot, asset.FindVirtualStick("Bot"));

        // The new keys drive the action under the scheme's mask; the old ones no longer do, the bot still does.
        asset.BindingMask = "Hands";
        using var engine = new EngineLoop(new Logger());
        // Keys are listed as up, down, left, right, so L is the fourth and gives (1, 0). W in
        // frame 1 belongs to the replaced binding and must read as zero.
        var host = new HeadlessHost(engine, new ScriptedInput().Hold(Key.W, 1, 1).Hold(Key.L, 2, 2));
        ActionSystem.Of(engine).Add(asset);
        asset.Enable();
        host.Run(1);
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        host.Run(1);
        Assert.Equal(Vector2.UnitX, move.ReadVector2());
        // No key is held in frame 3, so the virtual stick is the only binding with a value and
        // becomes the active control.
        bot.Value = new Vector2(0f, -1f);
        host.Run(1);
        Assert.Equal("virtual(Bot)", move.ActiveControl);
    }

    /// <summary>
    /// The last column is the path Look ends up with. A fault in a scheme, map or action line
    /// leaves its stick(Right). A bad bind line is skipped and the next good one, stick(Left), is
    /// used. When no binding for a device is left, the old ones stay, so the action cannot become
    /// undrivable. Of two blocks for the same action, the first counts.
    /// </summary>
    [Theory]
    [InlineData("map Plyer\naction Look vector2\nbind keys(I,K,J,L)", 1, "there is no map 'Plyer' in 'base' (it has: Player, Menu)", "stick(Right)")]
    [InlineData("map Player\naction Jump button\nbind key(Space)", 2, "map 'Player' has no action 'Jump' (it has: Move, Look)", "stick(Right)")]
    [InlineData("map Player\naction Look button\nbind key(Space)", 2, "'Player/Look' is a vector2 action, not a button", "stick(Right)")]
    [InlineData("map Player\naction Look vector2\nbind key(Space)\nbind stick(Left)", 3, "'key(Space)' cannot be bound to 'Player/Look', a vector2 action", "stick(Left)")]
    [InlineData("map Player\naction Look vector2\nbind stick(Left) speed=3\nbind stick(Left)", 3, "unknown option 'speed'", "stick(Left)")]
    [InlineData("map Player\naction Look vector2\nbind virtual(Ghost)\nbind stick(Left)", 3, "names no stick moved by code: 'base' has none called 'Ghost'", "stick(Left)")]
    [InlineData("map Player\naction Look vector2", 2, "'Player/Look' is given no binding a device can drive; it keeps its own", "stick(Right)")]
    [InlineData("map Player\naction Look vector2\nbind virtual(Bot)", 2, "'Player/Look' is given no binding a device can drive", "stick(Right)")]
    [InlineData("map Player\naction Look vector2\nbind stick(Left)\naction Look vector2\nbind key(Q)", 4, "'Player/Look' is named twice", "stick(Left)")]
    [InlineData("map Player\nmap Player\naction Look vector2\nbind stick(Left)", 2, "map 'Player' is named twice", "stick(Right)")]
    [InlineData("scheme Couch devices=gamepad", 1, "control scheme 'Couch' is not one of 'base' (it has: Hands, Tablet)", "stick(Right)")]
    public void A_problem_is_reported_at_its_line_and_the_rest_of_the_text_still_applies(string damaged, int line, string reason, string look)
    {
        var asset = Fresh();
        var log = new Logger();
        using var capture = log.Capture();

        // The sound Menu block is added after the damage, so the expected line numbers do not
        // shift, and its new key shows that reading went on.
        var result = ActionText.Overlay(asset, damaged + "\nmap Menu\naction Submit button\nbind key(Space)", "mine", log);

        var error = Assert.Single(result.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Reason);
        // An overlay logs its problems as warnings, while ActionText.Parse logs them as errors.
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'mine', line {line}: "));
        Assert.Equal(["key(Space)"], Paths(asset.FindAction("Menu/Submit")!));
        Assert.Equal([look], Paths(asset.FindAction("Player/Look")!));
        // Rebound follows the order of the text, so Submit comes last whether or not Look was
        // rebound before it.
        Assert.Equal("Menu/Submit", result.Rebound[^1]);
    }

    [Fact]
    public void A_text_read_over_the_asset_it_was_made_from_changes_nothing()
    {
        var asset = Fresh();
        // ToArray takes the snapshot now; a lazy query would read the asset after the overlay and
        // compare it with itself.
        var before = asset.Select(Paths).ToArray();

        var result = ActionText.Overlay(asset, Base, "same", new Logger());

        Assert.True(result.IsWhole, string.Join("; ", result.Errors));
        // An action counts as rebound when the text names it, even if its bindings end up the
        // same. Base also names virtual(Bot), which must not appear twice.
        Assert.Equal(3, result.Rebound.Count);
        Assert.Equal(before, asset.Select(Paths).ToArray());
    }

    [Fact]
    public void A_flood_of_damaged_lines_is_logged_up_to_the_limit_then_counted_in_one_line()
    {
        var log = new Logger();
        using var capture = log.Capture();
        var junk = string.Concat(Enumerable.Repeat("junk\n", ActionText.MaxReportedLines + 20));

        var result = ActionText.Overlay(Fresh(), junk, "junk", log);

        // The result keeps all the errors; the limit applies to the log only.
        Assert.Equal(ActionText.MaxReportedLines + 20, result.Errors.Count);
        Assert.Equal(ActionText.MaxReportedLines + 1, capture.Lines.Count);
        Assert.Contains("20 more damaged lines after line 50", capture.Lines[^1].Message);
    }
}
