using System.Collections;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Timing;

namespace Burstfield.App;

/// <summary>
/// The body of one music fade (see <see cref="AudioController.FadeMixerGroup"/>): a routine body that can be set
/// up again for the next fade once this one is over, so the music's fades at every run's start and end make none.
/// </summary>
internal sealed class MixerFade(AudioController owner) : IEnumerator<Wait>
{
    private AudioSource? _source;
    private AudioMixer? _mixer;
    private string _parameter = "";
    private float _duration;
    private float _targetVolume;
    private string? _endAction;
    private bool _started;
    private bool _ended;
    private float _currentTime;
    private float _startGain;
    private float _targetGain;
    private float _lastGain;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets up the fade; the first step runs at the routine's start, as with any routine.</summary>
    public MixerFade Set(AudioSource? source, AudioMixer? mixer, string parameter, float duration, float targetVolume, string? endAction)
    {
        (_source, _mixer, _parameter, _duration, _targetVolume, _endAction) = (source, mixer, parameter, duration, targetVolume, endAction);
        (_started, _ended) = (false, false);
        return this;
    }

    public bool MoveNext()
    {
        if (_ended)
            return false;
        if (!_started)
        {
            _started = true;
            if (_mixer is null)
            {
                Logger.Shared.Error($"AudioController: no mixer is set; the fade of '{_parameter}' does not run.");
                _ended = true;
                return false;
            }
            _currentTime = 0f;
            _mixer.TryGetFloat(_parameter, out var currentVol);
            _startGain = MathF.Pow(10f, currentVol / 20f);
            _targetGain = Math.Clamp(_targetVolume, AudioController.MinFadeGain, 1f);
            _lastGain = 0f;
        }
        if (_currentTime < _duration)
        {
            _currentTime += owner.FrameDelta;
            var t = Math.Clamp(_currentTime / _duration, 0f, 1f);
            var gain = _startGain + (_targetGain - _startGain) * t;
            _lastGain = gain;
            _mixer!.SetFloat(_parameter, 20f * MathF.Log10(gain));
            Current = Wait.NextFrame;
            return true;
        }
        _ended = true;
        if (_lastGain != 0f && _targetGain == AudioController.MinFadeGain && _source is not null)
            owner.EndFade(_source, _endAction);
        return false;
    }

    /// <summary>Starts over from the beginning with the same settings.</summary>
    public void Reset() => (_started, _ended) = (false, false);

    public void Dispose()
    {
    }
}
