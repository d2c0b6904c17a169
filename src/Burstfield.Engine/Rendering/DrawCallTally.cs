namespace Burstfield.Engine.Rendering;

/// <summary>Draw calls made per frame: the last frame's, the most in one frame and the mean over every frame counted.</summary>
/// <remarks>
/// A renderer calls <see cref="Add"/> for each call it makes and <see cref="EndFrame"/> once a drawn frame, after
/// its last call; the figures cover the renderer's whole life. Plain integers: nothing allocated.
/// </remarks>
public sealed class DrawCallTally
{
    private int _current;
    private long _total;

    /// <summary>Calls made in the last frame ended.</summary>
    public int Last { get; private set; }

    /// <summary>The most calls made in one frame.</summary>
    public int Max { get; private set; }

    /// <summary>Frames ended.</summary>
    public long Frames { get; private set; }

    /// <summary>Mean calls per frame over the frames ended (0 before the first).</summary>
    public double Mean => Frames > 0 ? (double)_total / Frames : 0;

    /// <summary>Counts <paramref name="calls"/> more calls in the frame being drawn.</summary>
    public void Add(int calls = 1) => _current += calls;

    /// <summary>Closes the frame being drawn: its count becomes <see cref="Last"/> and joins the mean and the most.</summary>
    public void EndFrame()
    {
        Last = _current;
        Max = Math.Max(Max, _current);
        _total += _current;
        Frames++;
        _current = 0;
    }
}
