namespace Burstfield.Engine.Interface;

/// <summary>Where the block of lines of a <see cref="Caption"/> sits up and down its rectangle.</summary>
public enum VerticalAlign
{
    /// <summary>The first line under the rectangle's top.</summary>
    Top,

    /// <summary>The block centred on the rectangle's middle line.</summary>
    Middle,

    /// <summary>The last line on the rectangle's bottom.</summary>
    Bottom,
}
