/*
 * Connects the runner to its chart and scene object on first use, so that playing a frame needs no
 * name or path lookups. EnsureBound guards the way in and calls Bind, which freezes the chart,
 * builds a playback per layer, resolves clip tracks through Resolve and cues through
 * OperationLookup, then sets the starting parameters and states. Parameter passes the same guard
 * before looking up a name. A track or cue that finds nothing is logged and skipped, while a
 * missing or invalid chart stops the binding.
 */
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Animation;

public sealed partial class ChartRunner
{
    private bool _bound;
    private bool _bindFailed;
    private bool[] _parameters = [];
    private LayerPlayback[] _layers = [];
    private ClipBinding[] _clips = [];
    private TrackTarget[] _targets = [];
    private HashSet<string>? _reported;

    /// <summary>
    /// Returns whether the runner can play. A null SceneObject is not recorded as a failure, so a
    /// later call tries again; a failed Bind sets _bindFailed, and while that is set calls return
    /// false without repeating the work or the error.
    /// </summary>
    private bool EnsureBound()
    {
        if (_bound)
            return true;
        if (_bindFailed || SceneObject is null)
            return false;
        Bind();
        return _bound;
    }

    // Everything a frame needs is looked up here, once: the chart's frozen form, each track's property, each
    // cue's operations, a material of its own for every renderer whose colour is animated.
    private void Bind()
    {
        if (_chart is null)
        {
            _bindFailed = true;
            Engine.Log.Error($"{this}: no chart to play; the runner does nothing.");
            return;
        }
        try
        {
            // Has to come before the layers are used: freezing fills each layer's DefaultState,
            // which ResetToDefaults reads below, and throws for mistakes such as a layer without
            // states.
            _chart.Freeze();
        }
        catch (InvalidOperationException e)
        {
            _bindFailed = true;
            Engine.Log.Error($"{this}: {e.Message} The runner does nothing.");
            return;
        }

        _parameters = new bool[_chart.ParameterCount];
        _layers = new LayerPlayback[_chart.LayerCount];
        for (var i = 0; i < _layers.Length; i++)
            _layers[i] = new LayerPlayback(_chart.LayerAt(i));

        var targets = new List<TrackTarget>();
        var ownMaterials = new List<MeshRenderer>();
        var operations = new List<BoundOperation>();
        var clips = _chart.Clips;
        _clips = new ClipBinding[clips.Length];
        for (var c = 0; c < clips.Length; c++)
        {
            var clip = clips[c];
            var tracks = clip.Tracks;
            // Runs parallel to the clip's tracks. A track that could not be resolved keeps a null
            // here, which the pose code skips, so the indexes still line up.
            var bound = new TrackTarget?[tracks.Length];
            for (var t = 0; t < tracks.Length; t++)
                bound[t] = Resolve(clip, tracks[t], targets, ownMaterials);

            var cues = clip.Cues;
            var cueOperations = new BoundOperation[cues.Length][];
            for (var q = 0; q < cues.Length; q++)
            {
                operations.Clear();
                // Collect must run first because it fills the list; the warning key is used up
                // only when nothing was found.
                if (OperationLookup.Collect(SceneObject, cues[q].Operation, operations) == 0 && ShouldReport("cue\n" + cues[q].Operation))
                    Engine.Log.Warning($"{this}: no component of '{SceneObject.Path}' has a public operation {cues[q].Operation}() for the cue of {clip} at {cues[q].Time} s; the cue does nothing.");
                cueOperations[q] = operations.ToArray();
            }
            // Stored at the clip's own index in the chart, since a state's ClipIndex is used
            // directly to index this array.
            _clips[c] = new ClipBinding(clip, bound, cueOperations);
        }
        _targets = targets.ToArray();
        _bound = true;
        ResetToDefaults();
    }

    private TrackTarget? Resolve(MotionClip clip, ClipTrack track, List<TrackTarget> targets, List<MeshRenderer> ownMaterials)
    {
        // Tracks that drive the same property share one target, even across clips. Blending
        // depends on this: the old clip leaves its sample in the target and the new clip finds it
        // there. Failed tracks are not added, so a later track with the same path fails again and
        // only ShouldReport keeps the log quiet.
        foreach (var existing in targets)
            if (existing.Matches(track.Kind, track.Path, track.Bind))
                return existing;

        var where = track.Path.Length == 0 ? SceneObject : SceneObject.Transform.Find(track.Path)?.SceneObject;
        if (where is null)
        {
            if (ShouldReport("path\n" + track.Path))
                Engine.Log.Warning($"{this}: {clip} drives '{track.Path}', which is not below '{SceneObject.Path}'; its tracks there are skipped.");
            return null;
        }

        var target = new TrackTarget(track.Kind, track.Path, where, track.Bind);
        switch (track.Kind)
        {
            case TrackKind.MaterialColor:
            case TrackKind.MaterialAlpha:
                if (where.Get<MeshRenderer>() is not { } renderer)
                {
                    if (ShouldReport("renderer\n" + track.Path))
                        Engine.Log.Warning($"{this}: {clip} animates a colour of '{where.Path}', which has no mesh renderer; the track is skipped.");
                    return null;
                }
                // Cloned once per renderer, so its colour and alpha tracks, which are separate
                // targets, work on the same copy and other users of the former material keep their
                // colour.
                if (!ownMaterials.Contains(renderer))
                {
                    ownMaterials.Add(renderer);
                    renderer.Material = renderer.Material.Clone();
                }
                target.Renderer = renderer;
                break;
            case TrackKind.Float:
                target.FloatSetter = track.FloatBind!(where);
                if (target.FloatSetter is null)
                {
                    if (ShouldReport("float\n" + track.Path))
                        Engine.Log.Warning($"{this}: {clip} drives a float property of '{where.Path}' that its bind did not find; the track is skipped.");
                    return null;
                }
                break;
            case TrackKind.Colour:
                target.ColourSetter = track.ColourBind!(where);
                if (target.ColourSetter is null)
                {
                    if (ShouldReport("colour\n" + track.Path))
                        Engine.Log.Warning($"{this}: {clip} drives a colour property of '{where.Path}' that its bind did not find; the track is skipped.");
                    return null;
                }
                break;
        }
        targets.Add(target);
        return target;
    }

    // Every setting of the material, so the renderer looks the same until a track changes the colour.
    /// <summary>Default states, initial parameters, no blend; the pose is left as it is.</summary>
    private void ResetToDefaults()
    {
        for (var i = 0; i < _parameters.Length; i++)
            _parameters[i] = _chart.InitialValue(i);
        foreach (var playback in _layers)
            Enter(playback, playback.Layer.StateAt(playback.Layer.DefaultState), 0f);
    }

    /// <summary>The index of a parameter of the expected kind, or -1 after logging (once per name) why not.</summary>
    private int Parameter(string name, bool trigger)
    {
        if (!EnsureBound())
            return -1;
        var index = _chart.FindParameter(name);
        if (index >= 0 && _chart.IsTrigger(index) == trigger)
            return index;
        // The key is the name alone, so a missing "Jump" asked for first as a bool and then as a
        // trigger is logged only the first time. The other keys start with a word and a line
        // break, which keeps them apart from ordinary names.
        if (ShouldReport(name ?? ""))
        {
            Engine.Log.Warning(index < 0
                ? $"{this}: chart '{_chart.Name}' has no {(trigger ? "trigger" : "bool")} '{name}'."
                : $"{this}: '{name}' of chart '{_chart.Name}' is a {(trigger ? "bool" : "trigger")}, not a {(trigger ? "trigger" : "bool")}.");
        }
        return -1;
    }

    /// <summary>
    /// Add returns true only for a key not yet in the set, so asking also marks it as reported.
    /// </summary>
    private bool ShouldReport(string key) => (_reported ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
}
