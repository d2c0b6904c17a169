using System.Text;
using Burstfield.Engine.Interface;

namespace Burstfield.Engine.Tests.Interface;

/// <summary>Captions in a <see cref="LayoutRig"/>, laid out as the draw list does, and their lines as text.</summary>
internal static class CaptionRig
{
    /// <summary>A caption on a new object whose placement is a fixed rectangle with its corner at <paramref name="x"/>, <paramref name="y"/>.</summary>
    public static Caption AddCaption(this LayoutRig rig, string text, float x, float y, float width, float height, Placement? parent = null)
    {
        var caption = rig.AddFixed("Caption", x, y, width, height, parent).SceneObject.Add<Caption>();
        caption.SetText(text);
        return caption;
    }

    public static ReadOnlySpan<CaptionLine> LayOut(this Caption caption, LayoutRig rig) =>
        caption.LayOut(rig.Layer.ScaleFactor, rig.Loop.Engine.Screen.Height);

    /// <summary>The lines of the last layout joined by '|'.</summary>
    public static string LineTexts(this Caption caption)
    {
        var parts = new List<string>();
        foreach (var line in caption.Lines)
            parts.Add(caption.LineTextAt(line));
        return string.Join("|", parts);
    }

    /// <summary>The text of one line.</summary>
    public static string LineTextAt(this Caption caption, in CaptionLine line) => Encoding.UTF8.GetString(caption.Utf8.Slice(line.Start, line.Length));

    /// <summary>Width in pixels of <paramref name="text"/> in the caption's font at <paramref name="size"/>.</summary>
    public static float Measure(this Caption caption, string text, float size) => caption.Metrics.Measure(Encoding.UTF8.GetBytes(text), size);
}
