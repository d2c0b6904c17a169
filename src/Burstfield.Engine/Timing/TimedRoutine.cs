using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Timing;

/// <summary>The loop's record of one running timed routine; pooled and reused, so starting allocates only the iterator.</summary>
internal sealed class TimedRoutine
{
    public int Generation;
    public bool Running;
    public Component? Owner;
    public string? Name;
    public IEnumerator<Wait>? Body;
    public Wait Waiting;
    public long YieldFrame;
    public double ResumeAt;

    public void Clear()
    {
        Running = false;
        Owner = null;
        Name = null;
        Body = null;
        Waiting = default;
        Generation++;
    }
}
