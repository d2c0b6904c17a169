using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering.Overlay;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>
/// Draws the loop's <see cref="RenderWorld"/> into the raylib window: sky gradient, lit meshes through the main
/// camera, then the overlays. Must be called between raylib's BeginDrawing and EndDrawing (the desktop host does).
/// </summary>
/// <remarks>
/// <para>GPU resources (meshes, shader, fonts) are created on the first frame, once the window exists, and freed
/// by <see cref="Dispose"/>, which must run before the window closes.</para>
/// <para>Handedness: <see cref="ViewMath.View"/> mirrors Z into OpenGL's right-handed view space, which makes the
/// outside faces of raylib's meshes reach the screen clockwise; the 3D pass therefore culls front (counter-
/// clockwise) faces and restores raylib's back-face culling afterwards. Matrices are transposed for raylib.</para>
/// <para>If the lit shader does not compile, an error is logged and raylib's default (unlit) material draws
/// instead, so the game still shows.</para>
/// <para>Opaque meshes are drawn first, nearest first, with blending off and the lit shader's opaque variant (no
/// soft edge, alpha 1), then the translucent ones farthest first with alpha blending and depth writes off (see
/// <see cref="RenderFrame.Items"/>); the soft meshes fade their own edge in the shader.</para>
/// <para>Meshes go out one draw call each (<see cref="MeshDrawPath.Plain"/>) or one instanced call a run of one mesh
/// (<see cref="MeshDrawPath.Instanced"/>, see <see cref="DrawBatches"/>), chosen when the renderer is made; both
/// give the same picture.</para>
/// <para>The draw path allocates no managed memory per frame.</para>
/// </remarks>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDiagnosticsSource, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private const uint GlDepthBufferBit = 0x0100;
    private const uint GlStencilBufferBit = 0x0400;
    private const uint GlColorBufferBit = 0x4000;

    private readonly RenderFrame _frame = new();
    private readonly DrawBatches _batches = new();
    private delegate* unmanaged<uint, void> _clear;
    private Logger _log = Logger.Shared;
    private PrimitiveMeshes? _meshes;
    private RaylibOverlayCanvas? _canvas;
    private RlMaterial _material;
    private Shader _defaultShader;
    // Each path's program pair: the full lit shader (translucent meshes) and its opaque variant, which is the
    // full one again when the variant would not compile.
    private LitProgram? _plain, _plainOpaque;
    private LitProgram? _instanced, _instancedOpaque;
    private InstanceBuffer? _instances;
    private bool _lit;
    private bool _loaded;
    private bool _disposed;
    private int _locSurface, _locSurfaceOpaque, _locViewProjection, _locViewProjectionOpaque;

    /// <summary>A renderer drawing its meshes by <paramref name="path"/>.</summary>
    public RaylibRenderer(MeshDrawPath path = DefaultPath) => Path = path;

    /// <summary>The path used unless told otherwise: the one that measured quicker (see the README's Performance section).</summary>
    public const MeshDrawPath DefaultPath = MeshDrawPath.Instanced;

    /// <summary>The path asked for when the renderer was made.</summary>
    public MeshDrawPath Path { get; }

    /// <summary>
    /// The overlay font's rasteriser the window host started before the window opened (null: the canvas makes its
    /// own). Set before the first frame; it stays the host's to dispose, after this renderer.
    /// </summary>
    internal FontAtlasWarmup? Fonts { get; set; }

    /// <summary>Whether the lit shader compiled (false: raylib's default material is used). Valid after the first frame.</summary>
    public bool IsLit => _lit;

    /// <summary>The frame gathered last (for diagnostics).</summary>
    public RenderFrame LastFrame => _frame;

    /// <summary>The meshes' draw calls per frame (one per drawn item, or per run when instanced; the sky and the overlays go through raylib's batch and are not counted).</summary>
    public DrawCallTally DrawCalls { get; } = new();

    /// <inheritdoc />
    public void AppendDiagnostics(DiagnosticsLines lines) =>
        lines.Add().Append("Draw calls "u8).Append(DrawCalls.Last).Append(" (max "u8).Append(DrawCalls.Max).Append(')');

    /// <inheritdoc />
    public void Render(EngineLoop engine)
    {
        if (_disposed)
            return;
        if (!_loaded)
        {
            Load(engine.Log);
            DiagnosticsOverlay.Of(engine).Register(this);
        }
        var frame = _frame;
        frame.Build(engine);

        Clear(frame.Sky.HorizonColor);
        if (frame.HasCamera)
            DrawScene(frame);
        else
            DrawSky(frame);
        DrawOverlays(engine, frame);
        DrawCalls.EndFrame();
    }

    // Colour, depth and the stencil nothing uses, in one clear: the window's depth buffer shares its pixels with
    // the stencil, and clearing depth alone makes software GL keep each pixel's stencil bits (a read and a masked
    // write of every pixel, 8 % of the CPU at 1920x1080); a clear of all of it is a plain fill. raylib's own clear
    // (colour and depth) where the driver's entry point is not to be had.
    private void Clear(Color color)
    {
        if (_clear is null)
        {
            Raylib.ClearBackground(RaylibOverlayCanvas.ToRaylib(color));
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _clear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
    }

    /// <summary>Frees the GPU resources; call before the window closes. The renderer draws nothing afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!_loaded)
            return;
        _meshes?.Dispose();
        _canvas?.Dispose();
        _instances?.Dispose();
        Unload(_instanced, _instancedOpaque);
        Unload(_plain, _plainOpaque);
        // The material's own shader is raylib's default again, which it leaves alone.
        _material.Shader = _defaultShader;
        Raylib.UnloadMaterial(_material);
    }

    private static void Unload(LitProgram? full, LitProgram? opaque)
    {
        if (opaque is not null && opaque != full)
            opaque.Unload();
        full?.Unload();
    }

    private void Load(Logger log)
    {
        _loaded = true;
        _log = log;
        _meshes = new PrimitiveMeshes();
        _canvas = new RaylibOverlayCanvas(log, Fonts);
        _clear = GlDriver.ClearFunction();
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        // Only the programs the path draws with are compiled (each costs the software renderer's compiler memory):
        // the plain pair only when the instanced one is not asked for or does not compile.
        if (Path == MeshDrawPath.Instanced)
        {
            _instanced = LitProgram.TryLoad(LitShader.InstancedVertex, LitShader.InstancedFragment);
            if (_instanced is not null)
            {
                _instancedOpaque = LoadOpaque(LitShader.InstancedVertex, LitShader.OpaqueInstancedFragment, _instanced, log);
                _locViewProjection = _instanced.Location("matViewProjection");
                _locViewProjectionOpaque = _instancedOpaque.Location("matViewProjection");
                _instances = new InstanceBuffer();
                _lit = true;
                return;
            }
            log.Warning("The instanced lit shader did not compile (see raylib's lines above): meshes are drawn one call each.");
        }
        _plain = LitProgram.TryLoad(LitShader.Vertex, LitShader.Fragment);
        if (_plain is null)
        {
            log.Error("The lit shader did not compile (see raylib's lines above): meshes are drawn unlit with raylib's default material.");
            return;
        }
        _plainOpaque = LoadOpaque(LitShader.Vertex, LitShader.OpaqueFragment, _plain, log);
        _lit = true;
        _locSurface = _plain.Location("surface");
        _locSurfaceOpaque = _plainOpaque.Location("surface");
    }

    // The opaque variant, or the full program (which gives the same pixels, a little slower) when it does not compile.
    private static LitProgram LoadOpaque(string vertex, string fragment, LitProgram full, Logger log)
    {
        var opaque = LitProgram.TryLoad(vertex, fragment, opaque: true);
        if (opaque is not null)
            return opaque;
        log.Warning("The lit shader's opaque variant did not compile (see raylib's lines above): opaque meshes are drawn with the full one.");
        return full;
    }

    // raylib's 2D projection maps z = -1 (the depth its own 2D shapes start at) to the far end of the depth
    // range, which the depth buffer is cleared to: drawn there with the depth test on, the sky fills only what
    // the opaque meshes left open.
    private const float SkyDepth = -1f;

    /// <summary>The sky's gradient bands, one quad each (the corners and colours of raylib's vertical gradient rectangle), at <see cref="SkyDepth"/>.</summary>
    private static void DrawSky(RenderFrame frame)
    {
        const float z = SkyDepth;
        var stops = frame.SkyStops;
        float width = frame.Width;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            float top = MathF.Floor(stops[i].Row);
            float bottom = MathF.Ceiling(stops[i + 1].Row);
            if (bottom <= top)
                continue;
            var upper = stops[i].Color;
            var lower = stops[i + 1].Color;
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(0f, top, z);
            Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(0f, bottom, z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(width, bottom, z);
            Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(width, top, z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawScene(RenderFrame frame)
    {
        SetFrame(_plain, _plainOpaque, frame);
        SetFrame(_instanced, _instancedOpaque, frame);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Begin3D(frame);

        // Opaque meshes have full alpha and no soft edge: blending them would leave their colour as it is, so
        // blending is off (software GL then writes each pixel without reading the one under it).
        Rlgl.DisableColorBlend();
        var instanced = _instanced is not null;
        if (instanced)
        {
            _batches.Build(frame);
            FillInstances(frame);
            BeginInstanced(_instancedOpaque!, _locViewProjectionOpaque, frame);
            DrawRuns(_batches.OpaqueBatches);
            EndInstanced();
        }
        else
        {
            DrawItems(frame.OpaqueItems, _plainOpaque, _locSurfaceOpaque);
        }

        // The sky after the opaque meshes, on the far plane and depth-tested, so only the pixels they leave open
        // are shaded (on software GL its bands cost as much as a lit mesh over the whole screen); the opaque
        // meshes blend nothing, so the picture is the same as with the sky drawn first.
        End3D();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        DrawSky(frame);
        Rlgl.DrawRenderBatchActive();

        if (frame.TranslucentItems.Length > 0)
        {
            Begin3D(frame);
            // Blended over what is already drawn, tested against its depth but not writing any, so translucent
            // meshes never hide each other; the window's alpha stays as it was.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableDepthMask();
            if (instanced)
            {
                // After the blend mode change (which flushes raylib's batch and leaves its own program bound).
                BeginInstanced(_instanced!, _locViewProjection, frame);
                DrawRuns(_batches.TranslucentBatches);
                EndInstanced();
            }
            else
                DrawItems(frame.TranslucentItems, _plain, _locSurface);
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            End3D();
        }

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    // The game camera's projection and view, meshes culled front (see the remarks).
    private static void Begin3D(RenderFrame frame)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(ViewMath.ToColumnMajor(frame.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ViewMath.ToColumnMajor(frame.View));
        Rlgl.SetCullFace(CullFront);
    }

    // Back to raylib's 2D projection (what EndMode3D does, leaving the depth test as it is).
    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void SetFrame(LitProgram? full, LitProgram? opaque, RenderFrame frame)
    {
        full?.SetFrame(frame);
        if (opaque != full)
            opaque?.SetFrame(frame);
    }

    // One draw call an item, through the material with program's shader (raylib's default one when unlit).
    private void DrawItems(ReadOnlySpan<DrawItem> items, LitProgram? program, int locSurface)
    {
        var meshes = _meshes!;
        _material.Shader = program?.Shader ?? _defaultShader;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (ref readonly var item in items)
        {
            map->Color = RaylibOverlayCanvas.ToRaylib(item.Color);
            if (_lit)
            {
                var surface = new Vector3(item.Emission, item.Gloss, LitProgram.SoftShape(item.Mesh));
                Raylib.SetShaderValue(_material.Shader, locSurface, &surface, ShaderUniformDataType.Vec3);
            }
            Raylib.DrawMesh(meshes.Get(item.Mesh), _material, ViewMath.ToColumnMajor(meshes.ModelMatrix(item.Mesh, item.World)));
        }
        DrawCalls.Add(items.Length);
    }

    // Every item's instance, in the order the runs draw them, sent to the GPU in one go.
    private void FillInstances(RenderFrame frame)
    {
        var meshes = _meshes!;
        var items = frame.Items;
        var order = _batches.Order;
        var data = _instances!.Reserve(order.Length);
        for (var i = 0; i < order.Length; i++)
        {
            ref readonly var item = ref items[order[i]];
            ref var instance = ref data[i];
            instance.Model = meshes.ModelMatrix(item.Mesh, item.World);
            var c = item.Color;
            // As raylib turns a material colour into colDiffuse: each byte over 255.
            instance.Color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            instance.Surface = new Vector4(item.Emission, item.Gloss, LitProgram.SoftShape(item.Mesh), 0f);
        }
        _instances.Upload(order.Length);
    }

    private static void BeginInstanced(LitProgram program, int locViewProjection, RenderFrame frame)
    {
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(locViewProjection, ViewMath.ToColumnMajor(frame.View * frame.Projection));
    }

    private void DrawRuns(ReadOnlySpan<DrawBatch> batches)
    {
        var meshes = _meshes!;
        var instances = _instances!;
        foreach (ref readonly var batch in batches)
        {
            ref readonly var mesh = ref meshes.Get(batch.Mesh);
            if (!instances.Bind(batch.Mesh, mesh, batch.Start))
                continue;
            if (mesh.Indices != null)
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
            else
                Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, batch.Count);
        }
        Rlgl.DisableVertexArray();
        DrawCalls.Add(batches.Length);
    }

    private static void EndInstanced()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private void DrawOverlays(EngineLoop engine, RenderFrame frame)
    {
        var world = RenderWorld.Of(engine);
        if (world.OverlayCount == 0)
            return;
        var canvas = _canvas!;
        canvas.Width = frame.Width;
        canvas.Height = frame.Height;
        canvas.BeginFrame();
        for (var i = 0; i < world.OverlayCount; i++)
        {
            var drawer = world.GetOverlay(i);
            try
            {
                drawer.DrawOverlay(canvas);
            }
            catch (Exception e)
            {
                if (world.MarkOverlayFailed(i))
                    _log.Error($"Overlay {drawer.GetType().Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        canvas.EndFrame();
    }
}
