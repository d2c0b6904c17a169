namespace Burstfield.App.Sound;

/// <summary>
/// Reads an <see cref="Envelope"/> sample by sample for one note, working the curve out only every
/// <see cref="Block"/> samples and drawing straight lines between (a third of a millisecond apart: smooth to the
/// ear, and a fraction of the cost).
/// </summary>
internal struct EnvelopePlayer(Envelope envelope, float gate)
{
    public const int Block = 16;

    private int _at;
    private float _from, _step;

    public float Next()
    {
        var k = _at & (Block - 1);
        if (k == 0)
        {
            _from = envelope.Level((float)_at / SoundClock.Rate, gate);
            _step = (envelope.Level((float)(_at + Block) / SoundClock.Rate, gate) - _from) / Block;
        }
        _at++;
        return _from + _step * k;
    }
}
