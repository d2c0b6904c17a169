using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

/// <summary>The rate every sound of the game is made at, and conversions between seconds and frames.</summary>
internal static class SoundClock
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);
}
