using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// Builds the credits screen: a panel with one entry at a time (the game, its libraries and its font, each with its
/// licence and web address), and the web page, next and back buttons.
/// </summary>
/// <remarks>
/// The menus page through <see cref="CreditsEntries"/> (<see cref="UIState.UICreditsScreenRight"/>) and open the
/// entry's web page (<see cref="UIState.UICreditsScreenLink"/>); the next and web page buttons stay in reach after a
/// press; the web page button is hidden on the game's own entry, which has no page of its own, and a line under the
/// address says so for a moment when the browser could not be opened (<see cref="CreditsLinkControl"/>).
/// </remarks>
public static class CreditsScreen
{
    /// <summary>The screen's root object's name.</summary>
    public const string Name = "CreditsScreen";

    /// <summary>What the screen says when the browser could not be opened.</summary>
    public const string OpenFailedText = "Could not open the browser";

    private static readonly Engine.Rendering.Color NoticeColor = new(255, 176, 120);

    /// <summary>Builds the screen under the menu layer, inactive, and wires the menus' credit references.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var chart = SideScreenParts.Chart(Name,
            [nameof(CreditsScreenEvent.UIActivateLink), nameof(CreditsScreenEvent.UIActivateRight), nameof(CreditsScreenEvent.UIActivateBack)],
            [nameof(CreditsScreenEvent.UILinkLeaving), nameof(CreditsScreenEvent.UIRightLeaving), nameof(CreditsScreenEvent.UIBackLeaving)],
            nameof(CreditsScreenEvent.UICreditsScreenInactive));
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, Name, chart);
        var panel = SideScreenParts.Panel(root, maxHeight: 640f);
        SideScreenParts.Title(panel, "Credits");
        var entries = CreditsEntries.Build();

        var card = SideScreenParts.Child(panel.SceneObject, "Card", Vector2.Zero, Vector2.One, new Vector2(0f, 40f), new Vector2(-70f, -280f));
        card.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 24f, Color = new Engine.Rendering.Color(255, 255, 255, 20), HitTestable = false });
        var star = SideScreenParts.Child(card.SceneObject, "Icon", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(44f, 44f));
        star.SceneObject.Add<PictureSlot>().Design = ButtonArt.BuildIcon(IconKind.Info, SideScreenParts.Gold);
        var textPlace = SideScreenParts.Child(card.SceneObject, "Entry", Vector2.Zero, Vector2.One, new Vector2(0f, -26f), new Vector2(-40f, -80f));
        var text = SideScreenParts.Text(textPlace, entries[0].m_text, 32f, SideScreenParts.TextColor);
        text.Wrap = true;
        text.LineSpacing = 1.3f;
        text.ShadowColor = new Engine.Rendering.Color(0, 0, 0, 100);
        text.ShadowOffset = new Vector2(0f, -2f);

        var spacing = SideScreenParts.ButtonWidth + 8f;
        var link = SideScreenParts.Button(ctx, panel, "Link", "Visit", IconKind.Link, -spacing, staysInReach: true);
        var right = SideScreenParts.Button(ctx, panel, "Next", "Next", IconKind.Play, 0f, staysInReach: true);
        var back = SideScreenParts.Button(ctx, panel, "Back", "Back", IconKind.Back, spacing);
        link.Button.SetOperation(ctx.Menus, nameof(UIState.UICreditsScreenLink));
        right.Button.SetOperation(ctx.Menus, nameof(UIState.UICreditsScreenRight));
        back.Button.SetOperation(ctx.Menus, nameof(UIState.UICreditsScreenBack));
        root.Add(new CreditsScreenEvent
        {
            Go = root,
            RightAnimator = right.Chart,
            BackAnimator = back.Chart,
            LinkAnimator = link.Chart,
            Link = link.Root,
            Back = back.Root,
            Right = right.Root,
        });

        var data = new CreditsData { Credits = entries };
        ctx.Menus.CreditsData = data;
        ctx.Menus.CreditsText = text;
        var dots = SideScreenParts.Dots(panel, entries.Length, 136f);
        var noticePlace = SideScreenParts.Child(card.SceneObject, "OpenFailed", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 26f), new Vector2(-40f, 30f));
        var notice = SideScreenParts.Text(noticePlace, OpenFailedText, 24f, NoticeColor);
        notice.ShadowColor = new Engine.Rendering.Color(0, 0, 0, 120);
        notice.ShadowOffset = new Vector2(0f, -2f);
        ctx.Menus.CreditsLink = root.Add(new CreditsLinkControl
        {
            CreditsData = data, CreditsText = text, Link = link.Events, Dots = dots, Notice = noticePlace.SceneObject,
        });

        var references = new ScreenReferences(root, runner, right.Root, right.Button, [link.Events, right.Events, back.Events]);
        return new MenuScreen(root, placement, runner, references);
    }
}
