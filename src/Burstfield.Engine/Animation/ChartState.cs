namespace Burstfield.Engine.Animation;

/// <summary>One state of a <see cref="ChartLayer"/>: the clip it plays, at which speed, and its own transitions.</summary>
internal sealed class ChartState
{
    public ChartState(ChartLayer layer, string name, MotionClip? clip, float speed, int index)
    {
        Layer = layer;
        Name = name;
        FullPath = layer.Name + "." + name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public ChartLayer Layer { get; }
    public string Name { get; }

    /// <summary>"Base Layer.Idle".</summary>
    public string FullPath { get; }

    public MotionClip? Clip { get; }
    public float Speed { get; }

    /// <summary>Position in the layer's states.</summary>
    public int Index { get; }

    /// <summary>Position of <see cref="Clip"/> in the chart's clips, or -1 without a clip; set when the chart is frozen.</summary>
    public int ClipIndex { get; set; } = -1;

    /// <summary>Seconds of state time for normalised time 1: the clip's length, or one second without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    /// <summary>This state's transitions in the order added; filled when the chart is frozen.</summary>
    public ChartTransition[] Transitions { get; set; } = [];
}
