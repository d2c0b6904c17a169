namespace Burstfield.Engine.Animation;

/// <summary>Where one layer of one runner is: its state, the state's time, and the blend under way.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(ChartLayer layer) => Layer = layer;

    public ChartLayer Layer { get; }

    /// <summary>The state the layer is in (the target during a blend).</summary>
    public ChartState State = null!;

    /// <summary>Seconds of state time since entry (speed applied); not wrapped, so loops are counted.</summary>
    public double Elapsed;

    /// <summary>True until the first update after entry: cues at the entry time itself still fire.</summary>
    public bool EntryPending;

    /// <summary>Changes on every entry and reset, so that a cue that changes the state stops the old state's cues.</summary>
    public int Version;

    public bool Blending;

    /// <summary>During a blend, whether the old state goes on playing (false: the blend starts from a frozen pose).</summary>
    public bool SourceLive;
    public ChartState? Source;
    public double SourceElapsed;
    public float BlendElapsed;
    public float BlendDuration;

    public float NormalisedTime => (float)(Elapsed / State.Length);

    /// <summary>The clip time for a state time: wrapped on a looping clip, held at the end of one that does not loop.</summary>
    public static float ClipTime(MotionClip clip, double elapsed)
    {
        var length = (double)clip.Length;
        if (elapsed <= 0.0)
            return 0f;
        if (clip.Loops)
            return (float)(elapsed % length);
        return elapsed >= length ? clip.Length : (float)elapsed;
    }
}
