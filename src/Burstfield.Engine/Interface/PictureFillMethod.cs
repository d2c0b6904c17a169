namespace Burstfield.Engine.Interface;

/// <summary>How <see cref="Picture.FillAmount"/> shows part of a picture.</summary>
public enum PictureFillMethod
{
    /// <summary>The whole shape is drawn whatever the fill amount.</summary>
    None,

    /// <summary>A band from the left edge (or the right, with <see cref="Picture.FillFromRight"/>) of fill × width.</summary>
    Horizontal,

    /// <summary>A sector around the centre from <see cref="Picture.FillStartAngle"/> over 360 × fill degrees (for an arc, its sweep × fill).</summary>
    Radial,
}
