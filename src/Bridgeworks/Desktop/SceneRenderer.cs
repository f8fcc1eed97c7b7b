using System.Numerics;
using System.Runtime.InteropServices;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Bridgeworks.Engine.Rendering.Material;
using RayMaterial = Raylib_cs.Material;

namespace Bridgeworks.Desktop;

/// <summary>
/// Draws a runtime's scene through each active camera that shows: the merged static batches and
/// the moving renderers that the camera can see (opaque ones nearest first, far ones with fewer
/// sides on round parts), the sky where they left gaps, the see-through ones, then the particles.
/// Static geometry is merged when the static set changes, so a steady frame only walks what
/// moves. A <see cref="DrawingProbe"/> on the runtime can switch it to the naive loop for the
/// benchmark, which keeps the first shader, geometry and order.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable, IStaticBatchSink
{
    // Made once: a sort given a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> NearestFirst = static (x, y) => x.DistanceSquared.CompareTo(y.DistanceSquared);
    private static readonly Comparison<DrawItem> FarthestFirst = static (x, y) => y.DistanceSquared.CompareTo(x.DistanceSquared);

    // rlgl's primitive code for quads.
    private const int Quads = 0x0007;

    // Just short of the far end of the depth range, so the sky stays behind every mesh.
    private const float FarDepth = 0.999999f;

    // How far, in pixels, a far geometry's outline may stray from the full one.
    private const float FarOutlinePixels = 1f;

    // Where a shape with a sphere takes its far geometry (metres from the eye to the nearest point).
    private const float SphereFarDistance = 60f;

    // How far a round outline of radius 1 strays when its sides halve: a side's middle moves in
    // by the sagitta of the wider side.
    private static readonly float FarSagitta = 1f - MathF.Cos(MathF.PI / MeshShape.FarRoundSegments);
    // The naive loop's shader, made only when a benchmark asks for that loop.
    private LitShader? _naiveShader;
    private readonly SceneShader _sceneShader = new();
    private readonly Dictionary<MeshGeometry, GpuMesh> _meshes = [];
    private readonly Dictionary<EngineMaterial, RayMaterial> _materials = [];
    private readonly Dictionary<EngineMaterial, RayMaterial> _naiveMaterials = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _blended = [];
    private readonly List<DrawItem> _merged = [];

    // Lit and unlit, clear and fogged: the kinds of moving part that can share a draw.
    private readonly MovingBatch?[] _moving = new MovingBatch?[4];
    private readonly int[] _movingSlots = new int[4];
    private readonly Dictionary<TextureDescription, Texture2D> _textures = [];
    private readonly Dictionary<TextureDescription, Texture2D> _naiveTextures = [];
    private readonly HashSet<TextureDescription> _seeThroughTextures = [];
    private readonly List<RenderBatch> _batches = [];

    // The batches' parts, near and far, one for one: each batch holds a range of both lists.
    private readonly List<StaticBatchPart> _parts = [];
    private readonly List<StaticBatchPart> _farParts = [];
    private readonly StaticMerger _merger = new();
    private readonly SkyCover _skyCover = new();

    // Made once: a method handed over as a delegate would make a new one at every merge.
    private readonly Func<EngineMaterial, int, bool> _drawnOpaque;
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly Texture2D _puff = MakePuffTexture();
    private int _batchVersion = -1;
    private int _warmedRenderers = -1;
    private int _warmedLoad = -1;
    private bool _blending = true;
    private float _fogStart = float.PositiveInfinity;
    private float _farPerRadius;

    /// <summary>The camera's view and projection together, for the renderer's own draws.</summary>
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;

    public SceneRenderer()
    {
        _drawnOpaque = DrawnOpaque;
    }

    /// <summary>What the last frame drew, for the figures.</summary>
    public int DrawCallsLastFrame { get; private set; }

    public void Render(Runtime runtime)
    {
        DrawCallsLastFrame = 0;
        var registry = runtime.GetSystem<RenderRegistry>();
        var settings = runtime.GetSystem<RenderSettings>();
        var probe = runtime.TryGetSystem<DrawingProbe>();
        var naive = probe is { Naive: true };
        if (!naive)
        {
            RefreshBatches(registry);
            WarmMeshes(runtime, registry);
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _cameras.Clear();
        Camera.GetActiveCameras(runtime, _cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Color.Black);
        }

        // A camera that is not an overlay clears the whole window: the cameras below it would be
        // painted over unseen. The naive loop draws them all, as it always did.
        var first = naive ? 0 : LastClearingCamera(_cameras);
        for (var c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            camera.Aspect = width / (float)Math.Max(1, height);
            // An overlay that shows no layer would only clear the depth buffer: a pass over the whole window.
            if (c >= first && (naive || !camera.IsOverlay || camera.CullingMask != 0))
            {
                DrawCamera(camera, registry, settings, width, height, naive);
            }
        }

        Back2D(width, height);
        if (probe is not null)
        {
            probe.LastFrameDrawCalls = DrawCallsLastFrame;
        }
    }

    /// <summary>
    /// Draws a few pixels with every kind of state the scene and the UI draw with, so the GL
    /// driver compiles its shader variants now (a software driver takes tens of milliseconds
    /// each) rather than in the first frame. The first frame clears over what this leaves.
    /// </summary>
    public void WarmUp()
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        Back2D(width, height);
        Raylib.DrawRectangleGradientV(0, 0, 2, 2, Color.SkyBlue, Color.White);
        Raylib.DrawTexturePro(_puff, new Rectangle(0, 0, 4, 4), new Rectangle(0, 0, 2, 2), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, width / (float)height, 0.1f, 100f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 60f), Vector3.Zero, Vector3.UnitY)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        var box = MeshShape.Box(0.05f, 0.05f, 0.05f);
        var plain = new EngineMaterial("warm-up plain", Rgba.White);
        var textured = new EngineMaterial("warm-up textured", Rgba.White) { Texture = new TextureDescription(TexturePattern.Checker, Rgba.White, Rgba.White) { Size = 4 } };
        _sceneShader.SetScene(-Vector3.UnitY, Vector3.One, Vector3.One, Vector3.Zero, Vector4.Zero, new Vector2(1f, 2f));
        _viewProjection = Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 60f), Vector3.Zero, Vector3.UnitY) * projection;
        foreach (var fogged in (ReadOnlySpan<bool>)[false, true])
        {
            Draw(MeshFor(box), plain, Matrix4x4.Identity, naive: false, fogged);
            Draw(MeshFor(box), textured, Matrix4x4.Identity, naive: false, fogged);
        }

        _sceneShader.EndDraws();

        DrawSkyBehind(Color.SkyBlue, Color.White, height, height);
        Rlgl.DrawRenderBatchActive();
        Back2D(width, height);
    }

    public void Dispose()
    {
        UnloadBatches();
        foreach (var batch in _moving)
        {
            batch?.Dispose();
        }

        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh.Mesh);
        }

        Raylib.UnloadTexture(_puff);
        foreach (var texture in _textures.Values.Concat(_naiveTextures.Values))
        {
            Raylib.UnloadTexture(texture);
        }

        _naiveShader?.Dispose();
        _sceneShader.Dispose();
    }


    private static int LastClearingCamera(List<Camera> cameras)
    {
        for (var i = cameras.Count - 1; i > 0; i--)
        {
            if (!cameras[i].IsOverlay)
            {
                return i;
            }
        }

        return 0;
    }

    private LitShader NaiveShader => _naiveShader ??= new LitShader();

    private static void Back2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Turns the camera's 0-to-1 depth into OpenGL's −1-to-1.</summary>
    private static Matrix4x4 ToOpenGlDepth(Matrix4x4 projection)
    {
        var remap = Matrix4x4.Identity;
        remap.M33 = 2f;
        remap.M43 = -1f;
        return projection * remap;
    }

    private void DrawCamera(Camera camera, RenderRegistry registry, RenderSettings settings, int width, int height, bool naive)
    {
        Back2D(width, height);
        if (camera.IsOverlay)
        {
            NativeMethods.ClearDepth();
        }
        else if (naive)
        {
            DrawSky(camera, settings, width, height);
        }
        else
        {
            // The sky is painted after the opaque meshes, only where they left the window empty.
            ClearUnderSky(camera, settings);
        }

        Rlgl.DrawRenderBatchActive();
        // Raylib's matrices act on column vectors, System.Numerics ones on rows: hand them over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ToOpenGlDepth(camera.Projection)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        _viewProjection = camera.View * ToOpenGlDepth(camera.Projection);
        _farPerRadius = FarPerRadius(camera, height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetSceneUniforms(camera, registry, settings, naive);
        if (naive)
        {
            DrawEachRenderer(camera, registry);
        }
        else
        {
            DrawVisible(camera, registry, settings);
        }

        SetBlending(true);

        DrawParticles(camera, registry);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The merged static batches and the moving renderers that the camera can see: the opaque
    /// ones nearest first (a software driver then skips the shading of what they hide), the sky
    /// in the gaps they leave, and the see-through ones farthest first over all of it.
    /// </summary>
    private void DrawVisible(Camera camera, RenderRegistry registry, RenderSettings settings)
    {
        var frustum = Frustum.Of(camera);
        var reach = settings.FogEnabled && settings.FogColor.A >= 1f ? settings.FogEnd : float.PositiveInfinity;
        var eye = camera.Transform.Position;
        _opaque.Clear();
        _blended.Clear();
        _fogStart = settings.FogEnabled && settings.FogColor.A > 0f ? settings.FogStart : float.PositiveInfinity;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (Visible(camera, batch.Layer, batch.Bounds, frustum, eye, reach))
            {
                CollectParts(batch, frustum, eye, reach);
            }
        }

        // Index loops: a foreach over the read-only lists would box an enumerator every frame.
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.DrawsMerged && renderer.Shape is { } shape)
            {
                var bounds = renderer.WorldBounds;
                if (Visible(camera, renderer.SceneObject.Layer, bounds, frustum, eye, reach))
                {
                    var world = renderer.Transform.LocalToWorld;
                    var far = IsFar(eye, bounds, shape.RoundRadiusPlaced(world), shape.HasSphere);
                    Collect(MeshFor(shape, far: far), renderer.Material, world, bounds, eye, moving: true);
                }
            }
        }

        CollectionsMarshal.AsSpan(_opaque).Sort(NearestFirst);
        CollectionsMarshal.AsSpan(_blended).Sort(FarthestFirst);
        MergeMoving(eye);
        DrawItems(_merged);
        DrawSkyBehind(camera, settings, reach);
        DrawItems(_blended);
    }

    /// <summary>
    /// Whether every point of the box is far enough off for the far geometry: there the widest
    /// cylinder's or cone's outline strays from its far one by under a pixel, and a sphere is
    /// past the distance its coarser shading was judged by.
    /// </summary>
    private bool IsFar(Vector3 eye, Bounds bounds, float roundRadius, bool sphere)
    {
        var reach = MathF.Max(roundRadius * _farPerRadius, sphere ? SphereFarDistance : 0f);
        return Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > reach * reach;
    }

    /// <summary>
    /// Metres from the eye, per metre of round radius, past which the far geometry's outline
    /// strays by under <see cref="FarOutlinePixels"/>: a pixel spans 2·tan(fov/2)·d/height
    /// metres at distance d. An orthographic view draws everything at one size: its far
    /// geometries are used at any distance or none.
    /// </summary>
    internal static float FarPerRadius(Camera camera, int height)
    {
        if (camera.Orthographic)
        {
            var pixelsPerMetre = height / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
            return FarSagitta * pixelsPerMetre < FarOutlinePixels ? 0f : float.PositiveInfinity;
        }

        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return FarSagitta * height / (2f * tan * FarOutlinePixels);
    }

    /// <summary>
    /// The parts of a batch in view, each from its near or far geometry by its own distance;
    /// neighbouring parts drawn from the same geometry go as one run of indices.
    /// </summary>
    private void CollectParts(in RenderBatch batch, in Frustum frustum, Vector3 eye, float reach)
    {
        var parts = CollectionsMarshal.AsSpan(_parts).Slice(batch.FirstPart, batch.PartCount);
        var farParts = CollectionsMarshal.AsSpan(_farParts).Slice(batch.FirstPart, batch.PartCount);
        var open = false;
        var openFar = false;
        var first = 0;
        var count = 0;
        var bounds = default(Bounds);
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var shown = Vector3.Distance(eye, Vector3.Clamp(eye, part.Bounds.Min, part.Bounds.Max)) <= reach && frustum.Intersects(part.Bounds);
            // A part with nothing round reads the same from either geometry: it joins the open run.
            var far = shown && batch.FarDiffers && (part.RoundRadius > 0f || part.HasSphere ? IsFar(eye, part.Bounds, part.RoundRadius, part.HasSphere) : open && openFar);
            if (open && (!shown || far != openFar))
            {
                Collect(openFar ? batch.Far : batch.Mesh, batch.Material, Matrix4x4.Identity, bounds, eye, first, count);
                open = false;
            }

            if (!shown)
            {
                continue;
            }

            var run = far ? farParts[p] : part;
            if (!open)
            {
                (open, openFar, first, count, bounds) = (true, far, run.FirstIndex, 0, run.Bounds);
            }

            count += run.IndexCount;
            bounds = bounds.Encapsulate(run.Bounds);
        }

        if (open)
        {
            Collect(openFar ? batch.Far : batch.Mesh, batch.Material, Matrix4x4.Identity, bounds, eye, first, count);
        }
    }

    /// <summary>
    /// The opaque draws in their order, with the plain moving parts of each kind gathered into
    /// one <see cref="MovingBatch"/> drawn where its nearest part stood.
    /// </summary>
    private void MergeMoving(Vector3 eye)
    {
        _merged.Clear();
        for (var b = 0; b < _moving.Length; b++)
        {
            _moving[b]?.Clear(eye);
            _movingSlots[b] = -1;
        }

        for (var i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (item.Moving && item.Material.Texture is null)
            {
                var kind = (item.Material.Unlit ? 1 : 0) + (item.Fogged ? 2 : 0);
                var batch = _moving[kind] ??= new MovingBatch();
                if (batch.Fits(item.Mesh.Mesh))
                {
                    if (_movingSlots[kind] < 0)
                    {
                        _movingSlots[kind] = _merged.Count;
                        _merged.Add(item with { Mesh = batch.Mesh, Material = item.Material.Unlit ? StaticBatcher.BakedUnlit : StaticBatcher.BakedLit, World = Matrix4x4.Identity, Moving = false });
                    }

                    batch.Add(item.Mesh.Mesh, item.World, GpuMeshes.ToColor(item.Material.Color), eye);
                    continue;
                }
            }

            _merged.Add(item);
        }

        for (var b = 0; b < _moving.Length; b++)
        {
            if (_movingSlots[b] >= 0)
            {
                var batch = _moving[b]!;
                batch.Upload();
                _merged[_movingSlots[b]] = _merged[_movingSlots[b]] with { FirstIndex = 0, IndexCount = batch.IndexCount };
            }
        }
    }

    private void Collect(GpuMesh mesh, EngineMaterial material, Matrix4x4 world, Bounds bounds, Vector3 eye, int firstIndex = 0, int indexCount = -1, bool moving = false)
    {
        // The farthest corner from the eye: nearer than the fog's start, the mesh is drawn without fog.
        var far = Vector3.Max(Vector3.Abs(eye - bounds.Min), Vector3.Abs(eye - bounds.Max));
        var fogged = far.LengthSquared() > _fogStart * _fogStart;
        var count = indexCount < 0 ? mesh.Mesh.TriangleCount * 3 : indexCount;
        var item = new DrawItem(mesh, material, world, Vector3.DistanceSquared(eye, bounds.Center), fogged, firstIndex, count, moving);
        if (mesh.Opaque && IsOpaque(material))
        {
            _opaque.Add(item);
        }
        else
        {
            _blended.Add(item);
        }
    }

    private void DrawItems(List<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Draw(item.Mesh, item.Material, item.World, naive: false, item.Fogged, item.FirstIndex, item.IndexCount);
        }

        _sceneShader.EndDraws();
    }

    /// <summary>
    /// Clears depth and stencil for the camera, and the colour only where the sky will not: an
    /// opaque sky drawn behind the meshes paints every pixel they leave, so a colour clear would
    /// be a pass over the whole window that nothing shows.
    /// </summary>
    private static void ClearUnderSky(Camera camera, RenderSettings settings)
    {
        var background = GpuMeshes.ToColor(camera.Background);
        var skyCovers = settings.SkyHorizonColor is { } horizon && background.A == 255 && GpuMeshes.ToColor(horizon).A == 255;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        if (!NativeMethods.ClearDepthAndStencil(color: !skyCovers))
        {
            Raylib.ClearBackground(background);
        }
    }

    /// <summary>The sky behind the opaque meshes, over the rows at the top that the tops of the ground do not prove covered.</summary>
    private void DrawSkyBehind(Camera camera, RenderSettings settings, float reach)
    {
        var top = GpuMeshes.ToColor(camera.Background);
        if (camera.IsOverlay || settings.SkyHorizonColor is not { } horizon)
        {
            return;
        }

        var height = Raylib.GetScreenHeight();
        var rows = _skyCover.CoveredFrom(camera, Raylib.GetScreenWidth(), height, reach);
        if (rows > 0)
        {
            DrawSkyBehind(top, GpuMeshes.ToColor(horizon), rows, height);
        }
    }

    /// <summary>
    /// Whether a material's static batches on a layer are all drawn in the opaque pass. Only
    /// textured materials are asked: their batches keep the material (plain colours go into
    /// shared baked batches).
    /// </summary>
    private bool DrawnOpaque(EngineMaterial material, int layer)
    {
        if (material.Texture is null)
        {
            return false;
        }

        // Making the texture first says whether it lets anything through.
        MaterialFor(material, naive: false);
        if (!IsOpaque(material))
        {
            return false;
        }

        var any = false;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Layer == layer && batch.Material.Equals(material))
            {
                if (!batch.Mesh.Opaque || !batch.Far.Opaque)
                {
                    return false;
                }

                any = true;
            }
        }

        return any;
    }

    /// <summary>
    /// The sky's gradient as one window-filling quad at the far end of the depth range, drawn
    /// with the depth test on and without writing depth: it colours only the pixels no opaque
    /// mesh has covered, instead of a whole window that the meshes then paint over. Only the top
    /// <paramref name="rows"/> of the window's <paramref name="height"/> are rasterised (all of
    /// them when the two are equal).
    /// </summary>
    private void DrawSkyBehind(Color top, Color bottom, int rows, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // The quad still spans the window, so its gradient is the same; the scissor keeps the
        // driver to the rows where sky can show.
        var cropped = rows < height;
        if (cropped)
        {
            var renderHeight = Raylib.GetRenderHeight();
            var kept = Math.Min(renderHeight, (int)MathF.Ceiling(rows * (renderHeight / (float)height)) + 1);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, renderHeight - kept, Raylib.GetRenderWidth(), kept);
        }

        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        SetBlending(top.A < 255 || bottom.A < 255);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (cropped)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    /// <summary>
    /// The naive loop the renderer is measured against: every renderer of the camera's layers
    /// with its own call, merged or not, in view or not. The layer mask stays, since it says what
    /// the camera shows (the HUD camera draws no ground), not what it can skip.
    /// </summary>
    private void DrawEachRenderer(Camera camera, RenderRegistry registry)
    {
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Shape is { } shape && Shows(camera, renderer.SceneObject.Layer))
            {
                Draw(MeshFor(shape, naive: true), renderer.Material, renderer.Transform.LocalToWorld, naive: true);
            }
        }
    }

    private static bool Shows(Camera camera, int layer) => (camera.CullingMask & (1u << (layer & 31))) != 0;

    private static bool Visible(Camera camera, int layer, Bounds bounds, in Frustum frustum, Vector3 eye, float reach)
    {
        if (!Shows(camera, layer))
        {
            return false;
        }

        // Past the end of the fog nothing shows, whatever the far plane says.
        var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        return Vector3.Distance(eye, nearest) <= reach && frustum.Intersects(bounds);
    }

    private static void DrawSky(Camera camera, RenderSettings settings, int width, int height)
    {
        var top = GpuMeshes.ToColor(camera.Background);
        Raylib.ClearBackground(top);
        if (settings.SkyHorizonColor is not { } horizon)
        {
            return;
        }

        // An opaque sky covers the whole window: no blending, as for opaque meshes.
        var bottom = GpuMeshes.ToColor(horizon);
        var opaque = top.A == 255 && bottom.A == 255;
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void SetSceneUniforms(Camera camera, RenderRegistry registry, RenderSettings settings, bool naive)
    {
        var light = registry.MainLight;
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        var color = light is null ? Vector3.Zero : LitShader.ToVector3(light.Color) * light.Intensity;
        var fog = settings.FogColor;
        var fogVector = new Vector4(fog.R, fog.G, fog.B, settings.FogEnabled ? fog.A : 0f);
        var ambient = LitShader.ToVector3(settings.AmbientColor);
        var fogRange = new Vector2(settings.FogStart, settings.FogEnd);
        if (naive)
        {
            NaiveShader.SetScene(direction, color, ambient, camera.Transform.Position, fogVector, fogRange);
            return;
        }

        _sceneShader.SetScene(direction, color, ambient, camera.Transform.Position, fogVector, fogRange);
    }

    private unsafe void Draw(GpuMesh mesh, EngineMaterial material, Matrix4x4 world, bool naive, bool fogged = true, int firstIndex = 0, int indexCount = -1)
    {
        var rayMaterial = MaterialFor(material, naive);
        var seeThrough = !mesh.Opaque || !IsOpaque(material);
        SetBlending(seeThrough);
        DrawCallsLastFrame++;
        if (!naive)
        {
            var texture = material.Texture is null ? 0u : rayMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
            var offset = material.MainTextureOffset;
            var scale = material.MainTextureScale;
            var surface = new SceneShader.Surface(Normalised(GpuMeshes.ToColor(material.Color)), texture, new Vector4(offset.X, offset.Y, scale.X, scale.Y), material.Unlit, fogged, seeThrough);
            _sceneShader.Draw(surface, world, _viewProjection, mesh.Mesh.VaoId, firstIndex, indexCount < 0 ? mesh.Mesh.TriangleCount * 3 : indexCount);
            return;
        }

        rayMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = GpuMeshes.ToColor(material.Color);
        NaiveShader.SetSurface(material.MainTextureOffset, material.MainTextureScale, material.Unlit);
        Raylib.DrawMesh(mesh.Mesh, rayMaterial, Matrix4x4.Transpose(world));
    }

    /// <summary>The colour as Raylib hands a material's colour to a shader: its bytes over 255.</summary>
    private static Vector4 Normalised(Color c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    /// <summary>
    /// Whether the material lets nothing behind it through. Opaque surfaces are drawn without
    /// blending: the picture is the same (alpha 1 keeps only the new colour), and a software
    /// driver no longer reads back and mixes every covered pixel.
    /// </summary>
    private bool IsOpaque(EngineMaterial material) =>
        material.Color.A >= 1f && (material.Texture is not { } texture || !_seeThroughTextures.Contains(texture));

    private void SetBlending(bool on)
    {
        if (on == _blending)
        {
            return;
        }

        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        _blending = on;
    }

    private void DrawParticles(Camera camera, RenderRegistry registry)
    {
        _particles.Clear();
        var systems = registry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];

            // A camera draws only the layers it is set to: the HUD camera draws no particles of
            // the scene, so they are not drawn twice and do not show through walls.
            if (system.ParticleCount > 0 && (camera.CullingMask & (1u << (system.SceneObject.Layer & 31))) != 0)
            {
                InsertBySortingOrder(system);
            }
        }

        if (_particles.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var system in _particles)
        {
            Raylib.BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_puff.Id);
            Rlgl.Begin(Quads);
            foreach (ref readonly var p in system.Particles)
            {
                var c = system.ColorOf(p);
                var half = system.SizeOf(p) * 0.5f;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Corner(p.Position - (right * half) - (up * half), 0f, 1f);
                Corner(p.Position + (right * half) - (up * half), 1f, 1f);
                Corner(p.Position + (right * half) + (up * half), 1f, 0f);
                Corner(p.Position - (right * half) + (up * half), 0f, 0f);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            DrawCallsLastFrame++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A soft round dot, so that particles read as puffs and sparks rather than squares.</summary>
    private static Texture2D MakePuffTexture()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void InsertBySortingOrder(ParticleSystem system)
    {
        var at = _particles.Count;
        while (at > 0 && _particles[at - 1].SortingOrder > system.SortingOrder)
        {
            at--;
        }

        _particles.Insert(at, system);
    }

    /// <summary>
    /// Merges the static renderers again when the static set changed. The merge's storage is kept
    /// from one time to the next and the geometry goes from the merger's builders straight to the
    /// card, so a change mid-level (a piece picked up, a part taken away) allocates nothing.
    /// </summary>
    private void RefreshBatches(RenderRegistry registry)
    {
        if (registry.StaticVersion == _batchVersion)
        {
            return;
        }

        UnloadBatches();
        _merger.Merge(registry, this);
        _skyCover.Collect(registry.StaticRenderers, _drawnOpaque);
        _batchVersion = registry.StaticVersion;
    }

    void IStaticBatchSink.Add(EngineMaterial material, int layer, int rendererCount, MeshGeometryBuilder near, MeshGeometryBuilder? far, IReadOnlyList<StaticBatchPart> parts, IReadOnlyList<StaticBatchPart> farParts)
    {
        var mesh = GpuMesh.Upload(near);
        var farMesh = far is null ? mesh : GpuMesh.Upload(far);
        var bounds = parts[0].Bounds;
        var first = _parts.Count;
        for (var i = 0; i < parts.Count; i++)
        {
            bounds = bounds.Encapsulate(parts[i].Bounds);
            _parts.Add(parts[i]);
            _farParts.Add(farParts[i]);
        }

        _batches.Add(new RenderBatch(material, layer, bounds, mesh, farMesh, first, parts.Count, far is not null));
    }

    /// <summary>
    /// Puts every listed renderer's near and far meshes and its material on the card when the list
    /// changes (a scene or a spawn), so a part that first comes into view or crosses the far
    /// distance mid-level uploads and allocates nothing then.
    /// </summary>
    private void WarmMeshes(Runtime runtime, RenderRegistry registry)
    {
        if (runtime.Scenes.LoadCount != _warmedLoad)
        {
            _warmedLoad = runtime.Scenes.LoadCount;
            WarmScene(runtime.Objects);
        }

        var renderers = registry.Renderers;
        if (renderers.Count == _warmedRenderers)
        {
            return;
        }

        _warmedRenderers = renderers.Count;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.DrawsMerged && renderer.Shape is { } shape)
            {
                MeshFor(shape);
                MeshFor(shape, far: true);
                MaterialFor(renderer.Material, naive: false);
            }
        }
    }

    /// <summary>
    /// As a scene loads, puts every renderer it holds on the card, shown or not yet (a level's
    /// pieces and the next level's wait switched off), and gives the draw lists room for all of
    /// them: a part that shows up mid-level then makes nothing in its first frame.
    /// </summary>
    private void WarmScene(IReadOnlyList<SceneObject> objects)
    {
        var renderers = 0;
        var particles = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer { Shape: { } shape } renderer)
                {
                    renderers++;
                    MeshFor(shape);
                    MeshFor(shape, far: true);
                    MaterialFor(renderer.Material, naive: false);
                }
                else if (components[c] is ParticleSystem)
                {
                    particles++;
                }
            }
        }

        var room = renderers + 64;
        _opaque.EnsureCapacity(room);
        _blended.EnsureCapacity(room);
        _merged.EnsureCapacity(room);
        _particles.EnsureCapacity(particles + 16);
        _meshes.EnsureCapacity(_meshes.Count + (2 * room));
        _materials.EnsureCapacity(_materials.Count + room);
    }

    private void UnloadBatches()
    {
        foreach (var batch in _batches)
        {
            Raylib.UnloadMesh(batch.Mesh.Mesh);
            if (batch.FarDiffers)
            {
                Raylib.UnloadMesh(batch.Far.Mesh);
            }
        }

        _batches.Clear();
        _parts.Clear();
        _farParts.Clear();
    }

    /// <summary>A shape's mesh on the card: as the renderer draws it, or as the naive loop does (the shape's own geometry).</summary>
    private GpuMesh MeshFor(MeshShape shape, bool naive = false, bool far = false)
    {
        var geometry = naive ? shape.Geometry : far ? shape.FarGeometry : shape.DrawGeometry;
        if (!_meshes.TryGetValue(geometry, out var mesh))
        {
            mesh = GpuMesh.Upload(geometry);
            _meshes[geometry] = mesh;
        }

        return mesh;
    }

    /// <summary>The Raylib material of an engine material: with the naive loop's shader, or with the renderer's variant for it.</summary>
    private RayMaterial MaterialFor(EngineMaterial material, bool naive)
    {
        var materials = naive ? _naiveMaterials : _materials;
        if (!materials.TryGetValue(material, out var rayMaterial))
        {
            rayMaterial = Raylib.LoadMaterialDefault();
            rayMaterial.Shader = naive ? NaiveShader.Shader : _sceneShader.For(textured: false, fogged: true);
            if (material.Texture is { } description)
            {
                Raylib.SetMaterialTexture(ref rayMaterial, MaterialMapIndex.Albedo, TextureFor(description, naive));
            }

            materials[material] = rayMaterial;
        }

        return rayMaterial;
    }

    /// <summary>
    /// The texture of a description. The renderer samples the nearer mipmap level only (bilinear:
    /// half the texel reads of blending two levels, and the procedural patterns look the same),
    /// and none at all for a texture that is never seen shrunk (<see cref="TextureDescription.Mipmapped"/>);
    /// the naive loop keeps its own trilinear copy.
    /// </summary>
    private unsafe Texture2D TextureFor(TextureDescription description, bool naive)
    {
        var textures = naive ? _naiveTextures : _textures;
        if (textures.TryGetValue(description, out var texture))
        {
            return texture;
        }

        var pixels = description.GeneratePixels();
        if (!AllOpaque(pixels))
        {
            _seeThroughTextures.Add(description);
        }

        var size = Math.Max(1, description.Size);
        var image = Raylib.GenImageColor(size, size, Color.White);
        pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
        // Mipmaps made on the CPU: a software GL driver's own mipmap generation compiles a blit
        // shader first and costs about 80 ms on the first texture.
        if (naive || description.Mipmapped)
        {
            Raylib.ImageMipmaps(ref image);
        }

        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, naive ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[description] = texture;
        return texture;
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One mesh to draw this frame, with its squared distance from the eye for the order.</summary>
    private readonly record struct DrawItem(GpuMesh Mesh, EngineMaterial Material, Matrix4x4 World, float DistanceSquared, bool Fogged, int FirstIndex, int IndexCount, bool Moving);


    /// <summary>A mesh on the graphics card, and whether all its vertex colours are fully opaque.</summary>
    private readonly record struct GpuMesh(Mesh Mesh, bool Opaque)
    {
        public static GpuMesh Upload(MeshGeometry geometry) => new(GpuMeshes.Upload(geometry), AllOpaque(geometry.Colors));

        public static GpuMesh Upload(MeshGeometryBuilder builder) =>
            new(GpuMeshes.Upload(builder.Positions, builder.Normals, builder.TexCoords, builder.Colors, builder.Indices), AllOpaque(builder.Colors));

        private static bool AllOpaque(ReadOnlySpan<Rgba> colors)
        {
            foreach (var c in colors)
            {
                if (c.A < 1f)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>A merged batch on the card: its near and far meshes (the same when nothing in it is round) and its range of parts.</summary>
    private readonly record struct RenderBatch(EngineMaterial Material, int Layer, Bounds Bounds, GpuMesh Mesh, GpuMesh Far, int FirstPart, int PartCount, bool FarDiffers);
}
