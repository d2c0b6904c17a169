namespace Burstfield.Tests.Support;

/// <summary>A wall clock that moves only when told, for code that measures real time.</summary>
internal sealed class ManualClock : TimeProvider
{
    private long _ticks;

    /// <summary>Seconds since the clock was made.</summary>
    public double Seconds => (double)_ticks / TimeSpan.TicksPerSecond;

    public void Advance(double seconds) => _ticks += (long)(seconds * TimeSpan.TicksPerSecond);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(_ticks);
}
