using Burstfield.Engine.Objects;

namespace Burstfield.Obstacles;

/// <summary>
/// Sits on a level set's animated object; the last cue of the set's leaving animation calls
/// <see cref="DesactivateParent"/>, which deactivates the set (and so stops its controller listening).
/// </summary>
public abstract class LeaveRelay : Component
{
    private SceneObject? _parent;

    /// <summary>The set's root.</summary>
    public SceneObject? Parent { get => _parent; init => _parent = value; }

    /// <summary>The leaving animation is over: the set goes.</summary>
    public void DesactivateParent() => _parent?.SetActive(false);
}
