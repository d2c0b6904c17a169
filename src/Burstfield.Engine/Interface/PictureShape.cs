namespace Burstfield.Engine.Interface;

/// <summary>The geometry a <see cref="Picture"/> draws inside its placement's rectangle, made by our own code at any pixel size.</summary>
public enum PictureShape
{
    /// <summary>The full rectangle.</summary>
    Rectangle,

    /// <summary>The rectangle with rounded corners of <see cref="Picture.CornerRadius"/> layout units.</summary>
    RoundedPanel,

    /// <summary>A filled circle of diameter min(width, height), centred in the rectangle.</summary>
    Disk,

    /// <summary>The disk's outer band, <see cref="Picture.Thickness"/> layout units wide.</summary>
    Ring,

    /// <summary>A part of the ring from <see cref="Picture.ArcStart"/> over <see cref="Picture.ArcSweep"/> degrees.</summary>
    Arc,
}
