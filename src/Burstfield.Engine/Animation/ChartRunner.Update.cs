using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Animation;

public sealed partial class ChartRunner
{
    // However long an update, a looping clip fires the cues of at most this many passes in it (the earliest are
    // dropped): a guard against a tiny clip and a huge delta, far beyond any real frame.
    private const int MaxPassesPerUpdate = 1000;

    private void Update(float delta)
    {
        var layers = _layers;
        for (var l = 0; l < layers.Length; l++)
        {
            var playback = layers[l];
            if (playback.Layer.AnyStateTransitions.Length > 0 || playback.State.Transitions.Length > 0)
                TakeTransition(playback);

            var state = playback.State;
            var version = playback.Version;
            var from = playback.Elapsed;
            var to = from + ((double)delta * state.Speed);
            playback.Elapsed = to;
            if (playback.Blending)
            {
                if (playback.SourceLive)
                    playback.SourceElapsed += (double)delta * playback.Source!.Speed;
                playback.BlendElapsed += delta;
            }

            WritePose(playback);
            if (!Live)
                return;
            if (playback.Version != version)
                continue; // an active flag written just now switched something on that played or reset this layer
            if (playback.Blending && playback.BlendElapsed >= playback.BlendDuration)
                EndBlend(playback);

            if (state.ClipIndex >= 0 && _clips[state.ClipIndex].Cues.Length > 0)
            {
                FireCues(playback, _clips[state.ClipIndex], from, to, version);
                if (!Live)
                    return;
            }
            if (playback.Version == version)
                playback.EntryPending = false;
        }
    }

    private void TakeTransition(LayerPlayback playback)
    {
        var current = playback.State;
        var any = playback.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var transition = any[i];
            if (transition.Target != current.Index && Holds(transition, playback))
            {
                Take(playback, transition);
                return;
            }
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Holds(own[i], playback))
            {
                Take(playback, own[i]);
                return;
            }
        }
    }

    private bool Holds(ChartTransition transition, LayerPlayback playback)
    {
        if (transition.Never)
            return false;
        var parameters = _parameters;
        var triggers = transition.TriggerIndices;
        for (var i = 0; i < triggers.Length; i++)
            if (!parameters[triggers[i]])
                return false;
        var bools = transition.BoolIndices;
        var values = transition.BoolValues;
        for (var i = 0; i < bools.Length; i++)
            if (parameters[bools[i]] != values[i])
                return false;
        return !transition.HasExitTime || playback.NormalisedTime >= transition.ExitTime;
    }

    private void Take(LayerPlayback playback, ChartTransition transition)
    {
        var triggers = transition.TriggerIndices;
        for (var i = 0; i < triggers.Length; i++)
            _parameters[triggers[i]] = false;
        Enter(playback, playback.Layer.StateAt(transition.Target), transition.BlendSeconds);
    }

    /// <summary>Puts the layer at the start of <paramref name="state"/>, cross-fading over <paramref name="blendSeconds"/> (0: a cut).</summary>
    private void Enter(LayerPlayback playback, ChartState state, float blendSeconds)
    {
        if (blendSeconds > 0f)
        {
            if (playback.Blending)
            {
                // Interrupted: blend on from the pose of this moment, which the captures below hold.
                playback.SourceLive = false;
                playback.Source = null;
            }
            else
            {
                playback.Source = playback.State;
                playback.SourceLive = playback.State is { ClipIndex: >= 0 };
                playback.SourceElapsed = playback.Elapsed;
            }
            var targets = _targets;
            for (var i = 0; i < targets.Length; i++)
                targets[i].HasFrom = targets[i].TryCapture(out targets[i].From);
            playback.Blending = true;
            playback.BlendElapsed = 0f;
            playback.BlendDuration = blendSeconds;
        }
        else
        {
            EndBlend(playback);
        }
        playback.State = state;
        playback.Elapsed = 0.0;
        playback.EntryPending = true;
        playback.Version++;
    }

    private static void EndBlend(LayerPlayback playback)
    {
        playback.Blending = false;
        playback.SourceLive = false;
        playback.Source = null;
    }

    /// <summary>Fires the cues whose time lies in (from, to], or [from, to] right after entry; false when the update must stop.</summary>
    private bool FireCues(LayerPlayback playback, ClipBinding binding, double from, double to, int version)
    {
        var clip = binding.Clip;
        var cues = clip.Cues;
        var operations = binding.Cues;
        var entry = playback.EntryPending;
        if (!clip.Loops)
        {
            for (var i = 0; i < cues.Length; i++)
            {
                double time = cues[i].Time;
                if ((time > from || (entry && time >= from)) && time <= to && !Fire(operations[i], playback, version))
                    return false;
            }
            return true;
        }

        // Pass k of a looping clip puts cue c at k * length + c. The same sum is computed for a pass in every
        // update that looks at it, and updates cover (from, to] ranges that join end to end, so each pass of
        // each cue lands in exactly one update. One pass either side absorbs rounding in the floor.
        double length = clip.Length;
        var first = (long)Math.Floor(from / length) - 1;
        var last = (long)Math.Floor(to / length) + 1;
        if (last - first > MaxPassesPerUpdate)
            first = last - MaxPassesPerUpdate;
        for (var pass = Math.Max(first, 0L); pass <= last; pass++)
        {
            var start = pass * length;
            for (var i = 0; i < cues.Length; i++)
            {
                var time = start + cues[i].Time;
                if ((time > from || (entry && time >= from)) && time <= to && !Fire(operations[i], playback, version))
                    return false;
            }
        }
        return true;
    }

    private bool Fire(BoundOperation[] operations, LayerPlayback playback, int version)
    {
        for (var i = 0; i < operations.Length; i++)
        {
            operations[i].Invoke();
            if (!Live || playback.Version != version)
                return false;
        }
        return true;
    }
}
