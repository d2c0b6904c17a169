namespace Burstfield.App.Sound;

/// <summary>Runs an effect over a stem, leaving in it only what the effect adds (the wet sound).</summary>
internal static class EffectPass
{
    /// <summary>
    /// Seconds of a loop's end played into an effect before the loop proper. Our echoes and rooms die away by
    /// far more than 100 dB in that time, so what they hold afterwards is what they would hold had the loop been
    /// playing for ever.
    /// </summary>
    public const double WarmUpSeconds = 5;

    /// <summary>Frames of <paramref name="input"/>'s end to run through an effect first: none unless it loops.</summary>
    public static int WarmUp(Stem input) => input.Loops ? Math.Min(input.Frames, SoundClock.Frames(WarmUpSeconds)) : 0;

    /// <remarks>
    /// A looping stem first plays its own end into the effect and only then goes through it from the start: the
    /// echoes of the loop's end are then already in its beginning, as they will be each time it comes round, so
    /// the loop plays on without a seam.
    /// </remarks>
    /// <returns><paramref name="sound"/>, each frame replaced by the effect's answer to it.</returns>
    public static Stem Apply(IStereoEffect effect, Stem sound)
    {
        var n = sound.Frames;
        for (var i = n - WarmUp(sound); i < n; i++)
            effect.Run(sound.Left[i], sound.Right[i]);
        for (var i = 0; i < n; i++)
            (sound.Left[i], sound.Right[i]) = effect.Run(sound.Left[i], sound.Right[i]);
        return sound;
    }
}
