namespace Burstfield.Engine.Interface;

/// <summary>Which pass of a caption line a <see cref="PictureDrawItem"/> draws; the passes of one caption go shadow, outline, text.</summary>
public enum CaptionPass
{
    /// <summary>The letters themselves, in the caption's <see cref="Caption.Color"/> (also the value of a picture's item).</summary>
    Text,

    /// <summary>The drop shadow, already moved by <see cref="Caption.ShadowOffset"/>; widened by the outline when there is one.</summary>
    Shadow,

    /// <summary>The outline: the letters widened all round by <see cref="PictureDrawItem.Spread"/> pixels, drawn under the text.</summary>
    Outline,
}
