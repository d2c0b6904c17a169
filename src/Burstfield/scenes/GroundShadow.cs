using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// The one way everything on the field gets its shadow: a soft spot on the ground under its caster, round or
/// square (<see cref="ShadowShape"/>), kept in place by a <see cref="BlobShadow"/>. Every shadow shares one
/// translucent dark material, so shadows look alike on grass, sand or anything else they fall on.
/// </summary>
/// <remarks>
/// Call while building (a template's builder, a scene's setup). The shadow object is a child of
/// <paramref name="parent"/> in <c>Add</c> (it hides with it, for example when a cube bursts) or a root in
/// <c>AddRoot</c>; either way it lies flat on the field under its target from the end of the first frame on.
/// </remarks>
public static class GroundShadow
{
    /// <summary>Shadow strength at its core: a translucent dark green-grey that darkens whatever lies under it.</summary>
    public static readonly Color ShadowColor = Color.FromHex("#0d241088");

    private static readonly Material SharedMaterial = new(ShadowColor);

    /// <summary>
    /// Adds a shadow object named "Shadow" under <paramref name="parent"/>, cast by <paramref name="target"/>:
    /// <paramref name="size"/> across (diameter, or edge of the square) while the target rests on the ground with
    /// its origin <paramref name="restHeight"/> above it. With <paramref name="look"/> the shadow also hides
    /// while that renderer is switched off (see <see cref="BlobShadow.Look"/>).
    /// </summary>
    public static BlobShadow Add(SceneObject parent, Transform target, ShadowShape shape, float size, float restHeight,
        MeshRenderer? look = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var shadow = Setup(parent.CreateChild("Shadow"), target, shape, size, restHeight);
        shadow.Look = look;
        return shadow;
    }

    /// <summary>As <see cref="Add"/>, but the shadow is a root object of <paramref name="scene"/> named <paramref name="name"/>.</summary>
    public static BlobShadow AddRoot(Scene scene, string name, Transform target, ShadowShape shape, float size, float restHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Setup(scene.CreateObject(name), target, shape, size, restHeight);
    }

    private static BlobShadow Setup(SceneObject shadow, Transform target, ShadowShape shape, float size, float restHeight)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderer = shadow.Add<MeshRenderer>();
        renderer.Mesh = shape == ShadowShape.Square ? PrimitiveMesh.SoftSquare : PrimitiveMesh.SoftDisc;
        renderer.Material = SharedMaterial;
        renderer.DrawOrder = PlayFieldLook.OrderShadows;
        return shadow.Add(new BlobShadow { Target = target, Shape = shape, Diameter = size, RestHeight = restHeight });
    }
}
