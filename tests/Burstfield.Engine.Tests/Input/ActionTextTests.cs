/*
 * Checks ActionText.Parse, which reads a line-based text of schemes, maps, actions and bindings
 * into an ActionAsset. One sound text is compared field by field. Damaged texts must give one
 * error with its line and reason while the rest still loads, and garbage must still return an
 * asset. The last test runs the sound text in a headless engine, where the binding mask and the
 * device list decide which bindings are read.
 */
using System.Numerics;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

public class ActionTextTests
{
    /// <summary>
    /// Some lines carry an id, a group or a scale and others leave them out, so the one text covers
    /// both given and default values. The scale of 0.5 lets the last test tell stick from keys by
    /// length alone.
    /// </summary>
    private const string Whole = """
        asset Pads id=0b3e2f51-6c7d-4e8f-9a0b-1c2d3e4f5a61
        scheme Hands group=Hands devices=keyboard,gamepad?
        scheme Tablet devices=touch,gamepad
        map Player id=1c4f3062-7d8e-4f90-ab1c-2d3e4f5a6b72
          action Move vector2 id=2d504173-8e9f-40a1-bc2d-3e4f5a6b7c83   # comment after a line
            bind keys(W,S,A,D) groups=Hands id=3e615284-9fa0-41b2-cd3e-4f5a6b7c8d94
            bind stick(Left) scale=0.5 groups=Hands;Tablet
          action Jump button
            bind key(space)
        """;

    [Fact]
    public void A_whole_text_gives_its_maps_actions_bindings_schemes_and_identifiers()
    {
        var result = ActionText.Parse(Whole, "test", new Logger());

        // This also proves that key(space) in lower case and the comment after '#' are accepted.
        Assert.True(result.IsWhole);
        var asset = result.Asset;
        Assert.Equal("Pads", asset.Name);
        Assert.Equal(Guid.Parse("0b3e2f51-6c7d-4e8f-9a0b-1c2d3e4f5a61"), asset.Id);
        Assert.Equal(["Hands", "Tablet"], asset.ControlSchemes.Select(s => s.Name));
        Assert.Equal("Tablet", asset.ControlSchemes[1].BindingGroup); // the name when no group is given
        // The flag marks an optional device: it is true for "gamepad?" and false for a name
        // without the question mark.
        Assert.Equal([new SchemeDevice(DeviceKind.Keyboard, false), new SchemeDevice(DeviceKind.Gamepad, true)], asset.ControlSchemes[0].Devices);
        Assert.True(asset.ControlSchemes[1].Requires(DeviceKind.Touch) && asset.ControlSchemes[1].Requires(DeviceKind.Gamepad));
        var move = asset.FindAction("Player/Move")!;
        Assert.Equal(Guid.Parse("2d504173-8e9f-40a1-bc2d-3e4f5a6b7c83"), move.Id);
        Assert.Equal(new BindingInfo("keys(W,S,A,D)", "Hands", Guid.Parse("3e615284-9fa0-41b2-cd3e-4f5a6b7c8d94")), move.GetBinding(0));
        // The scale is not part of the path, and a binding without an id gets Guid.Empty.
        Assert.Equal(new BindingInfo("stick(Left)", "Hands;Tablet", Guid.Empty), move.GetBinding(1));
        Assert.Equal(ActionKind.Button, asset.FindAction("Jump")!.Kind);
        // Enumerating the asset gives its actions in the order of the text.
        Assert.Equal(["Move", "Jump"], asset.Select(a => a.Name));
        Assert.True(asset.Contains(move));
    }

    /// <summary>
    /// Each row has exactly one fault, and lines count from 1. Where a bad bind follows good map
    /// and action lines, the number must be 3, the line of the fault and not of its block.
    /// </summary>
    [Theory]
    [InlineData("jump Up", 1, "unknown keyword 'jump'")]
    [InlineData("action Move vector2", 1, "'action' comes before any 'map' line")]
    [InlineData("map P\nbind key(Enter)", 2, "'bind' comes before any 'action' line")]
    [InlineData("map P\naction Move", 2, "needs a type: button or vector2")]
    [InlineData("map P\naction Move float", 2, "unknown type 'float'")]
    [InlineData("map P\naction A/B button", 2, "has a '/'")]
    [InlineData("map P\nmap P", 2, "map 'P' is defined twice")]
    [InlineData("map P\naction Fire button\nbind key(Entr)", 3, "unknown key 'Entr'")]
    [InlineData("map P\naction Fire button\nbind stick(Left)", 3, "cannot be bound to 'P/Fire', a button action")]
    [InlineData("map P\naction Look vector2\nbind stick(Middle)", 3, "needs stick(Left) or stick(Right)")]
    [InlineData("map P\naction Look vector2\nbind keys(W,S,A)", 3, "needs four keys")]
    [InlineData("map P\naction Look vector2\nbind stick(Left", 3, "no closing ')'")]
    [InlineData("map P\naction Look vector2\nbind stick(Left) scale=fast", 3, "scale 'fast' is not a number")]
    [InlineData("map P\naction Look vector2\nbind stick(Left) speed=2", 3, "unknown option 'speed'")]
    [InlineData("map P\naction Look vector2\nbind stick(Left) groups=A;;B", 3, "empty group name")]
    [InlineData("map P\naction Look vector2\nbind stick (Left)", 3, "takes one path")]
    [InlineData("map P\naction Fire button\nbind button(7)", 3, "needs a gamepad button")]
    [InlineData("map P id=12", 1, "id '12' is not an identifier")]
    [InlineData("map P id=0b3e2f51-6c7d-4e8f-9a0b-1c2d3e4f5a61\nmap Q id=0b3e2f51-6c7d-4e8f-9a0b-1c2d3e4f5a61", 2, "is used twice")]
    [InlineData("scheme S devices=keyboard,joystick", 1, "unknown device 'joystick'")]
    [InlineData("scheme S", 1, "needs devices=")]
    [InlineData("map P\nasset Late", 2, "'asset' must come once")]
    [InlineData("map P x=1 x=2", 1, "option 'x' is given twice")]
    public void A_damaged_line_is_reported_with_its_number_and_reason_and_the_rest_still_loads(string damaged, int line, string reason)
    {
        var log = new Logger();
        using var capture = log.Capture();

        // The added block opens its own map because the damage may leave none to add to: after
        // "jump Up" there is no current map at all.
        var result = ActionText.Parse(damaged + "\nmap Later\naction Fine button\nbind key(Enter)", "damaged", log);

        var error = Assert.Single(result.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Reason);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"'damaged', line {line}: "));
        Assert.Equal(1, result.Asset.FindAction("Later/Fine")!.BindingCount);
    }

    [Theory]
    [InlineData("map P\naction Fire trigger\nbind key(Enter)\nbind key(Space)", 2)]
    [InlineData("map P/Q\naction Fire button\nbind key(Enter)\naction Jump button", 1)]
    public void What_sits_under_a_map_or_action_that_could_not_be_made_is_skipped_without_more_errors(string text, int line)
    {
        var result = ActionText.Parse(text, "t", new Logger());

        Assert.Equal(line, Assert.Single(result.Errors).Line);
        Assert.DoesNotContain(result.Asset, a => a.Name == "Fire");
    }

    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0")]
    [InlineData("map\nmap\naction\nbind\nbind (\nbind )\nscheme\nscheme devices=?")]
    [InlineData("map P\naction A vector2\nbind virtual()\nbind motion()\nbind keys(,,,)\nbind =\nbind =x")]
    public void Garbage_gives_errors_and_an_asset_never_an_exception(string text)
    {
        var result = ActionText.Parse(text, "garbage", new Logger());

        Assert.NotNull(result.Asset);
        // Empty text is whole, since it holds nothing wrong. Trim does not remove NUL characters,
        // so "\0\0\0" counts as content and must give errors.
        Assert.Equal(text.Trim().Length == 0, result.IsWhole);
    }

    /// <summary>
    /// Holding D gives length 1, and the full stick gives 1 × 0.5 = 0.5. The length therefore shows
    /// which binding was read, and 0 means neither was.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f)]           // everything read: the keys (1) beat the half-scaled stick
    [InlineData("Hands", null, 1f)]        // the keys and the stick are both in Hands
    [InlineData("Tablet", null, 0.5f)]     // only the stick is in Tablet
    [InlineData("Nobody", null, 0f)]
    [InlineData(null, "gamepad", 0.5f)]    // the device list leaves the keyboard out
    [InlineData("Hands", "keyboard", 1f)]
    [InlineData("Tablet", "keyboard", 0f)] // mask and list both apply
    public void The_binding_mask_and_the_device_list_choose_which_bindings_are_read(string? mask, string? device, float length)
    {
        var asset = ActionText.Parse(Whole, "test", new Logger()).Asset;
        asset.BindingMask = mask;
        // A null row leaves Devices untouched, which means no device is filtered out.
        if (device is not null)
            asset.Devices = [device == "gamepad" ? DeviceKind.Gamepad : DeviceKind.Keyboard];
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1).Stick(0, GamepadStick.Left, new Vector2(0f, 1f), 1, 5).Hold(Key.D, 1, 5);
        using var engine = new EngineLoop(new Logger());
        var host = new HeadlessHost(engine, script);
        ActionSystem.Of(engine).Add(asset);
        asset.Enable();

        host.Run(2);

        var move = asset.FindAction("Move")!;
        Assert.Equal(length, move.ReadVector2().Length(), 4);
        // The expected control follows from the length. Comparing floats exactly is fine here,
        // because length comes straight from the literals in the rows. With nothing read,
        // ActiveControl is null.
        Assert.Equal(length == 0f ? null : length == 1f ? "keys(W,S,A,D)" : "stick(Left)", move.ActiveControl);
    }
}
