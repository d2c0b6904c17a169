namespace Burstfield.App.Sound;

/// <summary>
/// A soft reverb: the sound, summed to mono, thinned below 180 Hz, darkened above 8 kHz and delayed a moment, feeds two
/// <see cref="RoomSide"/>s built with slightly different lengths, which spreads the tail across the stereo field.
/// </summary>
internal sealed class Room(float size = 0.84f, float damping = 0.3f, double preDelay = 0.02)
{
    private const int Spread = 31;
    private const float Send = 0.12f;

    /// <summary>Replaces <paramref name="input"/> with its reverb alone, and returns it.</summary>
    /// <remarks>
    /// A looping input warms the room up with its own end first (see <see cref="EffectPass.WarmUp"/>), so the
    /// tail that spills over the loop point is already in its start. The two sides run on threads of their own.
    /// </remarks>
    public Stem Apply(Stem input)
    {
        var n = input.Frames;
        var warm = EffectPass.WarmUp(input);
        var delay = SoundClock.Frames(preDelay);
        var feed = new float[n];
        var thin = new OnePole(180f);
        var dark = new OnePole(8000f);
        for (var i = n - warm; i < n; i++)
            dark.LowPass(thin.HighPass(0.5f * (input.Left[i] + input.Right[i])));
        for (var i = 0; i < n; i++)
        {
            var x = dark.LowPass(thin.HighPass(0.5f * (input.Left[i] + input.Right[i]))) * Send;
            var at = i + delay;
            if (input.Loops) feed[at % n] = x;
            else if (at < n) feed[at] = x;
        }

        Parallel.Invoke(
            () => new RoomSide(size, damping, 0).Run(feed, input.Left, warm),
            () => new RoomSide(size, damping, Spread).Run(feed, input.Right, warm));
        return input;
    }
}
