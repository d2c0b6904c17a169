using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Touch;

namespace Burstfield.Scenes;

/// <summary>
/// The touch panel: the move area and the look area side by side in a grid filling the layer (only the move area,
/// full width, on a portrait screen), each with its stick and what it draws.
/// </summary>
/// <remarks>
/// The areas themselves are invisible. The move stick draws a soft white ring around where the finger went down
/// and an arc on it that points toward the finger and turns opaque as the stick is pushed to the rim; the look
/// drag draws a translucent disk where the finger went down. The guide markers ("Start", "Current") are off.
/// One <see cref="TouchControlReferences"/> on the panel serves both sticks, so play switches them together.
/// </remarks>
public sealed record TouchPanelScreen(
    Placement Panel,
    TouchControlReferences References,
    PanelControl Layout,
    TileGrid Grid,
    TouchControlLeft Left,
    TouchControlRight Right)
{
    /// <summary>The move stick's radius, as a percentage of half the move area's smaller side: about 100 layout units.</summary>
    public const float StickRadiusPercent = 30f;

    /// <summary>Show the guide markers.</summary>
    public const bool DisplayingHelpers = false;

    /// <summary>Draw the areas (to see the touch zones).</summary>
    public const bool AreasDisplayed = false;

    /// <summary>Band width of the ring around the move stick's origin, in layout units.</summary>
    public const float RingThickness = 4f;

    /// <summary>Band width of the arc that points toward the finger.</summary>
    public const float ArcThickness = 24f;

    /// <summary>The arc's sweep in degrees.</summary>
    public const float ArcSweep = 80f;

    /// <summary>Diameter of the look drag's disk, in layout units.</summary>
    public const float DiskDiameter = 110f;

    /// <summary>Diameter of a guide marker.</summary>
    public const float MarkerDiameter = 22f;

    private static readonly Color RingColor = new(255, 255, 255, 210);
    private static readonly Color ShadeColor = new(16, 28, 44, 56);
    private static readonly Color ArcColor = new(255, 255, 255, 0);
    private static readonly Color DiskColor = new(255, 255, 255, 60);
    private static readonly Color DiskRimColor = new(255, 255, 255, 170);
    private static readonly Color StartMarkerColor = new(255, 255, 255, 200);
    private static readonly Color CurrentMarkerColor = new(255, 214, 64, 220);
    private static readonly Color LeftAreaColor = new(60, 140, 255, 40);
    private static readonly Color RightAreaColor = new(255, 150, 60, 40);

    /// <summary>Builds the panel under <paramref name="layer"/>.</summary>
    public static TouchPanelScreen Build(ScreenLayer layer, GameAssets assets)
    {
        var root = layer.SceneObject.CreateChild("TouchPanel");
        var panel = root.Add<Placement>();
        panel.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        var references = root.Add(new TouchControlReferences
        {
            m_canvasScaler = layer,
            m_touchData = assets.Touch,
            m_deviceData = assets.Device,
            m_displayingHelpers = DisplayingHelpers,
        });
        // One row of cells from the top-left: move area first, look area beside it.
        var grid = root.Add(new TileGrid { Constraint = TileConstraint.FixedRows, ConstraintCount = 1 });

        var leftArea = Area(root, "InputLeft", LeftAreaColor);
        // A dark, see-through disk under a white ring: it reads over the grass and over the sky alike.
        var circle = Part(leftArea, "StartCircle", PictureShape.Disk, ShadeColor, Vector2.Zero);
        Fill(circle, "Ring", PictureShape.Ring, RingColor, RingThickness);
        var arc = Part(leftArea, "CurrentArc", PictureShape.Arc, ArcColor, Vector2.Zero);
        arc.Thickness = ArcThickness;
        arc.ArcStart = 90f - ArcSweep * 0.5f;
        arc.ArcSweep = ArcSweep;
        Marker(leftArea, "Start", StartMarkerColor);
        Marker(leftArea, "Current", CurrentMarkerColor);
        var left = leftArea.SceneObject.Add(new TouchControlLeft
        {
            RectTr = leftArea,
            Animator = TouchCharts.Run(circle, TouchCharts.Growing("StartCircle", "Ring")),
            AnimatorArc = TouchCharts.Run(arc, TouchCharts.Growing("CurrentArc")),
            MaxDistance = StickRadiusPercent,
        });

        var rightArea = Area(root, "InputRight", RightAreaColor);
        var disk = Part(rightArea, "Disk", PictureShape.Disk, ShadeColor, new Vector2(DiskDiameter, DiskDiameter));
        Fill(disk, "Glow", PictureShape.Disk, DiskColor, 0f);
        Fill(disk, "Rim", PictureShape.Ring, DiskRimColor, RingThickness);
        Marker(rightArea, "Start", StartMarkerColor);
        Marker(rightArea, "Current", CurrentMarkerColor);
        var right = rightArea.SceneObject.Add(new TouchControlRight
        {
            RectTr = rightArea,
            Animator = TouchCharts.Run(disk, TouchCharts.Displayed("Disk", "Glow", "Rim")),
        });

        var layout = root.Add(new PanelControl
        {
            GridLayoutGroup = grid,
            PanelTr = panel,
            DeviceData = assets.Device,
            InputLeft = leftArea.SceneObject,
            InputRight = rightArea.SceneObject,
            AreAreasDisplayed = AreasDisplayed,
        });
        return new TouchPanelScreen(panel, references, layout, grid, left, right);
    }

    // A touch area: pivot top-left (the stick measures it from there); the grid gives it its cell.
    private static Placement Area(SceneObject panel, string name, Color color)
    {
        var obj = panel.CreateChild(name);
        var area = obj.Add<Placement>();
        area.Set(UiVectors.TopLeft, UiVectors.TopLeft, UiVectors.TopLeft, UiVectors.Zero, UiVectors.Zero);
        obj.Add(new Picture { Shape = PictureShape.Rectangle, Color = color, HitTestable = false });
        return area;
    }

    // A picture of a stick, anchored at the area's bottom-left and moved by the stick to its screen points.
    private static Picture Part(Placement area, string name, PictureShape shape, Color color, Vector2 size)
    {
        var obj = area.SceneObject.CreateChild(name);
        obj.Add<Placement>().Set(UiVectors.Zero, UiVectors.Zero, UiVectors.Half, UiVectors.Zero, size);
        return obj.Add(new Picture { Shape = shape, Color = color, HitTestable = false });
    }

    // A picture filling its parent's rectangle, drawn over it.
    private static void Fill(Picture parent, string name, PictureShape shape, Color color, float thickness)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Add<Placement>().Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        obj.Add(new Picture { Shape = shape, Color = color, Thickness = thickness, HitTestable = false });
    }

    private static void Marker(Placement area, string name, Color color) =>
        Part(area, name, PictureShape.Disk, color, new Vector2(MarkerDiameter, MarkerDiameter));
}
