namespace Burstfield.Core;

/// <summary>The shape of the screen.</summary>
public enum Orientation
{
    /// <summary>Not known yet; never stored in <see cref="DeviceData"/>, only in a layout's last-seen copy.</summary>
    NotSet = 0,
    /// <summary>Wider than high.</summary>
    Landscape = 1,
    /// <summary>Higher than wide.</summary>
    Portrait = 2,
    /// <summary>As wide as high.</summary>
    Square = 3,
}
