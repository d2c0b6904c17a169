using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>The objects of the play field's look that game components are wired to.</summary>
/// <param name="Field">The floating field's root (its top surface is at y 0, centred on the origin).</param>
/// <param name="Character">The player's character: a root object at the field's centre, facing +Z.</param>
/// <param name="CharacterShadow">The blob shadow under the character (follows it through <see cref="BlobShadow"/>).</param>
/// <param name="CameraRig">The rig centred on the character; turning it swings the camera around.</param>
/// <param name="Camera">The main camera, a child of the rig, behind and above the character, looking down at it.</param>
/// <param name="Sun">The sun.</param>
/// <param name="CubeSpawnPoint">Where the cube spawner drops cubes from, above the field's centre.</param>
public sealed record PlayFieldObjects(
    SceneObject Field,
    SceneObject Character,
    SceneObject CharacterShadow,
    SceneObject CameraRig,
    Camera Camera,
    DirectionalLight Sun,
    SceneObject CubeSpawnPoint);
