using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>Hides its object as soon as it is created: a screen that exists from the start but shows later.</summary>
/// <remarks>
/// Add it last to the object: the creation callbacks of the components added before it run first (so a singleton
/// among them registers at start-up), those of the later ones and of the children wait until the object is first
/// shown. It acts once, at creation; showing the object again later leaves it shown. No time base.
/// </remarks>
public sealed class StartsHidden : Component
{
    /// <inheritdoc />
    protected override void OnCreated() => SceneObject.SetActive(false);
}
