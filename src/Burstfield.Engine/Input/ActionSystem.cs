using System.Diagnostics.CodeAnalysis;

namespace Burstfield.Engine.Input;

/// <summary>The loop's input actions: evaluates the enabled maps of its assets once per frame, in the input phase.</summary>
/// <remarks>
/// <para>Obtained with <see cref="Of"/> (added to the loop on first use). In <see cref="BeginFrame"/>, after the
/// input source has filled <see cref="EngineLoop.Input"/>: every asset in the order added, every map in order, every
/// action in order, each raising its notifications as its value is worked out; then the <see cref="ActionRelay"/>s
/// enabled since the previous input phase catch up with their actions' values. Systems run in the order they were
/// added, so add this one before any system that reads actions in its own <see cref="EngineSystem.BeginFrame"/>.</para>
/// <para>A steady frame allocates nothing.</para>
/// </remarks>
public sealed class ActionSystem : EngineSystem
{
    private readonly List<ActionAsset> _assets = new();
    private readonly List<ActionAsset> _leaving = new();
    private readonly List<ActionRelay> _catchUps = new();

    /// <summary>The loop's input actions system, added on first use.</summary>
    public static ActionSystem Of(EngineLoop engine) =>
        engine.GetSystem<ActionSystem>() ?? engine.AddSystem(new ActionSystem());

    /// <summary>The assets evaluated each frame, in the order they were added.</summary>
    public IReadOnlyList<ActionAsset> Assets => _assets;

    /// <summary>Adds an asset, evaluated from the next input phase; adding it again changes nothing. Null is refused with an error line.</summary>
    /// <returns>The asset (null when it was null).</returns>
    [return: NotNullIfNotNull(nameof(asset))]
    public ActionAsset? Add(ActionAsset? asset)
    {
        if (asset is null)
        {
            Engine.Log.Error("A null input action asset was not added.");
            return null;
        }
        _leaving.Remove(asset);
        if (!_assets.Contains(asset))
            _assets.Add(asset);
        return asset;
    }

    /// <summary>Stops evaluating an asset; in the next input phase its non-zero actions are canceled one last time. False when it was not added.</summary>
    public bool Remove(ActionAsset asset)
    {
        if (!_assets.Remove(asset))
            return false;
        _leaving.Add(asset);
        return true;
    }

    /// <inheritdoc />
    public override void BeginFrame()
    {
        var input = Engine.Input;
        for (var i = 0; i < _assets.Count; i++)
            _assets[i].Evaluate(input, forceOff: false);
        if (_leaving.Count > 0)
        {
            for (var i = 0; i < _leaving.Count; i++)
                _leaving[i].Evaluate(input, forceOff: true);
            _leaving.Clear();
        }
        // A relay enabled by a handler just now is added to the end and caught up in this same pass.
        for (var i = 0; i < _catchUps.Count; i++)
            _catchUps[i].CatchUp();
        _catchUps.Clear();
    }

    internal void RequestCatchUp(ActionRelay relay)
    {
        if (relay.CatchUpPending)
            return;
        relay.CatchUpPending = true;
        _catchUps.Add(relay);
    }
}
