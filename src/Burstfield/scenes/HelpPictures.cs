/*
 * Draws nine help pictures as lists of shapes, which HelpPageArt.Build collects into one set. Each
 * public method starts a new design on either the shared outdoor backdrop or a plain blue panel,
 * then stacks shapes on it and returns it. Later shapes cover earlier ones, so the order of calls
 * is the depth order, back to front. Positions and sizes are fractions of a unit square with y
 * growing upwards, and the figures, coins and key caps come from small helpers that add to the
 * design they are given.
 */
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// The pictures of the help pages, drawn by code out of shapes in a unit square: the character on its field
/// moving and looking about, cubes bursting, points flying in, the stopwatch, the obstacles, and the controls of
/// the keyboard and mouse, the gamepad and the touch screen.
/// </summary>
/// <remarks>Each call makes a new design (allocates): build them once, when the help screen is built.</remarks>
internal static class HelpPictures
{
    private static readonly Color Sky = new(120, 190, 240);
    private static readonly Color Cloud = new(246, 250, 255);
    private static readonly Color Earth = new(150, 104, 70);
    private static readonly Color Grass = new(98, 186, 88);
    private static readonly Color GrassDark = new(70, 150, 66);
    private static readonly Color Hero = new(255, 128, 92);
    private static readonly Color HeroShine = new(255, 200, 170);
    private static readonly Color Ink = new(255, 252, 240);
    private static readonly Color Dark = new(24, 32, 48);
    private static readonly Color Gold = new(255, 206, 64);
    private static readonly Color GoldDark = new(214, 150, 30);
    private static readonly Color Cube = new(150, 110, 230);
    private static readonly Color CubeLight = new(190, 160, 255);
    private static readonly Color Mint = new(120, 230, 190);
    private static readonly Color Pink = new(255, 110, 170);
    private static readonly Color Brick = new(196, 92, 62);
    private static readonly Color Key = new(236, 240, 248);
    private static readonly Color KeyEdge = new(150, 160, 180);
    /// <summary>
    /// Alpha 60 of 255 is about a quarter opaque, so the grass shows through; it has to be drawn
    /// after the ground and before what casts it.
    /// </summary>
    private static readonly Color Shadow = new(0, 0, 0, 60);

    public static PictureDesign Move()
    {
        var d = Field("HelpMove");
        Character(d, 0.5f, 0.4f, 0.2f);
        // The angle is the way a wedge points, in degrees counter-clockwise from the right: 90 is
        // up, 180 left, 270 down.
        d.Wedge(0.5f, 0.78f, 0.1f, 0.08f, 90f, Ink).Wedge(0.5f, 0.12f, 0.1f, 0.08f, 270f, Ink)
            .Wedge(0.14f, 0.4f, 0.1f, 0.08f, 180f, Ink).Wedge(0.86f, 0.4f, 0.1f, 0.08f, 0f, Ink);
        return d;
    }

    public static PictureDesign Look()
    {
        // The arrow has to be moved by hand if the ring changes: a ring 0.56 across centred at y
        // 0.42 has its lowest point at 0.42 - 0.28 = 0.14, which is the wedge's y.
        var d = Field("HelpLook");
        // The view turns about the character: a ring round it with an arrow at its end.
        d.Arc(0.5f, 0.42f, 0.56f, 0.04f, 330f, 300f, Ink)
            .Wedge(0.56f, 0.14f, 0.07f, 0.05f, 0f, Ink);
        Character(d, 0.5f, 0.4f, 0.18f);
        // The camera, behind and above.
        d.Panel(0.22f, 0.74f, 0.2f, 0.13f, 0.03f, Dark).Disk(0.22f, 0.74f, 0.09f, Ink).Disk(0.22f, 0.74f, 0.05f, Dark)
            .Wedge(0.34f, 0.74f, 0.05f, 0.05f, 180f, Dark);
        return d;
    }

    public static PictureDesign Burst()
    {
        var d = Field("HelpBurst");
        Character(d, 0.3f, 0.36f, 0.16f);
        // Both panels share the 12 degree tilt, so the highlight stays square to the cube's edges;
        // change the two together.
        d.Panel(0.66f, 0.42f, 0.22f, 0.22f, 0.03f, Cube, 12f).Panel(0.63f, 0.46f, 0.12f, 0.08f, 0.02f, CubeLight, 12f);
        // The burst: bits flying out, a spark.
        d.Panel(0.84f, 0.66f, 0.07f, 0.07f, 0.01f, Cube, 30f).Panel(0.9f, 0.44f, 0.06f, 0.06f, 0.01f, CubeLight, 50f)
            .Panel(0.68f, 0.72f, 0.06f, 0.06f, 0.01f, Cube, 70f);
        // Six short rays, 60 degrees apart from 30 on, run from 0.15 to 0.2 away from the cube's
        // centre (0.66, 0.42). For i = 1 the angle is 90, giving a stroke straight up from y 0.57
        // to 0.62.
        for (var i = 0; i < 6; i++)
        {
            var (sin, cos) = MathF.SinCos((30f + i * 60f) * (MathF.PI / 180f));
            d.Stroke(0.66f + 0.15f * cos, 0.42f + 0.15f * sin, 0.66f + 0.2f * cos, 0.42f + 0.2f * sin, 0.025f, Gold);
        }
        return d;
    }

    public static PictureDesign Catch()
    {
        var d = Field("HelpCatch");
        Character(d, 0.32f, 0.38f, 0.18f);
        Coin(d, 0.58f, 0.5f, 0.1f);
        Coin(d, 0.74f, 0.62f, 0.09f);
        Coin(d, 0.86f, 0.42f, 0.08f);
        d.Stroke(0.45f, 0.44f, 0.52f, 0.48f, 0.02f, Ink).Stroke(0.63f, 0.6f, 0.69f, 0.62f, 0.02f, Ink);
        d.Letter(0.54f, 0.72f, 0.15f, "+1", Gold);
        return d;
    }

    public static PictureDesign Stopwatch()
    {
        var d = Field("HelpStopwatch");
        d.Panel(0.5f, 0.2f, 0.42f, 0.08f, 0.04f, Shadow);
        // The crown and its stem come before the case, which reaches up to 0.5 + 0.28 = 0.78 and
        // so hides the stem's lower end at 0.77.
        d.Panel(0.5f, 0.84f, 0.12f, 0.08f, 0.02f, GoldDark).Panel(0.5f, 0.8f, 0.06f, 0.06f, 0.01f, GoldDark);
        d.Disk(0.5f, 0.5f, 0.56f, GoldDark).Disk(0.5f, 0.5f, 0.48f, Ink);
        // Twelve hour dots, 30 degrees apart, on a circle of radius 0.19; the white face has
        // radius 0.24, so they stay inside its edge.
        for (var i = 0; i < 12; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 30f * (MathF.PI / 180f));
            d.Disk(0.5f + 0.19f * cos, 0.5f + 0.19f * sin, 0.025f, Dark);
        }
        d.Stroke(0.5f, 0.5f, 0.5f, 0.66f, 0.03f, Dark).Stroke(0.5f, 0.5f, 0.6f, 0.56f, 0.03f, Hero).Disk(0.5f, 0.5f, 0.05f, Dark);
        d.Letter(0.86f, 0.08f, 0.12f, "+60", Gold);
        return d;
    }

    public static PictureDesign Obstacles()
    {
        var d = Field("HelpObstacles");
        // A bumper, a capsule, a wall, and a grumpy competitor.
        d.Disk(0.24f, 0.34f, 0.26f, Pink).Disk(0.24f, 0.34f, 0.14f, new Color(255, 180, 210));
        d.Panel(0.5f, 0.44f, 0.12f, 0.3f, 0.06f, Mint).Panel(0.48f, 0.5f, 0.03f, 0.12f, 0.015f, new Color(220, 255, 240));
        // The middle row moves right by 0.04, about half the 0.085 column step, for a brick bond.
        // Its last brick ends at 0.91 + 0.0375 = 0.9475, still inside the picture; the steps leave
        // gaps of 0.01 both ways.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                d.Panel(0.7f + col * 0.085f + (row % 2) * 0.04f, 0.3f + row * 0.07f, 0.075f, 0.06f, 0.01f, Brick);
        // The two strokes drop towards each other, which makes the frown.
        d.Disk(0.36f, 0.72f, 0.14f, new Color(70, 120, 220)).Stroke(0.32f, 0.75f, 0.35f, 0.74f, 0.02f, Ink).Stroke(0.38f, 0.74f, 0.41f, 0.75f, 0.02f, Ink);
        return d;
    }

    public static PictureDesign KeyboardMouse()
    {
        var d = new PictureDesign("HelpKeyboardMouse").Panel(0.5f, 0.5f, 1f, 1f, 0.08f, new Color(44, 60, 92));
        KeyCap(d, 0.3f, 0.66f, "W");
        KeyCap(d, 0.16f, 0.5f, "A");
        KeyCap(d, 0.3f, 0.5f, "S");
        KeyCap(d, 0.44f, 0.5f, "D");
        d.Panel(0.3f, 0.24f, 0.4f, 0.1f, 0.02f, KeyEdge).Panel(0.3f, 0.25f, 0.38f, 0.08f, 0.02f, Key).Letter(0.3f, 0.25f, 0.055f, "Esc: pause", Dark);
        // The mouse.
        d.Panel(0.76f, 0.44f, 0.26f, 0.4f, 0.13f, KeyEdge).Panel(0.76f, 0.45f, 0.24f, 0.38f, 0.12f, Key)
            .Bar(0.76f, 0.55f, 0.01f, 0.14f, KeyEdge).Panel(0.705f, 0.56f, 0.09f, 0.12f, 0.04f, Gold);
        // The arrowhead sits by the arc's 30 degree end: 0.76 + 0.24 * cos 30° = 0.968.
        d.Arc(0.76f, 0.5f, 0.48f, 0.03f, 30f, 110f, Ink).Wedge(0.968f, 0.6f, 0.05f, 0.04f, 270f, Ink);
        return d;
    }

    public static PictureDesign Gamepad()
    {
        var d = new PictureDesign("HelpGamepad").Panel(0.5f, 0.5f, 1f, 1f, 0.08f, new Color(44, 60, 92));
        d.Disk(0.22f, 0.42f, 0.34f, Dark).Disk(0.78f, 0.42f, 0.34f, Dark).Panel(0.5f, 0.52f, 0.62f, 0.3f, 0.1f, Dark);
        // Each stick's colour is repeated in its caption below, gold for "move" and mint for
        // "look", so recolour them in pairs.
        d.Disk(0.3f, 0.5f, 0.16f, KeyEdge).Disk(0.3f, 0.5f, 0.1f, Gold);
        d.Disk(0.6f, 0.38f, 0.16f, KeyEdge).Disk(0.6f, 0.38f, 0.1f, Mint);
        // The four buttons lie 0.08 from a common centre at (0.76, 0.52).
        d.Disk(0.76f, 0.6f, 0.06f, Gold).Disk(0.76f, 0.44f, 0.06f, new Color(64, 186, 76)).Disk(0.84f, 0.52f, 0.06f, Pink).Disk(0.68f, 0.52f, 0.06f, new Color(70, 120, 220));
        d.Panel(0.44f, 0.6f, 0.06f, 0.03f, 0.01f, Ink).Panel(0.56f, 0.6f, 0.06f, 0.03f, 0.01f, Ink);
        d.Letter(0.3f, 0.2f, 0.07f, "move", Gold).Letter(0.62f, 0.16f, 0.07f, "look", Mint).Letter(0.56f, 0.8f, 0.07f, "start: pause", Ink);
        return d;
    }

    public static PictureDesign TouchScreen()
    {
        var d = new PictureDesign("HelpTouch").Panel(0.5f, 0.5f, 1f, 1f, 0.08f, new Color(44, 60, 92));
        d.Panel(0.5f, 0.5f, 0.9f, 0.56f, 0.06f, Dark).Panel(0.5f, 0.5f, 0.84f, 0.48f, 0.03f, Sky);
        // The grass ends at 0.36 - 0.1 = 0.26, level with the bottom of the screen panel (0.5 -
        // 0.24).
        d.Panel(0.5f, 0.36f, 0.84f, 0.2f, 0.03f, Grass);
        d.Bar(0.5f, 0.5f, 0.005f, 0.46f, new Color(255, 255, 255, 120));
        // The knob is off the ring's centre by (0.04, 0.03), so the stick looks pushed up and to
        // the right.
        d.Ring(0.28f, 0.44f, 0.2f, 0.02f, Ink).Disk(0.32f, 0.47f, 0.08f, Gold);
        d.Disk(0.72f, 0.48f, 0.1f, new Color(255, 255, 255, 140)).Stroke(0.64f, 0.48f, 0.8f, 0.48f, 0.02f, Ink);
        d.Letter(0.28f, 0.14f, 0.07f, "move", Gold).Letter(0.72f, 0.14f, 0.07f, "look", Ink);
        return d;
    }

    // The sky with two clouds, and the floating field: grass on a rim of earth.
    private static PictureDesign Field(string name)
    {
        var d = new PictureDesign(name).Panel(0.5f, 0.5f, 1f, 1f, 0.08f, Sky);
        d.Disk(0.2f, 0.86f, 0.12f, Cloud).Disk(0.29f, 0.88f, 0.16f, Cloud).Disk(0.37f, 0.86f, 0.1f, Cloud)
            .Disk(0.74f, 0.8f, 0.09f, Cloud).Disk(0.81f, 0.82f, 0.12f, Cloud);
        d.Panel(0.5f, 0.2f, 0.7f, 0.2f, 0.1f, Earth).Panel(0.5f, 0.13f, 0.4f, 0.12f, 0.06f, Earth);
        // Both grass panels end at y 0.46 on top, but the dark one reaches 0.03 lower (0.16
        // against 0.19), which leaves a darker lip along the front edge.
        d.Panel(0.5f, 0.31f, 0.94f, 0.3f, 0.15f, GrassDark).Panel(0.5f, 0.325f, 0.94f, 0.27f, 0.135f, Grass);
        return d;
    }

    /// <summary>
    /// Centres the body, a disk size across, on (x, y) and scales every other part with it. Both
    /// eyes lie right of the centre, so the figure faces right. The shadow goes first, so the body
    /// covers its upper part.
    /// </summary>
    private static void Character(PictureDesign d, float x, float y, float size)
    {
        d.Panel(x, y - size * 0.46f, size * 0.9f, size * 0.22f, size * 0.11f, Shadow)
            .Disk(x, y, size, Hero)
            .Disk(x - size * 0.18f, y + size * 0.2f, size * 0.3f, HeroShine)
            .Disk(x + size * 0.12f, y + size * 0.05f, size * 0.12f, Dark)
            .Disk(x + size * 0.32f, y + size * 0.05f, size * 0.12f, Dark);
    }

    /// <summary>
    /// The disks leave a rim of 0.11 of the size all round, so coins of different sizes keep the
    /// same look.
    /// </summary>
    private static void Coin(PictureDesign d, float x, float y, float size) =>
        d.Disk(x, y, size, GoldDark).Disk(x, y, size * 0.78f, Gold).Bar(x, y, size * 0.12f, size * 0.42f, GoldDark);

    /// <summary>
    /// The darker base is slightly larger and 0.01 lower than the cap, so it shows 0.015 below but
    /// not above, like a raised key.
    /// </summary>
    private static void KeyCap(PictureDesign d, float x, float y, string letter) =>
        d.Panel(x, y - 0.01f, 0.12f, 0.12f, 0.02f, KeyEdge).Panel(x, y, 0.11f, 0.11f, 0.02f, Key).Letter(x, y, 0.07f, letter, Dark);
}
