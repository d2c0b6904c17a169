using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Animation;

/// <summary>A clip as one runner plays it: each track's target (null when it did not resolve) and each cue's operations.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(MotionClip clip, TrackTarget?[] targets, BoundOperation[][] cues)
    {
        Clip = clip;
        Tracks = clip.Tracks;
        Targets = targets;
        Cues = cues;
    }

    public MotionClip Clip { get; }
    public ClipTrack[] Tracks { get; }
    public TrackTarget?[] Targets { get; }

    /// <summary>Per cue of <see cref="MotionClip.Cues"/>, the operations it calls (empty when no component has it).</summary>
    public BoundOperation[][] Cues { get; }
}
