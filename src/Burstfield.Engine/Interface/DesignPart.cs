using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// One shape of a <see cref="PictureDesign"/>, in the design's unit square: (0, 0) bottom-left, (1, 1) top-right,
/// y up; lengths are fractions of the square's side.
/// </summary>
/// <param name="Shape">The picture shape drawn.</param>
/// <param name="Color">Its colour.</param>
/// <param name="Center">Centre of its rectangle.</param>
/// <param name="Size">Width and height of its rectangle.</param>
/// <param name="Rotation">Turn about its centre, degrees counter-clockwise.</param>
/// <param name="Corner">Corner radius of a rounded panel.</param>
/// <param name="Band">Band width of a ring or an arc.</param>
/// <param name="ArcStart">Start angle of an arc, degrees.</param>
/// <param name="ArcSweep">Sweep of an arc, degrees counter-clockwise.</param>
/// <param name="Fill">How the part is filled in part (a radial fill of a rectangle makes a wedge).</param>
/// <param name="FillAmount">The part shown, 0 to 1.</param>
/// <param name="FillStart">Start angle of a radial fill, degrees.</param>
/// <param name="FillClockwise">Whether a radial fill grows clockwise.</param>
/// <param name="Letter">For a caption part: its text, drawn in <see cref="Color"/> with a line height of <see cref="Size"/>'s y; null for a shape.</param>
public readonly record struct DesignPart(
    PictureShape Shape,
    Color Color,
    Vector2 Center,
    Vector2 Size,
    float Rotation = 0f,
    float Corner = 0f,
    float Band = 0f,
    float ArcStart = 0f,
    float ArcSweep = 360f,
    PictureFillMethod Fill = PictureFillMethod.None,
    float FillAmount = 1f,
    float FillStart = 90f,
    bool FillClockwise = true,
    string? Letter = null);
