/*
 * Writes a layer's current pose to the bound scene properties. Outside a blend WritePose hands the
 * state's clip to WriteClip, which samples and writes directly. During a blend it samples the old
 * clip into the shared targets, writes the new clip's tracks mixed with those samples, and last
 * writes what only the old clip drives. The clips must already be bound, and stamps on the targets
 * tell the passes what this call has touched.
 */
using System.Numerics;
using Burstfield.Engine.Mathematics;

namespace Burstfield.Engine.Animation;

public sealed partial class ChartRunner
{
    // Tells this update's writes and old-state samples from earlier ones during a blend.
    private int _stamp;

    /// <summary>Writes the layer's pose at its current time: its state's clip, cross-faded from the old one during a blend.</summary>
    private void WritePose(LayerPlayback playback)
    {
        // Remembered because writing an Active track can change the playback itself. If the
        // version differs afterwards, the rest of this pose is stale and is not written.
        var version = playback.Version;
        var state = playback.State;
        var target = state.ClipIndex >= 0 ? _clips[state.ClipIndex] : null;
        if (!playback.Blending)
        {
            if (target is not null)
                WriteClip(target, playback.Elapsed, playback, version);
            return;
        }

        // A new number makes marks from earlier calls, including other layers' blends, out of date
        // without clearing them.
        var stamp = ++_stamp;
        // With 0.1 s elapsed of 0.4 s the weight is 0.25. A duration of 0 takes the first branch,
        // which avoids dividing zero by zero.
        var weight = playback.BlendElapsed >= playback.BlendDuration ? 1f : playback.BlendElapsed / playback.BlendDuration;
        // SourceLive must imply a source state with a clip, as its index is not checked here.
        var source = playback.SourceLive ? _clips[playback.Source!.ClipIndex] : null;
        if (source is not null)
        {
            var time = LayerPlayback.ClipTime(source.Clip, playback.SourceElapsed);
            var tracks = source.Tracks;
            var targets = source.Targets;
            for (var i = 0; i < tracks.Length; i++)
            {
                if (targets[i] is not { } property)
                    continue;
                property.Source = TrackTarget.Prepare(property.Kind, tracks[i].Keys.Sample(time));
                property.SourceStamp = stamp;
            }
        }
        if (target is not null)
        {
            var time = LayerPlayback.ClipTime(target.Clip, playback.Elapsed);
            var tracks = target.Tracks;
            var targets = target.Targets;
            for (var i = 0; i < tracks.Length; i++)
            {
                if (targets[i] is not { } property)
                    continue;
                var kind = property.Kind;
                var value = TrackTarget.Prepare(kind, tracks[i].Keys.Sample(time));
                // The start value is the old clip's sample from this call if there is one,
                // otherwise the stored From value. With neither, the new value is blended with
                // itself, so the property does not fade.
                var from = property.SourceStamp == stamp ? property.Source : property.HasFrom ? property.From : value;
                property.WriteStamp = stamp;
                property.Write(TrackTarget.Blend(kind, from, value, weight));
                if (kind == TrackKind.Active && playback.Version != version)
                    return;
            }
        }
        if (source is not null)
        {
            // What only the old state drives follows it until the blend ends.
            var targets = source.Targets;
            for (var i = 0; i < targets.Length; i++)
            {
                // Targets the new clip wrote carry this stamp and already hold the blended value;
                // writing the old sample over them would undo the blend.
                if (targets[i] is not { } property || property.WriteStamp == stamp)
                    continue;
                property.WriteStamp = stamp;
                property.Write(property.Source);
                if (property.Kind == TrackKind.Active && playback.Version != version)
                    return;
            }
        }
    }

    private static void WriteClip(ClipBinding binding, double elapsed, LayerPlayback playback, int version)
    {
        var time = LayerPlayback.ClipTime(binding.Clip, elapsed);
        var tracks = binding.Tracks;
        var targets = binding.Targets;
        for (var i = 0; i < tracks.Length; i++)
        {
            if (targets[i] is not { } property)
                continue;
            var value = tracks[i].Keys.Sample(time);
            // The transform and colour writes inline: they are nearly every track a steady frame plays.
            switch (property.Kind)
            {
                case TrackKind.LocalPosition:
                    property.Transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case TrackKind.LocalRotation:
                    // Samples skip TrackTarget.Prepare on this path, so the Euler angles are
                    // turned into a rotation here.
                    property.Transform.LocalRotation = Rotations.FromEuler(value.X, value.Y, value.Z);
                    break;
                case TrackKind.LocalScale:
                    property.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                case TrackKind.MaterialColor:
                    property.Renderer!.Material.Color = TrackTarget.ToColor(value);
                    break;
                case TrackKind.Active:
                    property.Write(value);
                    if (playback.Version != version)
                        return;
                    break;
                default:
                    property.Write(value);
                    break;
            }
        }
    }
}
