using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;

namespace Burstfield.Scenes;

/// <summary>
/// The game's levels: plain obstacle sets that stand on the field while their level is current. A run starts on
/// the empty field; each time bonus brings the next set; after the last the list starts again.
/// </summary>
public static class LevelSets
{
    /// <summary>Distance of the posts' ring from the field's centre.</summary>
    private const float PostRing = 7f;

    /// <summary>Distance of the low walls from the centre.</summary>
    private const float WallRing = 6f;

    private static readonly Material Stone = new(Color.FromHex("#e9e2d0"), gloss: 0.2f);
    private static readonly Material Brick = new(Color.FromHex("#d98c5f"), gloss: 0.15f);
    private static readonly Material Mint = new(Color.FromHex("#7fd6c2"), gloss: 0.5f);

    /// <summary>The list of levels.</summary>
    public static AllLevelsData Create(Burstfield.Engine.Audio.AudioSource? effects) => new()
    {
        Levels =
        [
            new LevelData(),
            new LevelData { Prefabs = [Posts()] },
            new LevelData { Prefabs = [Walls()] },
            new LevelData { Prefabs = [Capsules()] },
        ],
    };

    // Six stone posts in a ring: something to weave around.
    private static ObjectTemplate Posts() => new("Posts", root =>
    {
        
        for (var i = 0; i < 6; i++)
        {
            var at = Around(i * 60f + 30f, PostRing) + new Vector3(0f, 0.75f, 0f);
            Solid(root, "Post" + (i + 1), PrimitiveMesh.Cylinder, at, new Vector3(0.8f, 0.75f, 0.8f), Stone,
                o => o.Add(new CylinderCollider { Radius = 0.5f, Height = 2f }));
        }
    });

    // Three low brick walls at a third of the circle each: lanes to drive through.
    private static ObjectTemplate Walls() => new("Walls", root =>
    {
        
        for (var i = 0; i < 3; i++)
        {
            var heading = i * 120f;
            var wall = Solid(root, "Wall" + (i + 1), PrimitiveMesh.Box, Around(heading, WallRing) + new Vector3(0f, 0.4f, 0f),
                new Vector3(4f, 0.8f, 0.5f), Brick, o => o.Add(new BoxCollider { Size = Vector3.One }));
            wall.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        }
    });

    // Five mint capsules standing about the field.
    private static ObjectTemplate Capsules() => new("Capsules", root =>
    {
        
        for (var i = 0; i < 5; i++)
        {
            var at = Around(i * 72f + 10f, 4f + (i % 2) * 3.5f) + new Vector3(0f, 1f, 0f);
            Solid(root, "Capsule" + (i + 1), PrimitiveMesh.Capsule, at, new Vector3(0.9f, 1f, 0.9f), Mint,
                o => o.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f }));
        }
    });

    private static Vector3 Around(float heading, float distance) =>
        Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, heading, 0f)) * distance;

    private static SceneObject Solid(SceneObject root, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale,
        Material material, Action<SceneObject> collider)
    {
        var part = root.CreateChild(name);
        part.Layer = GameLayers.Ground;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        collider(part);
        return part;
    }
}
