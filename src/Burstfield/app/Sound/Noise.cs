namespace Burstfield.App.Sound;

/// <summary>White noise from a fixed seed: the same seed gives the same hiss every time.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value, evenly spread from −1 to 1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Next value from 0 to 1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}
