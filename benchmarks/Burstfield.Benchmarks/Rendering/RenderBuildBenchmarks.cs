using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Benchmarks.Rendering;

/// <summary>
/// What building a frame's draw list costs (cull, world matrices, order) for a crowded field, against a plain loop
/// computing the same matrices and the same order.
/// </summary>
/// <remarks>
/// <para>The scene is <see cref="Items"/> mesh renderers laid out like a crowded field: the field itself (a plane
/// drawn last among the opaque), then in turn cubes, chunks (small cubes), coins (tori), shadows (soft discs,
/// translucent) and now and then a fading cube (translucent), spread over 40 × 40 m with a tenth of them
/// behind or beside the camera, so culled. Each frame a quarter of them move (new position and turn: falling
/// cubes, flying chunks and coins, following shadows) and the camera moves a little, so every depth changes.</para>
/// <para>The engine side is those writes to the transforms, then one <see cref="RenderFrame.Build"/>. The baseline
/// makes the same writes to an array of plain structs, remakes the moved ones' matrices and radii, transforms every
/// centre into view space, culls with the same planes, fills the same draw items, sorts integer keys of the same
/// order (draw order, then depth, then index) with the same sort (from the last frame's order, as the frame does)
/// and lays the items out in that order; it also works out the sky's stops when the view turned, as the frame does
/// (the frame keeps them while the view's turn, field of view, screen and sky stay). The difference is what the
/// engine adds: the components, the transforms' hierarchy and their change notes, the materials, the render world's
/// slots.</para>
/// </remarks>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 10)]
public class RenderBuildBenchmarks
{
    private const int MoversPerFrame = 4; // one in four moves each frame
    private const int IndexBits = 11; // room for the largest scene's indices
    private const ulong IndexMask = (1UL << IndexBits) - 1;

    private static readonly PrimitiveMesh[] Meshes =
        [PrimitiveMesh.Box, PrimitiveMesh.Box, PrimitiveMesh.Torus, PrimitiveMesh.SoftDisc, PrimitiveMesh.Box];

    private EngineLoop _engine = null!;
    private RenderFrame _frame = null!;
    private MeshRenderer[] _renderers = null!;
    private Engine.Objects.Transform _camera = null!;
    private Camera _cameraComponent = null!;
    private PlainProp[] _plain = null!;
    private DrawItem[] _gathered = null!;
    private DrawItem[] _items = null!;
    private ulong[] _keys = null!;
    private readonly CoherentKeySort _order = new();
    private readonly Color[] _sky = new Color[RenderFrame.SkyBands + 1];
    private Quaternion _skyRotation = new(float.NaN, 0f, 0f, 0f);
    private int _tick;

    /// <summary>Renderers in the scene, the field included.</summary>
    [Params(100, 400, 1300)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop(new Logger());
        var cameraObject = _engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 9f, -24f);
        cameraObject.Transform.Rotation = Rotations.FromEuler(25f, 0f, 0f);
        _cameraComponent = cameraObject.Add<Camera>();
        _camera = cameraObject.Transform;
        _engine.CreateObject("Sun").Add<DirectionalLight>();

        var random = new Random(7);
        _renderers = new MeshRenderer[Items];
        _plain = new PlainProp[Items];
        var materials = new[]
        {
            new Material(Color.FromRgb(230, 90, 60), gloss: 0.3f), new Material(Color.FromRgb(200, 200, 210)),
            new Material(Color.FromRgb(255, 210, 40), emission: 0.3f, gloss: 0.8f), new Material(Color.FromRgb(0, 0, 0, 90)),
            new Material(Color.FromRgb(90, 160, 230)),
        };
        for (var i = 0; i < Items; i++)
        {
            var obj = _engine.CreateObject("Item " + i);
            var renderer = obj.Add<MeshRenderer>();
            var kind = i % Meshes.Length;
            var field = i == 0;
            renderer.Mesh = field ? PrimitiveMesh.Plane : Meshes[kind];
            renderer.Material = field ? new Material(Color.FromRgb(120, 180, 90)) : materials[kind];
            renderer.DrawOrder = field ? 10 : 0;
            if (!field && i % 17 == 4)
                renderer.Alpha = 0.5f;
            var position = field ? Vector3.Zero : Spot(random, i);
            var scale = field ? new Vector3(4f, 1f, 4f) : kind == 1 ? new Vector3(0.4f) : Vector3.One;
            var rotation = Rotations.FromEuler(0f, random.Next(360), 0f);
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
            obj.Transform.LocalScale = scale;
            _renderers[i] = renderer;
            var material = renderer.Material;
            _plain[i] = new PlainProp
            {
                Position = position, Rotation = obj.Transform.LocalRotation, Scale = scale, Mesh = renderer.Mesh,
                Color = material.Color, Alpha = renderer.Alpha, Emission = material.Emission, Gloss = material.Gloss,
                DrawOrder = renderer.DrawOrder, Moved = true,
            };
        }
        _frame = new RenderFrame();
        _gathered = new DrawItem[Items];
        _items = new DrawItem[Items];
        _keys = new ulong[Items];

        // Both sides once, then a check that they agree: a baseline doing less would flatter the engine.
        RenderBuild();
        _tick--;
        var count = Baseline();
        if (count != _frame.ItemCount || count < Items * 3 / 4 || count == Items)
            throw new InvalidOperationException($"The sides disagree or the scene is not a crowded field: {count} against {_frame.ItemCount} of {Items}.");
        for (var i = 0; i < count; i++)
            if (_items[i] != _frame.Items[i])
                throw new InvalidOperationException($"Item {i} differs between the sides.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    // Mostly ahead of the camera; every tenth behind it or far to a side.
    private static Vector3 Spot(Random random, int i) => i % 10 == 9
        ? new Vector3(random.Next(2) == 0 ? -90f : 90f, 1f, random.Next(-20, 20))
        : new Vector3(random.Next(-200, 200) * 0.1f, random.Next(0, 40) * 0.25f, random.Next(-200, 200) * 0.1f);

    private static Vector3 Moved(Vector3 position, int tick) =>
        position with { Y = (position.Y + 0.05f) % 10f, X = position.X + ((tick & 1) == 0 ? 0.01f : -0.01f) };

    private Vector3 CameraSpot() => new(MathF.Sin(_tick * 0.01f), 9f, -24f);

    /// <summary>A plain loop: the same writes, matrices, cull, items and order.</summary>
    [Benchmark(Baseline = true)]
    public int Baseline()
    {
        var tick = ++_tick;
        var plain = _plain;
        for (var i = tick % MoversPerFrame; i < plain.Length; i += MoversPerFrame)
        {
            if (i == 0)
                continue;
            ref var prop = ref plain[i];
            prop.Position = Moved(prop.Position, tick);
            prop.Rotation = Rotations.Normalize(prop.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f));
            prop.Moved = true;
        }
        var camera = _cameraComponent;
        var rotation = _camera.Rotation;
        var view = ViewMath.View(CameraSpot(), rotation);
        // The sky's stops, as the frame makes them (the horizon's own stop aside), and as it does only when the
        // view turned (here it only slides; the sky's colours and the screen stay).
        var height = _engine.Screen.Height;
        var sky = camera.Sky;
        for (var band = 0; band <= RenderFrame.SkyBands && rotation != _skyRotation; band++)
        {
            var ndcY = 1f - (2f * ((float)height * band / RenderFrame.SkyBands) / height);
            var direction = ViewMath.RowDirection(rotation, camera.FieldOfView, ndcY);
            _sky[band] = RenderFrame.SkyColorAt(sky, MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)));
        }
        _skyRotation = rotation;
        var volume = new ViewVolume(camera.FieldOfView, _engine.Screen.Aspect, camera.Near, camera.Far);
        var count = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            ref var prop = ref plain[i];
            if (prop.Moved)
            {
                var m = Matrix4x4.CreateScale(prop.Scale) * Matrix4x4.CreateFromQuaternion(prop.Rotation);
                m.Translation = prop.Position;
                prop.World = m;
                prop.Radius = PrimitiveMeshInfo.BoundingRadius(prop.Mesh) * MathF.Max(MathF.Abs(prop.Scale.X), MathF.Max(MathF.Abs(prop.Scale.Y), MathF.Abs(prop.Scale.Z)));
                prop.Moved = false;
            }
            var centre = Vector3.Transform(prop.World.Translation, view);
            if (!volume.MaySee(centre, prop.Radius))
                continue;
            var color = prop.Color;
            if (prop.Alpha < 1f)
                color = color.WithAlpha((byte)MathF.Round(color.A * prop.Alpha));
            var item = new DrawItem(prop.Mesh, prop.World, color, prop.Emission, prop.Gloss, prop.DrawOrder, -centre.Z);
            var translucent = item.IsTranslucent;
            var bits = BitConverter.SingleToUInt32Bits(item.Depth + 0f);
            var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            // One integer a key: the translucent group last, then draw order (opaque only), depth (nearest first
            // for opaque, farthest first for translucent) and the prop's index.
            _keys[count++] = (translucent ? 1UL << 63 : (ulong)(uint)item.DrawOrder << 43)
                | ((ulong)(translucent ? ~ascending : ascending) << IndexBits) | (uint)i;
            _gathered[i] = item;
        }
        // Sorted as the frame sorts: from the last frame's order.
        var sorted = _order.Sort(_keys.AsSpan(0, count), IndexMask, plain.Length);
        for (var i = 0; i < count; i++)
            _items[i] = _gathered[(int)(sorted[i] & IndexMask)];
        return count;
    }

    /// <summary>The same writes through the transforms, then the engine's render build.</summary>
    [Benchmark]
    public int RenderBuild()
    {
        var tick = ++_tick;
        var renderers = _renderers;
        for (var i = tick % MoversPerFrame; i < renderers.Length; i += MoversPerFrame)
        {
            if (i == 0)
                continue;
            var transform = renderers[i].Transform;
            transform.LocalPosition = Moved(transform.LocalPosition, tick);
            transform.LocalRotation = transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
        }
        _camera.Position = CameraSpot();
        _frame.Build(_engine);
        return _frame.ItemCount;
    }
}
