using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>
/// Everything a renderer needs to draw one frame, gathered from the loop's <see cref="RenderWorld"/> without any
/// drawing library: camera matrices, sky gradient stops, sun, fog and the visible meshes. Reused from frame to
/// frame: a steady scene allocates nothing.
/// </summary>
public sealed class RenderFrame
{
    /// <summary>Number of equal bands the sky gradient is cut into (the horizon adds one stop).</summary>
    public const int SkyBands = 12;

    private static readonly SkySettings DefaultSky = new();
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private DrawItem[] _items = [];
    // This frame's kept meshes by their renderer's slot in the render world, and the sort keys of its opaque and
    // its translucent ones, each key a single integer ending in the slot (see DrawSortKey); sorted into _items.
    private GatheredDraw[] _gathered = [];
    private ulong[] _opaqueKeys = [];
    private ulong[] _translucentKeys = [];
    // Each group's order as the last frame left it, the start of this frame's sort.
    private readonly CoherentKeySort _opaqueOrder = new();
    private readonly CoherentKeySort _translucentOrder = new();
    private DrawSortKey[] _wideKeys = [];
    private readonly SkyStop[] _skyStops = new SkyStop[SkyBands + 2];
    // What the sky's stops were last worked out from; null before the first frame.
    private SkyKey? _skyKey;

    /// <summary>True when a main camera was found; without one nothing 3D is drawn.</summary>
    public bool HasCamera { get; private set; }

    /// <summary>Screen width in pixels (at least 1).</summary>
    public int Width { get; private set; } = 1;

    /// <summary>Screen height in pixels (at least 1).</summary>
    public int Height { get; private set; } = 1;

    /// <summary>Width / height, never NaN.</summary>
    public float Aspect { get; private set; } = 1f;

    /// <summary>World to OpenGL view space.</summary>
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    /// <summary>OpenGL-style projection.</summary>
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The camera's world position.</summary>
    public Vector3 CameraPosition { get; private set; }

    /// <summary>Sky and fog in use (the camera's, or defaults).</summary>
    public SkySettings Sky { get; private set; } = DefaultSky;

    /// <summary>Normalised world direction the sunlight travels (without a light: steeply down and ahead).</summary>
    public Vector3 LightDirection { get; private set; } = DefaultLightDirection;

    /// <summary>Sun colour (white without a light).</summary>
    public Color LightColor { get; private set; } = Color.White;

    /// <summary>Sun strength (1 without a light).</summary>
    public float LightIntensity { get; private set; } = 1f;

    /// <summary>Fill from above.</summary>
    public Color Ambient { get; private set; } = DirectionalLight.DefaultAmbient;

    /// <summary>Fill from below.</summary>
    public Color GroundAmbient { get; private set; } = DirectionalLight.DefaultGroundAmbient;

    /// <summary>The screen row of the horizon (may lie outside the screen).</summary>
    public float HorizonRow { get; private set; }

    /// <summary>The sky gradient, top to bottom.</summary>
    public ReadOnlySpan<SkyStop> SkyStops => new(_skyStops, 0, SkyStopCount);

    /// <summary>Number of sky stops.</summary>
    public int SkyStopCount { get; private set; }

    /// <summary>
    /// The meshes to draw, after culling those wholly outside the view and those fully transparent: first the
    /// opaque ones by draw order then nearest first, then the translucent ones (<see cref="DrawItem.IsTranslucent"/>)
    /// farthest first, so each blends over what lies behind it. Draw order does not reorder translucent items.
    /// </summary>
    public ReadOnlySpan<DrawItem> Items => new(_items, 0, ItemCount);

    /// <summary>The opaque items: the first <see cref="OpaqueCount"/> of <see cref="Items"/>.</summary>
    public ReadOnlySpan<DrawItem> OpaqueItems => new(_items, 0, OpaqueCount);

    /// <summary>The translucent items, farthest first: the rest of <see cref="Items"/>.</summary>
    public ReadOnlySpan<DrawItem> TranslucentItems => new(_items, OpaqueCount, ItemCount - OpaqueCount);

    /// <summary>Number of meshes to draw.</summary>
    public int ItemCount { get; private set; }

    /// <summary>Number of opaque meshes to draw (they come first in <see cref="Items"/>).</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>Number of live renderers left out because they were wholly outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Gathers the frame from the loop's render world and screen.</summary>
    /// <remarks>
    /// Called once a drawn frame, after the frame's updates. It reads the render world's packed arrays of the live
    /// renderers (bounds, looks, world matrices), not the renderers themselves: a renderer's world matrix and bounds
    /// are remade only when its transform told the render world it changed (or its mesh changed); every other one
    /// costs a view transform of its centre and a cull test, and a kept one its material's colour. The order is
    /// sorted each frame from integer keys that break every tie by the render world's list order (see
    /// <see cref="DrawSortKey"/>), starting from the last frame's order (see <see cref="CoherentKeySort"/>): about
    /// one step a mesh while the view moves smoothly, n log n at worst. The sky's stops are worked out again only
    /// when the view turned or the sky or the screen changed.
    /// </remarks>
    public void Build(EngineLoop engine)
    {
        var world = RenderWorld.Of(engine);
        Width = engine.Screen.Width;
        Height = engine.Screen.Height;
        Aspect = engine.Screen.Aspect;
        if (!float.IsFinite(Aspect) || Aspect <= 0f)
            Aspect = 1f;
        ItemCount = 0;
        OpaqueCount = 0;
        CulledCount = 0;

        if (world.Sun is { } sun)
        {
            var direction = sun.Transform.Forward;
            LightDirection = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
            LightColor = sun.Color;
            LightIntensity = float.IsFinite(sun.Intensity) ? MathF.Max(0f, sun.Intensity) : 0f;
            Ambient = sun.Ambient;
            GroundAmbient = sun.GroundAmbient;
        }
        else
        {
            LightDirection = DefaultLightDirection;
            LightColor = Color.White;
            LightIntensity = 1f;
            Ambient = DirectionalLight.DefaultAmbient;
            GroundAmbient = DirectionalLight.DefaultGroundAmbient;
        }

        var camera = world.MainCamera;
        HasCamera = camera is not null;
        if (camera is null)
        {
            Sky = DefaultSky;
            if (SkyChanged(false, Quaternion.Identity, 60f))
            {
                HorizonRow = Height * 0.5f;
                BuildSky(Quaternion.Identity, 60f);
            }
            return;
        }

        var rotation = camera.Transform.Rotation;
        CameraPosition = camera.Transform.Position;
        Sky = camera.Sky;
        View = ViewMath.View(CameraPosition, rotation);
        var near = camera.Near;
        var far = camera.Far;
        Projection = ViewMath.Perspective(camera.FieldOfView, Aspect, near, far);
        if (SkyChanged(true, rotation, camera.FieldOfView))
        {
            HorizonRow = ViewMath.HorizonRow(rotation, camera.FieldOfView, Height);
            BuildSky(rotation, camera.FieldOfView);
        }

        world.UpdatePoses();
        var bounds = world.Bounds;
        var looks = world.Looks;
        var slots = bounds.Length;
        if (_items.Length < slots)
        {
            // As many as the render world has room for, so the frame grows only when the world does.
            var size = Math.Max(slots, world.SlotCapacity);
            _opaqueOrder.Reserve(size);
            _translucentOrder.Reserve(size);
            _items = new DrawItem[size];
            _gathered = new GatheredDraw[size];
            _opaqueKeys = new ulong[size];
            _translucentKeys = new ulong[size];
        }
        var view = View;
        var volume = new ViewVolume(camera.FieldOfView, Aspect, near, far);
        var gathered = _gathered;
        var opaqueKeys = _opaqueKeys;
        var translucentKeys = _translucentKeys;
        var opaqueCount = 0;
        var translucentCount = 0;
        var culled = 0;
        var lowestOrder = int.MaxValue;
        var highestOrder = int.MinValue;
        for (var slot = 0; slot < slots; slot++)
        {
            var sphere = bounds[slot];
            var centre = Vector3.Transform(new Vector3(sphere.X, sphere.Y, sphere.Z), view);
            if (!volume.MaySee(centre, sphere.W))
            {
                culled++;
                continue;
            }
            ref readonly var look = ref looks[slot];
            var material = look.Material;
            var color = material.Color;
            var fade = look.Alpha;
            if (fade < 1f)
                color = color.WithAlpha((byte)MathF.Round(color.A * fade));
            // Nothing to blend: leave it out.
            if (color.A == 0)
                continue;
            var drawOrder = look.DrawOrder;
            var depth = -centre.Z;
            gathered[slot] = new GatheredDraw(look.Mesh, color, material.Emission, material.Gloss, drawOrder, depth);
            if (color.A < 255 || PrimitiveMeshInfo.HasSoftEdge(look.Mesh))
            {
                translucentKeys[translucentCount++] = DrawSortKey.Translucent(depth, slot);
            }
            else
            {
                // The draw order goes into the key later, once the frame's span of them is known.
                opaqueKeys[opaqueCount++] = DrawSortKey.OpaqueTail(depth, slot);
                lowestOrder = Math.Min(lowestOrder, drawOrder);
                highestOrder = Math.Max(highestOrder, drawOrder);
            }
        }
        CulledCount = culled;
        OpaqueCount = opaqueCount;
        ItemCount = opaqueCount + translucentCount;
        var matrices = world.WorldMatrices;
        if (opaqueCount > 0 && !DrawSortKey.TryAddOrders(opaqueKeys.AsSpan(0, opaqueCount), gathered.AsSpan(0, slots), lowestOrder, highestOrder, slots))
        {
            SortWide(opaqueCount, matrices);
        }
        else
        {
            var indexMask = DrawSortKey.IndexMask(slots);
            var sorted = _opaqueOrder.Sort(opaqueKeys.AsSpan(0, opaqueCount), indexMask, slots);
            for (var i = 0; i < sorted.Length; i++)
                LayOut(i, (int)(sorted[i] & indexMask), matrices);
        }
        var translucent = _translucentOrder.Sort(translucentKeys.AsSpan(0, translucentCount), uint.MaxValue, slots);
        for (var i = 0; i < translucent.Length; i++)
            LayOut(opaqueCount + i, (int)(uint)translucent[i], matrices);
    }

    // Puts the item gathered from `slot` at `place` in the drawing order, with the slot's world matrix.
    private void LayOut(int place, int slot, ReadOnlySpan<Matrix4x4> matrices)
    {
        ref readonly var g = ref _gathered[slot];
        _items[place] = new DrawItem(g.Mesh, matrices[slot], g.Color, g.Emission, g.Gloss, g.DrawOrder, g.Depth);
    }

    // The opaque items' order when their draw orders spread too wide to share one integer with depth and slot:
    // the same order, from keys of three fields.
    private void SortWide(int opaqueCount, ReadOnlySpan<Matrix4x4> matrices)
    {
        if (_wideKeys.Length < opaqueCount)
            _wideKeys = new DrawSortKey[_items.Length];
        var keys = _wideKeys.AsSpan(0, opaqueCount);
        for (var i = 0; i < opaqueCount; i++)
        {
            var slot = (int)(uint)_opaqueKeys[i];
            ref readonly var item = ref _gathered[slot];
            keys[i] = new DrawSortKey(item.DrawOrder, item.Depth, slot);
        }
        keys.Sort();
        for (var i = 0; i < opaqueCount; i++)
            LayOut(i, keys[i].Index, matrices);
    }

    /// <summary>The sky's colour for a ray at <paramref name="elevationRadians"/> above (positive) or below the horizon.</summary>
    public static Color SkyColorAt(SkySettings sky, float elevationRadians)
    {
        var degrees = elevationRadians * (180f / MathF.PI);
        // Colours change fastest near the horizon, as in a real sky.
        if (degrees >= 0f)
            return Color.Lerp(sky.HorizonColor, sky.ZenithColor, MathF.Pow(Ratio(degrees, sky.ZenithAngle), 0.6f));
        return Color.Lerp(sky.HorizonColor, sky.GroundColor, MathF.Pow(Ratio(-degrees, sky.GroundAngle), 0.7f));
    }

    private static float Ratio(float degrees, float full) =>
        full > 0f && float.IsFinite(full) ? Math.Clamp(degrees / full, 0f, 1f) : 1f;

    // True when the horizon and the sky's stops must be worked out again: the view's turn, field of view or
    // height, or the sky's colours and angles, differ from those of the last frame (in play the view seldom turns).
    private bool SkyChanged(bool hasCamera, Quaternion rotation, float fieldOfView)
    {
        var sky = Sky;
        var key = new SkyKey(hasCamera, rotation, fieldOfView, Height, sky, sky.ZenithColor, sky.HorizonColor, sky.GroundColor, sky.ZenithAngle, sky.GroundAngle);
        if (_skyKey is { } last && last == key)
            return false;
        _skyKey = key;
        return true;
    }

    private void BuildSky(Quaternion rotation, float fieldOfView)
    {
        var count = 0;
        var horizon = HorizonRow;
        var horizonAdded = !(horizon > 0f && horizon < Height);
        for (var band = 0; band <= SkyBands; band++)
        {
            var row = (float)Height * band / SkyBands;
            if (!horizonAdded && horizon < row)
            {
                if (horizon > _skyStops[count - 1].Row + 0.5f && horizon < row - 0.5f)
                    _skyStops[count++] = new SkyStop(horizon, Sky.HorizonColor);
                horizonAdded = true;
            }
            var ndcY = 1f - (2f * row / Height);
            var direction = ViewMath.RowDirection(rotation, fieldOfView, ndcY);
            var elevation = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
            _skyStops[count++] = new SkyStop(row, SkyColorAt(Sky, elevation));
        }
        SkyStopCount = count;
    }

    private readonly record struct SkyKey(bool HasCamera, Quaternion Rotation, float FieldOfView, int Height, SkySettings Sky,
        Color Zenith, Color Horizon, Color Ground, float ZenithAngle, float GroundAngle);
}
