namespace Burstfield.App.Sound;

/// <summary>Equal-power panning: −1 is hard left, 0 the middle, 1 hard right.</summary>
internal readonly record struct Pan(float Left, float Right)
{
    public static Pan At(float position)
    {
        var angle = (Math.Clamp(position, -1f, 1f) + 1f) * MathF.PI / 4f;
        // Scaled so the middle is 1 on each side rather than 0.707.
        return new Pan(MathF.Cos(angle) * 1.41421356f, MathF.Sin(angle) * 1.41421356f);
    }
}
