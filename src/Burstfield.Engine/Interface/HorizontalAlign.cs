namespace Burstfield.Engine.Interface;

/// <summary>Where the lines of a <see cref="Caption"/> sit across its rectangle.</summary>
public enum HorizontalAlign
{
    /// <summary>Flush with the rectangle's left side.</summary>
    Left,

    /// <summary>Centred on the rectangle's middle.</summary>
    Centre,

    /// <summary>Flush with the rectangle's right side.</summary>
    Right,
}
