namespace Burstfield.App.Sound;

/// <summary>
/// The game's short sounds, each made from scratch by a method of its own. This file holds what they share;
/// the sounds are grouped by where they are heard in the other files of this class.
/// </summary>
internal static partial class SoundEffects
{
    private static Stem Blank(double seconds) => new(SoundClock.Frames(seconds), loops: false);

    /// <summary>Adds a room to <paramref name="stem"/>, <paramref name="send"/> of it going in.</summary>
    private static void AddRoom(Stem stem, float send, float size = 0.8f, float damping = 0.3f)
    {
        var wet = new Stem(stem.Frames, loops: false);
        wet.Mix(stem, send);
        stem.Mix(new Room(size, damping, 0.01).Apply(wet), 1f);
    }

    /// <summary>Adds a ping-pong echo to <paramref name="stem"/>.</summary>
    private static void AddEcho(Stem stem, float send, double seconds, float feedback = 0.35f)
    {
        var wet = new Stem(stem.Frames, loops: false);
        wet.Mix(stem, send);
        stem.Mix(EffectPass.Apply(new Echo(seconds, feedback, 5000f), wet), 1f);
    }

    private static void Play(Stem stem, Instrument instrument, double seconds, string note, float gate, float velocity = 0.8f, float pan = 0f) =>
        instrument.Play(stem, SoundClock.Frames(seconds), gate, Pitch.Parse(note), velocity, pan);
}
