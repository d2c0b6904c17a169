namespace Burstfield.Engine.Audio;

public sealed partial class VoiceMixer
{
    /// <summary>Output frames over which a change of gain is spread (5 ms at 48 kHz), so level changes do not click.</summary>
    public const int RampFrames = 240;

    /// <summary>Output level up to which samples pass unchanged; above it they are bent smoothly towards ±1.</summary>
    public const float SoftClipKnee = 0.9f;

    /// <summary>
    /// Applies the queued commands, then mixes every playing voice into <paramref name="output"/> (interleaved
    /// stereo, overwritten) and soft-clips the result. Mixing side: one thread at a time; allocates nothing.
    /// </summary>
    /// <remarks>
    /// Voices advance by one output frame per frame written; a play that reaches the end of its clip wraps to the
    /// start when it loops and otherwise ends and frees its voice. Mono clips go to both channels. A trailing odd
    /// sample of <paramref name="output"/> is set to 0.
    /// </remarks>
    public void Mix(Span<float> output)
    {
        ApplyCommands();
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0)
            return;
        var groupCount = _mixer.ComputeGroupGains(_groupGains);
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            ref var voice = ref _voices[slot];
            if (!voice.Active || voice.Paused)
                continue;
            var target = TargetGain(ref voice, groupCount);
            if (voice.Gain == 0f && target == 0f)
            {
                // Silent: keep time without reading samples (a streamed play's pages are still fed, to be there when it is heard).
                Skip(ref voice, slot, frames, follow: true);
                continue;
            }
            if (voice.Step == 1.0)
                MixAtClipRate(ref voice, slot, output, frames, target);
            else
                MixResampled(ref voice, slot, output, frames, target);
        }
        SoftClip(output[..(frames * 2)]);
    }

    /// <summary>
    /// Applies the queued commands, then advances every playing voice by <paramref name="frames"/> output frames
    /// without producing sound: plays end and loops wrap exactly as <see cref="Mix"/> would have them. For an
    /// output with no device. Mixing side: one thread at a time; allocates nothing.
    /// </summary>
    public void Advance(long frames)
    {
        ApplyCommands();
        if (frames <= 0)
            return;
        var groupCount = _mixer.ComputeGroupGains(_groupGains);
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            ref var voice = ref _voices[slot];
            if (!voice.Active || voice.Paused)
                continue;
            voice.Gain = TargetGain(ref voice, groupCount);
            // Nothing is read, so a streamed play needs no pages fed.
            Skip(ref voice, slot, frames, follow: false);
        }
    }

    private float TargetGain(ref Voice voice, int groupCount)
    {
        var target = voice.Group < groupCount ? voice.Volume * _groupGains[voice.Group] : 0f;
        if (voice.Fresh)
        {
            voice.Fresh = false;
            voice.Gain = target;
        }
        return target;
    }

    private void ApplyCommands()
    {
        while (_commands.TryDequeue(out var command))
        {
            ref var voice = ref _voices[command.Slot];
            if (command.Kind == MixCommandKind.Start)
            {
                var clip = command.Clip!;
                if (voice.Active)
                    Release(ref voice);
                voice.Generation = command.Generation;
                voice.Active = true;
                voice.Paused = false;
                voice.Fresh = true;
                voice.Loop = command.Loop;
                voice.Clip = clip;
                voice.Samples = clip.Pcm;
                voice.Streamed = clip.Streamed;
                voice.Reader = -1;
                voice.Channels = clip.Channels;
                voice.FrameCount = clip.FrameCount;
                voice.ClipRate = clip.SampleRate;
                voice.Step = clip.SampleRate == SampleRate ? 1.0 : (double)clip.SampleRate / SampleRate;
                voice.Cursor = 0.0;
                voice.Group = command.Group;
                voice.Volume = command.Volume;
                voice.Gain = 0f;
                continue;
            }
            if (!voice.Active || voice.Generation != command.Generation)
                continue; // the play ended or its voice went to another play meanwhile
            switch (command.Kind)
            {
                case MixCommandKind.Pause: voice.Paused = true; break;
                case MixCommandKind.Resume: voice.Paused = false; break;
                case MixCommandKind.Stop: Release(ref voice); break;
                case MixCommandKind.SetVolume: voice.Volume = command.Volume; break;
                case MixCommandKind.SetLoop: voice.Loop = command.Loop; break;
            }
        }
    }

    private static void Release(ref Voice voice)
    {
        voice.Active = false;
        voice.Clip = null;
        voice.Samples = [];
        voice.Streamed?.ReleaseReader(voice.Reader);
        voice.Streamed = null;
        voice.Reader = -1;
    }

    /// <summary>The play ran out: free the voice and tell the main thread.</summary>
    private void End(ref Voice voice, int slot)
    {
        var generation = voice.Generation;
        Release(ref voice);
        Volatile.Write(ref _endedGeneration[slot], generation);
    }

    private void Skip(ref Voice voice, int slot, long frames, bool follow)
    {
        var length = (double)voice.FrameCount;
        var cursor = voice.Cursor + frames * voice.Step;
        if (cursor < length)
        {
            voice.Cursor = cursor;
            if (follow)
                Follow(ref voice);
            return;
        }
        if (!voice.Loop)
        {
            End(ref voice, slot);
            return;
        }
        cursor %= length;
        voice.Cursor = cursor;
        if (follow)
            Follow(ref voice);
    }

    // A streamed play says where it is, even while silent, so its pages are there when it is heard. One that finds
    // no reader free hears only the clip's resident start.
    private static void Follow(ref Voice voice)
    {
        if (voice.Streamed is not { } streamed)
            return;
        if (voice.Reader < 0)
            voice.Reader = streamed.TryClaimReader();
        streamed.MoveReader(voice.Reader, (long)voice.Cursor);
    }

    private void MixAtClipRate(ref Voice voice, int slot, Span<float> output, int frames, float target)
    {
        var gain = voice.Gain;
        var ramp = gain == target ? 0 : Math.Min(RampFrames, frames);
        var step = ramp > 0 ? (target - gain) / ramp : 0f;
        var samples = voice.Samples;
        var streamed = voice.Streamed;
        var channels = voice.Channels;
        var length = voice.FrameCount;
        var position = (long)voice.Cursor;
        var written = 0;
        while (written < frames)
        {
            var count = (int)Math.Min(frames - written, length - position);
            ReadOnlySpan<short> source;
            if (streamed is null)
            {
                source = samples.AsSpan((int)(position * channels), count * channels);
            }
            else
            {
                // The play says where it is first, so the feeder keeps the pages ahead of it loaded.
                count = Math.Min(count, Math.Min(ScratchFrames, streamed.FramesInPage(position)));
                voice.Cursor = position;
                Follow(ref voice);
                source = streamed.Read(position, count, _scratch);
            }
            var destination = output.Slice(written * 2, count * 2);
            if (channels == 2)
                AddStereo(source, destination, ref gain, ref ramp, step, target);
            else
                AddMono(source, destination, ref gain, ref ramp, step, target);
            written += count;
            position += count;
            if (position < length)
                continue;
            if (!voice.Loop)
            {
                End(ref voice, slot);
                return;
            }
            position = 0;
        }
        voice.Cursor = position;
        voice.Gain = target;
    }

    // The gain is carried as the clip's gain; each 16-bit sample is scaled to −1..1 with it in one product.
    private static void AddStereo(ReadOnlySpan<short> source, Span<float> destination, ref float gain, ref int ramp, float step, float target)
    {
        const float scale = AudioClip.PcmScale;
        var i = 0;
        for (; ramp > 0 && i < source.Length; i += 2, ramp--)
        {
            var g = gain * scale;
            destination[i] += source[i] * g;
            destination[i + 1] += source[i + 1] * g;
            gain += step;
        }
        if (ramp == 0)
            gain = target;
        var steady = gain * scale;
        for (; i < source.Length; i++)
            destination[i] += source[i] * steady;
    }

    private static void AddMono(ReadOnlySpan<short> source, Span<float> destination, ref float gain, ref int ramp, float step, float target)
    {
        const float scale = AudioClip.PcmScale;
        var i = 0;
        for (; ramp > 0 && i < source.Length; i++, ramp--)
        {
            var s = source[i] * (gain * scale);
            destination[2 * i] += s;
            destination[2 * i + 1] += s;
            gain += step;
        }
        if (ramp == 0)
            gain = target;
        var steady = gain * scale;
        for (; i < source.Length; i++)
        {
            var s = source[i] * steady;
            destination[2 * i] += s;
            destination[2 * i + 1] += s;
        }
    }

    /// <summary>A clip at another rate than the output: linear interpolation between neighbouring frames.</summary>
    private void MixResampled(ref Voice voice, int slot, Span<float> output, int frames, float target)
    {
        var gain = voice.Gain;
        var ramp = gain == target ? 0 : Math.Min(RampFrames, frames);
        var step = ramp > 0 ? (target - gain) / ramp : 0f;
        var samples = voice.Samples;
        var streamed = voice.Streamed;
        Follow(ref voice);
        var channels = voice.Channels;
        var length = voice.FrameCount;
        var lengthD = (double)length;
        var cursor = voice.Cursor;
        for (var frame = 0; frame < frames; frame++)
        {
            var index = (long)cursor;
            var next = index + 1;
            if (next >= length)
                next = voice.Loop ? 0 : index;
            var t = (float)(cursor - index);
            float left, right;
            if (streamed is not null)
            {
                left = Lerp(streamed.SampleAt(index * channels), streamed.SampleAt(next * channels), t) * AudioClip.PcmScale;
                right = channels == 2
                    ? Lerp(streamed.SampleAt(index * 2 + 1), streamed.SampleAt(next * 2 + 1), t) * AudioClip.PcmScale
                    : left;
            }
            else if (channels == 2)
            {
                left = Lerp(samples[index * 2], samples[next * 2], t) * AudioClip.PcmScale;
                right = Lerp(samples[index * 2 + 1], samples[next * 2 + 1], t) * AudioClip.PcmScale;
            }
            else
            {
                left = right = Lerp(samples[index], samples[next], t) * AudioClip.PcmScale;
            }
            output[frame * 2] += left * gain;
            output[frame * 2 + 1] += right * gain;
            if (ramp > 0 && --ramp == 0)
                gain = target;
            else if (ramp > 0)
                gain += step;

            cursor += voice.Step;
            if (cursor < lengthD)
                continue;
            if (!voice.Loop)
            {
                End(ref voice, slot);
                return;
            }
            cursor -= lengthD;
        }
        voice.Cursor = cursor;
        voice.Gain = target;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Leaves samples within ±<see cref="SoftClipKnee"/> alone and bends louder ones smoothly towards ±1.</summary>
    private static void SoftClip(Span<float> output)
    {
        const float room = 1f - SoftClipKnee;
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            if (x > SoftClipKnee)
                output[i] = SoftClipKnee + room * MathF.Tanh((x - SoftClipKnee) / room);
            else if (x < -SoftClipKnee)
                output[i] = -SoftClipKnee - room * MathF.Tanh((-x - SoftClipKnee) / room);
        }
    }
}
