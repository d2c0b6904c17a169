/*
 * Records drawing calls as short text lines, so a test can compare a whole drawing with one
 * expected string. It implements the shape, rotation and clip calls itself, so they appear as
 * requested and in order in the shared list. Numbers are rounded to one decimal.
 */
using System.Numerics;
using System.Text;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Engine.Tests.Interface;

/// <summary>A canvas that writes down the shape primitives and text lines it is asked for, one line each.</summary>
internal sealed class PictureCanvasRecorder : IOverlayCanvas
{
    public List<string> Calls { get; } = new();
    public int Width => 1280;
    public int Height => 720;

    public void FillRectangle(float x, float y, float width, float height, Color color) =>
        Note($"rect {x:0.#} {y:0.#} {width:0.#} {height:0.#} {color}");

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) =>
        Note($"rounded {x:0.#} {y:0.#} {width:0.#} {height:0.#} r{radius:0.#} {color}");

    public void FillRingSector(float centerX, float centerY, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Note($"sector {centerX:0.#} {centerY:0.#} {innerRadius:0.#}..{outerRadius:0.#} {startDegrees:0.#}..{endDegrees:0.#} {color}");

    public void PushRotation(float originX, float originY, float degrees) => Note($"push {originX:0.#} {originY:0.#} {degrees:0.#}");
    public void PopRotation() => Note($"pop");
    public void BeginClip(float x, float y, float width, float height) => Note($"clip {x:0.#} {y:0.#} {width:0.#} {height:0.#}");
    public void EndClip() => Note($"unclip");

    public void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color) =>
        Note($"text '{Encoding.UTF8.GetString(utf8)}' {x:0.#} {y:0.#} s{size:0.#} {color}");
    /// <summary>
    /// A zero size means that layout depending on measured text cannot be checked with this canvas.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size) => Vector2.Zero;

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied; a
    /// string parameter would already have been formatted with the machine's culture. Small
    /// negative values and negative zero print as "-0", which expected strings must match.
    /// </summary>
    private void Note(FormattableString call) => Calls.Add(FormattableString.Invariant(call));
}
