using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>Five-pointed stars drawn by code, for the star transition and the main screen.</summary>
/// <remarks>
/// A star is a disk in its middle and five pie slices whose points are the star's tips: each slice spans the
/// 36 degrees of a tip and reaches back to the centre, so the five of them and the disk fill the star exactly,
/// with straight edges. A shine (a smaller, paler star set a little up and left) gives it a gem's face. The
/// designs are made once per process and never change.
/// </remarks>
public static class StarArt
{
    /// <summary>Gold with a warm white shine.</summary>
    public static readonly Color Gold = new(255, 196, 46);

    /// <summary>The shine of a gold star.</summary>
    public static readonly Color GoldShine = new(255, 233, 140);

    /// <summary>A warm white.</summary>
    public static readonly Color White = new(255, 250, 232);

    /// <summary>The shine of a white star.</summary>
    public static readonly Color WhiteShine = new(255, 255, 255);

    // The inner corners of a regular five-pointed star lie at this share of its tips' radius.
    private const float InnerRatio = 0.382f;

    private static readonly Lazy<PictureDesign> GoldStar = new(() => Build("GoldStar", Gold, GoldShine));
    private static readonly Lazy<PictureDesign> WhiteStar = new(() => Build("WhiteStar", White, WhiteShine));

    /// <summary>A gold star filling its square.</summary>
    public static PictureDesign GoldDesign => GoldStar.Value;

    /// <summary>A warm white star filling its square.</summary>
    public static PictureDesign WhiteDesign => WhiteStar.Value;

    /// <summary>Adds a star of tip radius <paramref name="radius"/> centred at (<paramref name="x"/>, <paramref name="y"/>), one tip up, to <paramref name="design"/>.</summary>
    public static PictureDesign AddStar(PictureDesign design, float x, float y, float radius, Color color)
    {
        ArgumentNullException.ThrowIfNull(design);
        design.Disk(x, y, 2f * InnerRatio * radius, color);
        for (var i = 0; i < 5; i++)
        {
            var tip = 90f + 72f * i;
            var (sin, cos) = MathF.SinCos(tip * (MathF.PI / 180f));
            design.Add(new DesignPart(PictureShape.Disk, color, new(x + radius * cos, y + radius * sin), new(2f * radius, 2f * radius),
                Fill: PictureFillMethod.Radial, FillAmount: 36f / 360f, FillStart: tip + 180f - 18f, FillClockwise: false));
        }
        return design;
    }

    private static PictureDesign Build(string name, Color body, Color shine)
    {
        var design = new PictureDesign(name);
        AddStar(design, 0.5f, 0.5f, 0.5f, body);
        return AddStar(design, 0.47f, 0.53f, 0.24f, shine);
    }
}
