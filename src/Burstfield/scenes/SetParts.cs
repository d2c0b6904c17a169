using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;

namespace Burstfield.Scenes;

/// <summary>The pieces the level-set templates are made of: the lifecycle trio on the root, meshes, placements.</summary>
internal static class SetParts
{
    /// <summary>
    /// Puts the set's chart runner, its controller (made by <paramref name="control"/> from the runner) and its
    /// leave relay on <paramref name="root"/>, which is both the animated object and the set's root.
    /// </summary>
    public static TControl Lifecycle<TControl, TRelay>(SceneObject root, MotionChart chart, Func<ChartRunner, TControl> control)
        where TControl : LevelSetControl
        where TRelay : LeaveRelay, new()
    {
        var runner = root.Add(new ChartRunner { Chart = chart });
        var controller = root.Add(control(runner));
        root.Add(new TRelay { Parent = root });
        return controller;
    }

    /// <summary>A point on the field at <paramref name="distance"/> from the centre, <paramref name="heading"/> degrees from +Z.</summary>
    public static Vector3 Around(float heading, float distance) =>
        Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, heading, 0f)) * distance;

    /// <summary>An empty child placed at <paramref name="position"/>.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position = default)
    {
        var group = parent.CreateChild(name);
        group.Transform.LocalPosition = position;
        return group;
    }

    /// <summary>
    /// A child drawn as <paramref name="mesh"/>, standing among the actors (drawn before the field). It is on the
    /// ground layer, where the camera fades out what hides the character.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = parent.CreateChild(name);
        part.Layer = GameLayers.Ground;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.DrawOrder = PlayFieldLook.OrderActors;
        return part;
    }

    /// <summary>As <see cref="Part"/>, turned by Euler angles in degrees.</summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Vector3 euler, Material material)
    {
        var part = Part(parent, name, mesh, position, scale, material);
        part.Transform.LocalRotation = Rotations.FromEuler(euler);
        return part;
    }

    /// <summary>Makes <paramref name="part"/> solid ground for everything (it counts as ground to land on).</summary>
    public static T Solid<T>(SceneObject part, T collider) where T : Engine.Physics.Collider
    {
        part.Layer = GameLayers.Ground;
        return part.Add(collider);
    }

    /// <summary>Each name once, in order: the paths of a clip's tracks for numbered children.</summary>
    public static string[] Paths(string prefix, int count)
    {
        var paths = new string[count];
        for (var i = 0; i < count; i++)
            paths[i] = prefix + (i + 1);
        return paths;
    }
}
