using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using static Burstfield.Scenes.CollectiblesTuning;
using static Burstfield.Scenes.PlayFieldTuning;

namespace Burstfield.Scenes;

/// <summary>
/// The cube that the spawner drops: a candy-coloured gift box with a ribbon, its body, its collider (which the
/// player's pick-up trigger notices), and inside it, hidden, the eight chunks it bursts into.
/// </summary>
internal static class CubeTemplate
{
    /// <summary>
    /// The template. Each copy takes the next candy colour in turn; the opening sound plays on
    /// <paramref name="sounds"/> and the burst shows on the shared <paramref name="burst"/> effect.
    /// </summary>
    public static ObjectTemplate Create(AudioSource? sounds, AudioClip? burstClip, ParticleEffect? burst, int pointsNumber = PointsPerCube)
    {
        var ribbon = new Material(Ribbon, emission: 0.1f, gloss: 0.5f);
        var looks = new Material[CubeColors.Length];
        for (var i = 0; i < looks.Length; i++)
            looks[i] = new Material(CubeColors[i], emission: 0.08f, gloss: 0.6f);
        var copies = 0;
        return new ObjectTemplate("Cube", root =>
        {
            var look = looks[copies++ % looks.Length];
            root.Tag = Obstacles.Triggering.CubeTag;
            root.Layer = GameLayers.Cubes;
            var body = root.Add(new RigidBody { Mass = CubeMass, LinearDamping = 0.2f });
            body.Switch(false); // off until the cube is handed out
            var collider = root.Add(new BoxCollider { Size = new Vector3(CubeSize), Friction = 0.5f, Bounciness = 0.2f });

            var graphics = root.CreateChild("Graphics");
            Box(graphics, "Box", Vector3.Zero, new Vector3(CubeSize), look);
            Box(graphics, "RibbonX", Vector3.Zero, new Vector3(CubeSize * 1.02f, CubeSize * 1.02f, CubeSize * 0.22f), ribbon);
            Box(graphics, "RibbonZ", Vector3.Zero, new Vector3(CubeSize * 0.22f, CubeSize * 1.02f, CubeSize * 1.02f), ribbon);
            GroundShadow.Add(graphics, root.Transform, ShadowShape.Square, CubeSize * 1.5f, CubeSize / 2f);

            var chunks = root.CreateChild("Chunks");
            var half = CubeSize / ChunksPerEdge;
            var index = 0;
            for (var x = 0; x < ChunksPerEdge; x++)
            for (var y = 0; y < ChunksPerEdge; y++)
            for (var z = 0; z < ChunksPerEdge; z++)
            {
                var at = (new Vector3(x, y, z) + new Vector3(0.5f)) * half - new Vector3(CubeSize / 2f);
                // The chunks alternate the box's colour with the ribbon's, like the pieces of a torn gift.
                var chunk = chunks.CreateChild("Chunk" + ++index);
                chunk.Transform.LocalPosition = at;
                chunk.Transform.LocalScale = new Vector3(half * 0.96f);
                chunk.Layer = GameLayers.Chunks;
                // The look is a child that melts away, so the chunk's collider keeps its size.
                var piece = Box(chunk, "Look", Vector3.Zero, Vector3.One, (x + y + z) % 2 == 0 ? look : ribbon);
                piece.Add(new ShrinkAway { Delay = ChunksShrinkDelay, Duration = ChunksShrinkTime });
                chunk.Add(new RigidBody { Mass = ChunkMass, LinearDamping = 0.3f, AngularDamping = 0.5f }).Switch(false);
                chunk.Add(new BoxCollider { Size = Vector3.One, Friction = 0.6f, Bounciness = 0.25f }).Enabled = false;
            }
            chunks.SetActive(false);

            var move = root.Add(new CubeMove
            {
                Graphics = graphics,
                Col = collider,
                Chunks = chunks,
                TimerLimit = ChunksTime,
                PointsNumber = pointsNumber,
                ForceMin = BurstForceMin,
                ForceMax = BurstForceMax,
                Radius = BurstRadius,
                OffsetY = BurstOffsetY,
                PushForce = CubePush,
                AudioSource = sounds,
                AudioClip = burstClip,
                AudioVolume = BurstVolume,
                BurstEffect = burst,
            });
            root.Add(new CubeControl { CubeMove = move });
        });
    }

    private static SceneObject Box(SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.Material = material;
        renderer.DrawOrder = PlayFieldLook.OrderActors;
        return part;
    }
}
