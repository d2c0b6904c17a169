using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// Builds the help screen: a panel with the page's title, its picture and a line or two of words, the previous-page
/// and next-page buttons on either side of the picture and the back button under it; the pages cover moving, looking, bursting cubes, catching points, the time bonus, the obstacles
/// and the controls of the device in use.
/// </summary>
/// <remarks>
/// Three page lists are made here (keyboard and mouse, gamepad, touch), sharing every picture but the controls
/// page's; a <see cref="HelpPagesControl"/> on the layer's root hands the right one to the menus' help data. The menus
/// page through it (<see cref="UIState.UIHelpScreenLeft"/>, <see cref="UIState.UIHelpScreenRight"/>), with the
/// two paging buttons or with left and right (arrows, d-pad, stick) whichever of the screen's buttons has the focus,
/// round from the last page to the first and back; up and down move the focus between the paging buttons and back. Every picture is prepared in the slot here, so
/// turning a page allocates nothing.
/// </remarks>
public static class HelpScreen
{
    /// <summary>The screen's root object's name.</summary>
    public const string Name = "HelpScreen";

    /// <summary>The pages for a device, in order.</summary>
    internal static HelpType[] Pages(HelpPagesControl.Device device, HelpPageArt art)
    {
        var (move, look, controls, controlsText) = device switch
        {
            HelpPagesControl.Device.Gamepad => ("The left stick rolls you\nacross the field.", "The right stick turns\nthe view around you.", art.Gamepad,
                "Left stick: move. Right stick: look.\nStart: pause. D-pad and A or \u00d7: menus."),
            HelpPagesControl.Device.Touch => ("Put a finger down on the left\nof the screen and slide it.", "Drag on the right of the\nscreen to turn the view.", art.Touch,
                "Left side: move. Right side: look.\nThe button at the top pauses."),
            _ => ("WASD or the arrow keys\nroll you across the field.", "Hold a mouse button and drag\nto turn the view.", art.KeyboardMouse,
                "WASD: move. Drag: look. Esc: pause.\nF11: full screen. Arrows, Enter: menus."),
        };
        return
        [
            new HelpType("Move", art.Move, move),
            new HelpType("Look around", art.Look, look),
            new HelpType("Burst the cubes", art.Burst, "Cubes drop onto the field.\nRun into one to burst it open."),
            new HelpType("Catch the points", art.Catch, "Run near the coins to pull them in:\neach one is a point."),
            new HelpType("The time bonus", art.Stopwatch, "With ten seconds left a stopwatch drops:\ngrab it for more time and a new level."),
            new HelpType("Watch out", art.Obstacles, "Bumpers kick, ice throws you up,\ncompetitors shove you. Don't fall off!"),
            new HelpType("Controls", controls, controlsText),
        ];
    }

    /// <summary>Builds the screen under the menu layer, inactive, and wires the menus' help page references.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var chart = SideScreenParts.Chart(Name,
            [nameof(HelpScreenEvent.UILeftActivate), nameof(HelpScreenEvent.UIRightActivate), nameof(HelpScreenEvent.UIBackActivate)],
            [nameof(HelpScreenEvent.UILeftLeaving), nameof(HelpScreenEvent.UIRightLeaving), nameof(HelpScreenEvent.UIBackLeaving)],
            nameof(HelpScreenEvent.UIHelpScreenInactive));
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, Name, chart);
        var panel = SideScreenParts.Panel(root);
        var art = HelpPageArt.Build();
        var keyboard = Pages(HelpPagesControl.Device.KeyboardMouse, art);
        var gamepad = Pages(HelpPagesControl.Device.Gamepad, art);
        var touch = Pages(HelpPagesControl.Device.Touch, art);
        var first = keyboard[0];

        var title = SideScreenParts.Title(panel, first.m_title);
        var picturePlace = SideScreenParts.Child(panel.SceneObject, "Picture", Vector2.Zero, Vector2.One, new Vector2(0f, 64f), new Vector2(-2f * PictureSide, -368f));
        var picture = picturePlace.SceneObject.Add<PictureSlot>();
        foreach (var design in art.All)
            picture.Prepare(design);
        picture.Design = first.m_sprite;
        var textPlace = SideScreenParts.Child(panel.SceneObject, "Text", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 190f), new Vector2(-70f, 84f));
        var text = SideScreenParts.Text(textPlace, first.m_text, 27f, SideScreenParts.TextColor);
        text.Wrap = true;

        var dots = SideScreenParts.Dots(panel, keyboard.Length, 136f);
        var right = PageButton(ctx, panel, "Next", IconKind.Play, 1f);
        var left = PageButton(ctx, panel, "Previous", IconKind.Previous, 0f);
        var back = SideScreenParts.Button(ctx, panel, "Back", "Back", IconKind.Back, 0f);
        right.Button.SetOperation(ctx.Menus, nameof(UIState.UIHelpScreenRight));
        left.Button.SetOperation(ctx.Menus, nameof(UIState.UIHelpScreenLeft));
        back.Button.SetOperation(ctx.Menus, nameof(UIState.UIHelpScreenBack));
        var menus = ctx.Menus;
        Action<int> page = step =>
        {
            if (step < 0)
                menus.UIHelpScreenLeft();
            else
                menus.UIHelpScreenRight();
        };
        left.Button.Sideways = page;
        right.Button.Sideways = page;
        back.Button.Sideways = page;
        root.Add(new HelpScreenEvent
        {
            Go = root,
            Left = left.Root,
            Right = right.Root,
            Back = back.Root,
            LeftAnimator = left.Chart,
            RightAnimator = right.Chart,
            BackAnimator = back.Chart,
        });

        var data = new HelpData { Helps = keyboard };
        ctx.Menus.HelpImage = picture;
        ctx.Menus.HelpTitle = title;
        ctx.Menus.HelpText = text;
        ctx.Menus.HelpData = data;
        ctx.Layer.SceneObject.Add(new HelpPagesControl
        {
            DeviceData = ctx.Assets.Device,
            HelpData = data,
            KeyboardPages = keyboard,
            GamepadPages = gamepad,
            TouchPages = touch,
            HelpImage = picture,
            HelpTitle = title,
            HelpText = text,
            Dots = dots,
        });

        var references = new ScreenReferences(root, runner, right.Root, right.Button, [left.Events, right.Events, back.Events]);
        return new MenuScreen(root, placement, runner, references);
    }

    // Room each side of the picture for a paging button, in layout units.
    private const float PictureSide = 130f;

    // A round paging button at the panel's left (side 0) or right (side 1) edge, level with the picture's middle; it
    // stays in reach after a press.
    private static MenuButton PageButton(MenuContext ctx, Placement panel, string name, IconKind icon, float side)
    {
        const float diameter = 96f;
        var sounds = GameAudio.Sounds;
        var button = MenuButton.Build(panel, name, new MenuButtonOptions
        {
            Size = new Vector2(diameter, diameter),
            Round = true,
            Icon = icon,
            IsInactivatedOnPressed = false,
            DeviceData = ctx.Assets.Device,
            AudioSource = ctx.Audio.AudioSourceEffects,
            AudioPressed = sounds.Button,
            AudioSelected = sounds.Button,
            AudioSelectedVolume = 0.2f,
        });
        var anchor = new Vector2(side, 0.5f);
        var x = (side < 0.5f ? 1f : -1f) * (PictureSide * 0.5f + 4f);
        button.Placement.Set(anchor, anchor, new Vector2(0.5f, 0.5f), new Vector2(x, 64f), new Vector2(diameter, diameter));
        return button;
    }
}
