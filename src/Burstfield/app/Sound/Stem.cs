using System.Buffers;

namespace Burstfield.App.Sound;

/// <summary>
/// A stereo work buffer that voices add into. A looping stem wraps writes past its end back to its start, so a
/// note still ringing when the loop ends carries on at the loop's beginning. A stem that does not loop may start
/// at a later frame (its origin): a window onto a stretch of a longer piece, dropping what falls outside it.
/// </summary>
internal sealed class Stem
{
    public Stem(int frames, bool loops, int origin = 0)
        : this(new float[frames], new float[frames], frames, loops, origin)
    {
    }

    private Stem(float[] left, float[] right, int frames, bool loops, int origin)
    {
        Frames = frames;
        Loops = loops;
        Origin = loops ? 0 : origin;
        Left = left;
        Right = right;
    }

    /// <summary>
    /// A silent window on borrowed memory: the arrays come from the shared pool (and may be longer than
    /// <paramref name="frames"/>); give them back with <see cref="Return"/> once the window has been mixed.
    /// </summary>
    /// <remarks>Rendering a piece goes through hundreds of windows; reusing their memory spares the system
    /// from handing out and clearing fresh pages for every one.</remarks>
    public static Stem Rent(int frames, int origin)
    {
        var left = ArrayPool<float>.Shared.Rent(frames);
        var right = ArrayPool<float>.Shared.Rent(frames);
        Array.Clear(left, 0, frames);
        Array.Clear(right, 0, frames);
        return new Stem(left, right, frames, loops: false, origin);
    }

    /// <summary>Gives a rented window's memory back; the stem must not be used after.</summary>
    public void Return()
    {
        ArrayPool<float>.Shared.Return(Left);
        ArrayPool<float>.Shared.Return(Right);
    }

    public int Frames { get; }

    public bool Loops { get; }

    /// <summary>Frame of the piece that this stem's first frame stands for.</summary>
    public int Origin { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    public void Add(int frame, float left, float right)
    {
        if (Loops)
        {
            frame %= Frames;
            if (frame < 0) frame += Frames;
        }
        else
        {
            frame -= Origin;
            if ((uint)frame >= (uint)Frames) return;
        }
        Left[frame] += left;
        Right[frame] += right;
    }

    /// <summary>Adds <paramref name="other"/>, scaled, frame for frame.</summary>
    public void Mix(Stem other, float gain)
    {
        var n = Math.Min(Frames, other.Frames);
        for (var i = 0; i < n; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Frames; i++)
        {
            Left[i] *= gain;
            Right[i] *= gain;
        }
    }

    /// <summary>Largest absolute sample of either side.</summary>
    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Frames; i++)
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        return peak;
    }

    /// <summary>Root mean square over both sides.</summary>
    public float Rms()
    {
        double sum = 0;
        for (var i = 0; i < Frames; i++)
            sum += (double)Left[i] * Left[i] + (double)Right[i] * Right[i];
        return (float)Math.Sqrt(sum / (2.0 * Math.Max(1, Frames)));
    }
}
