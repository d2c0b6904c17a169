using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Player;

/// <summary>After every frame, turns its object to look the same way as the main camera (not towards it).</summary>
public sealed class FaceCamera : Component
{
    private Transform? _camera;
    private Transform _tr = null!;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _camera = RenderWorld.Of(Engine).MainCamera?.Transform;
        _tr = Transform;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (_camera is not null)
            _tr.Forward = _camera.Forward;
    }
}
