using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Bridgeworks.Engine.Rendering.Material;
using RayMaterial = Raylib_cs.Material;

namespace Bridgeworks.Desktop;

/// <summary>
/// Draws a runtime's scene through each active camera: the sky, the merged static batches and
/// the moving renderers that the camera can see, then the particles. Static geometry is merged
/// per material when the static set changes, so a steady frame only walks what moves. A
/// <see cref="DrawingProbe"/> on the runtime can switch it to the naive loop for the benchmark.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // rlgl's primitive code for quads.
    private const int Quads = 0x0007;
    private readonly LitShader _shader = new();
    private readonly Dictionary<MeshShape, GpuMesh> _meshes = [];
    private readonly Dictionary<EngineMaterial, RayMaterial> _materials = [];
    private readonly Dictionary<TextureDescription, Texture2D> _textures = [];
    private readonly HashSet<TextureDescription> _seeThroughTextures = [];
    private readonly List<(StaticBatch Batch, GpuMesh Mesh)> _batches = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly Texture2D _puff = MakePuffTexture();
    private int _batchVersion = -1;
    private bool _blending = true;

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
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _cameras.Clear();
        Camera.GetActiveCameras(runtime, _cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Color.Black);
        }

        foreach (var camera in _cameras)
        {
            camera.Aspect = width / (float)Math.Max(1, height);
            DrawCamera(camera, registry, settings, width, height, naive);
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
        _shader.SetScene(-Vector3.UnitY, Vector3.One, Vector3.One, Vector3.Zero, Vector4.Zero, new Vector2(1f, 2f));
        var box = MeshShape.Box(0.05f, 0.05f, 0.05f);
        var plain = new EngineMaterial("warm-up plain", Rgba.White);
        var textured = new EngineMaterial("warm-up textured", Rgba.White) { Texture = new TextureDescription(TexturePattern.Checker, Rgba.White, Rgba.White) { Size = 4 } };
        Draw(MeshFor(box), plain, Matrix4x4.Identity);
        Draw(MeshFor(box), textured, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Back2D(width, height);
    }

    public void Dispose()
    {
        UnloadBatches();

        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh.Mesh);
        }

        Raylib.UnloadTexture(_puff);
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _shader.Dispose();
    }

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
        else
        {
            DrawSky(camera, settings, width, height);
        }

        Rlgl.DrawRenderBatchActive();
        // Raylib's matrices act on column vectors, System.Numerics ones on rows: hand them over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ToOpenGlDepth(camera.Projection)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetSceneUniforms(camera, registry, settings);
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

    /// <summary>The merged static batches and the moving renderers that the camera can see.</summary>
    private void DrawVisible(Camera camera, RenderRegistry registry, RenderSettings settings)
    {
        var frustum = Frustum.Of(camera);
        var reach = settings.FogEnabled && settings.FogColor.A >= 1f ? settings.FogEnd : float.PositiveInfinity;
        var eye = camera.Transform.Position;
        foreach (var (batch, mesh) in _batches)
        {
            if (Visible(camera, batch.Layer, batch.Bounds, frustum, eye, reach))
            {
                Draw(mesh, batch.Material, Matrix4x4.Identity);
            }
        }

        // Index loops: a foreach over the read-only lists would box an enumerator every frame.
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.DrawsMerged && renderer.Shape is { } shape
                && Visible(camera, renderer.SceneObject.Layer, renderer.WorldBounds, frustum, eye, reach))
            {
                Draw(MeshFor(shape), renderer.Material, renderer.Transform.LocalToWorld);
            }
        }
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
                Draw(MeshFor(shape), renderer.Material, renderer.Transform.LocalToWorld);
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

    private void SetSceneUniforms(Camera camera, RenderRegistry registry, RenderSettings settings)
    {
        var light = registry.MainLight;
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        var color = light is null ? Vector3.Zero : LitShader.ToVector3(light.Color) * light.Intensity;
        var fog = settings.FogColor;
        var fogVector = new Vector4(fog.R, fog.G, fog.B, settings.FogEnabled ? fog.A : 0f);
        _shader.SetScene(direction, color, LitShader.ToVector3(settings.AmbientColor), camera.Transform.Position, fogVector, new Vector2(settings.FogStart, settings.FogEnd));
    }

    private unsafe void Draw(GpuMesh mesh, EngineMaterial material, Matrix4x4 world)
    {
        var rayMaterial = MaterialFor(material);
        rayMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = GpuMeshes.ToColor(material.Color);
        _shader.SetSurface(material.MainTextureOffset, material.MainTextureScale, material.Unlit);
        SetBlending(!mesh.Opaque || !IsOpaque(material));
        Raylib.DrawMesh(mesh.Mesh, rayMaterial, Matrix4x4.Transpose(world));
        DrawCallsLastFrame++;
    }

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

    private void RefreshBatches(RenderRegistry registry)
    {
        if (registry.StaticVersion == _batchVersion)
        {
            return;
        }

        UnloadBatches();
        foreach (var batch in StaticBatcher.Build(registry))
        {
            _batches.Add((batch, GpuMesh.Upload(batch.Geometry)));
        }

        _batchVersion = registry.StaticVersion;
    }

    private void UnloadBatches()
    {
        foreach (var (_, mesh) in _batches)
        {
            Raylib.UnloadMesh(mesh.Mesh);
        }

        _batches.Clear();
    }

    private GpuMesh MeshFor(MeshShape shape)
    {
        if (!_meshes.TryGetValue(shape, out var mesh))
        {
            mesh = GpuMesh.Upload(shape.Geometry);
            _meshes[shape] = mesh;
        }

        return mesh;
    }

    private RayMaterial MaterialFor(EngineMaterial material)
    {
        if (!_materials.TryGetValue(material, out var rayMaterial))
        {
            rayMaterial = Raylib.LoadMaterialDefault();
            rayMaterial.Shader = _shader.Shader;
            if (material.Texture is { } description)
            {
                Raylib.SetMaterialTexture(ref rayMaterial, MaterialMapIndex.Albedo, TextureFor(description));
            }

            _materials[material] = rayMaterial;
        }

        return rayMaterial;
    }

    private unsafe Texture2D TextureFor(TextureDescription description)
    {
        if (_textures.TryGetValue(description, out var texture))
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
        Raylib.ImageMipmaps(ref image);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _textures[description] = texture;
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

    /// <summary>A mesh on the graphics card, and whether all its vertex colours are fully opaque.</summary>
    private readonly record struct GpuMesh(Mesh Mesh, bool Opaque)
    {
        public static GpuMesh Upload(MeshGeometry geometry)
        {
            var opaque = true;
            foreach (var c in geometry.Colors)
            {
                opaque &= c.A >= 1f;
            }

            return new GpuMesh(GpuMeshes.Upload(geometry), opaque);
        }
    }
}
