using System.Numerics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The renderer's shaders: the same directional light, sky fill, ambient light and distance fog
/// as <see cref="LitShader"/>, with the light and the fog worked out per vertex and a variant that
/// fetches no texture for untextured materials. Under a software driver nearly all of a frame is
/// the fragment stage, and each value handed from vertex to fragment costs every pixel, so an
/// untextured surface takes its fog in its colour and an opaque textured one carries the fog's
/// amount where its colour's alpha would be (it has none to keep); only a see-through textured
/// surface in the fog hands both over. The surfaces are flat-faced or finely divided, so light and
/// fog per vertex give the same picture, which holds because the renderer draws
/// <see cref="Bridgeworks.Engine.Rendering.MeshShape.DrawGeometry"/>, whose wide faces are cut
/// into cells small beside their distance from the eye.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform vec2 fogLine;
        uniform vec4 fogColor;
        out vec4 fragColor;
        """;

    private const string TexturedHead = """

        in vec2 vertexTexCoord;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        """;

    // The lit colour, and the fog's line in the distance (unclamped: 0 where it begins, 1 where it is whole).
    private const string VertexBody = """

        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -lightDirection), 0.0);
            float sky = 0.55 + 0.45 * n.y;
            vec3 light = mix(ambientColor * sky + lightColor * sun, vec3(1.0), unlit);
            vec4 albedo = colDiffuse * vertexColor;
            vec4 lit = vec4(albedo.rgb * light, albedo.a);
            float fogAt = length(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition) * fogLine.x + fogLine.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);

        """;

    private const string TexCoordTail = """

            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
        }

        """;

    private const string ClearColor = "    fragColor = lit;\n";

    private const string FoggedColor = "    fragColor = vec4(mix(lit.rgb, fogColor.rgb, clamp(fogAt, 0.0, 1.0) * fogColor.a), lit.a);\n";

    private const string FogInAlpha = "    fragColor = vec4(lit.rgb, fogAt);\n";

    private const string FogApart = "    fragColor = lit;\n    fragFog = fogAt;\n";

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }

        """;

    private const string TexturedFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }

        """;

    private const string OpaqueFoggedFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 color = texture(texture0, fragTexCoord).rgb * fragColor.rgb;
            finalColor = vec4(mix(color, fogColor.rgb, clamp(fragColor.a, 0.0, 1.0) * fogColor.a), 1.0);
        }

        """;

    private const string SeeThroughFoggedFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(color.rgb, fogColor.rgb, clamp(fragFog, 0.0, 1.0) * fogColor.a), color.a);
        }

        """;

    // Untextured and textured, clear and fogged: a mesh wholly nearer than where the fog begins
    // skips the fog. The see-through textured kind in the fog is made only when one is drawn.
    private readonly Variant[] _variants =
    [
        new(Vertex(textured: false, ClearColor), PlainFragment),
        new(Vertex(textured: true, ClearColor), TexturedFragment),
        new(Vertex(textured: false, FoggedColor), PlainFragment),
        new(Vertex(textured: true, FogInAlpha), OpaqueFoggedFragment),
    ];

    private Variant? _seeThroughFogged;
    private Scene _scene;

    private uint _current;

    /// <summary>The program for a surface with or without a texture, in or out of the fog.</summary>
    public Shader For(bool textured, bool fogged) => _variants[Index(textured, fogged)].Shader;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        // The fog factor as a line in the distance: (d - start) / (end - start).
        var scale = 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f);
        _scene = new Scene(lightDirection, lightColor, ambient, viewPosition, fog, new Vector2(scale, -fogRange.X * scale));
        foreach (var variant in _variants)
        {
            variant.SetScene(_scene);
        }

        _seeThroughFogged?.SetScene(_scene);

        // Setting a uniform the ordinary way leaves no program bound.
        _current = 0;
    }

    /// <summary>
    /// Draws a mesh with the variant for its surface, keeping that program bound for the next draw
    /// and sending only the uniforms that changed. A software driver validates its whole state
    /// again whenever the program or a texture is unbound between draws, which costs more than the
    /// triangles of a small mesh. <see cref="EndDraws"/> hands the state back to Raylib.
    /// </summary>
    public void Draw(in Surface surface, in Matrix4x4 world, in Matrix4x4 viewProjection, uint vertexArray, int firstIndex, int indexCount)
    {
        var variant = VariantFor(surface);
        if (_current != variant.Shader.Id)
        {
            Rlgl.EnableShader(variant.Shader.Id);
            _current = variant.Shader.Id;
        }

        variant.SetSurface(surface);
        variant.SetPlacement(world, viewProjection);
        Rlgl.EnableVertexArray(vertexArray);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
        }
    }

    /// <summary>Unbinds what <see cref="Draw"/> left bound, so Raylib's own drawing starts from its usual state.</summary>
    public void EndDraws()
    {
        if (_current == 0)
        {
            return;
        }

        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _current = 0;
        foreach (var variant in _variants)
        {
            variant.ForgetTexture();
        }

        _seeThroughFogged?.ForgetTexture();
    }

    public void Dispose()
    {
        foreach (var variant in _variants)
        {
            variant.Dispose();
        }

        _seeThroughFogged?.Dispose();
    }

    /// <summary>A vertex program: the shared head and body, what it hands over (<paramref name="colorTail"/>), and the texture's coordinates when it has one.</summary>
    private static string Vertex(bool textured, string colorTail, string extraOutputs = "") => textured
        ? VertexHead + TexturedHead + extraOutputs + VertexBody + colorTail + TexCoordTail
        : VertexHead + extraOutputs + VertexBody + colorTail + "}\n";

    private static int Index(bool textured, bool fogged) => (textured ? 1 : 0) + (fogged ? 2 : 0);

    /// <summary>
    /// The variant for the surface. A see-through textured surface in the fog needs its alpha and
    /// the fog's amount apart, in a program made the first time one is drawn.
    /// </summary>
    private Variant VariantFor(in Surface surface)
    {
        var textured = surface.Texture != 0;
        if (!(textured && surface.Fogged && surface.SeeThrough))
        {
            return _variants[Index(textured, surface.Fogged)];
        }

        if (_seeThroughFogged is null)
        {
            _seeThroughFogged = new Variant(Vertex(textured: true, FogApart, "out float fragFog;\n"), SeeThroughFoggedFragment);
            _seeThroughFogged.SetScene(_scene);
            _current = 0;
        }

        return _seeThroughFogged;
    }

    /// <summary>What a draw's surface asks of the shader: its colour, texture (0 for none), texture placement, light, fog, and whether it is blended over what lies behind.</summary>
    public readonly record struct Surface(Vector4 Color, uint Texture, Vector4 TexTransform, bool Unlit, bool Fogged, bool SeeThrough);

    /// <summary>What every variant is told once a frame: the light, the eye, and the fog's colour and line.</summary>
    private readonly record struct Scene(Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector4 Fog, Vector2 FogLine);

    /// <summary>One compiled program and its uniform locations; remembers what it was last given so unchanged uniforms are not sent again.</summary>
    private sealed class Variant : IDisposable
    {
        private readonly int _texTransform;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogLine;
        private readonly int _unlit;
        private readonly int _mvp;
        private readonly int _model;
        private readonly int _normal;
        private readonly int _color;
        private Vector4 _lastTransform = new(float.NaN);
        private Vector4 _lastColor = new(float.NaN);
        private float _lastUnlit = float.NaN;
        private uint _lastTexture;
        private Matrix4x4 _lastWorld = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        private Matrix4x4 _lastViewProjection;

        public Variant(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
            _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
            _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogLine = Raylib.GetShaderLocation(Shader, "fogLine");
            _unlit = Raylib.GetShaderLocation(Shader, "unlit");
            _mvp = Raylib.GetShaderLocation(Shader, "mvp");
            _model = Raylib.GetShaderLocation(Shader, "matModel");
            _normal = Raylib.GetShaderLocation(Shader, "matNormal");
            _color = Raylib.GetShaderLocation(Shader, "colDiffuse");
        }

        public Shader Shader { get; }

        public void SetScene(in Scene scene)
        {
            Raylib.SetShaderValue(Shader, _lightDirection, scene.LightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, scene.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientColor, scene.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPosition, scene.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, scene.Fog, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _fogLine, scene.FogLine, ShaderUniformDataType.Vec2);
        }

        /// <summary>The surface's uniforms and texture; the program must be bound.</summary>
        public unsafe void SetSurface(in Surface surface)
        {
            var transform = surface.TexTransform;
            if (_texTransform >= 0 && transform != _lastTransform)
            {
                Rlgl.SetUniform(_texTransform, &transform, (int)ShaderUniformDataType.Vec4, 1);
                _lastTransform = transform;
            }

            var flag = surface.Unlit ? 1f : 0f;
            if (flag != _lastUnlit)
            {
                Rlgl.SetUniform(_unlit, &flag, (int)ShaderUniformDataType.Float, 1);
                _lastUnlit = flag;
            }

            var color = surface.Color;
            if (color != _lastColor)
            {
                Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
                _lastColor = color;
            }

            if (surface.Texture != 0 && surface.Texture != _lastTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(surface.Texture);
                _lastTexture = surface.Texture;
            }
        }

        /// <summary>
        /// The mesh's placement. Raylib's matrices act on column vectors and System.Numerics ones on
        /// rows, so each goes over transposed; the normal matrix (the inverse's transpose) then
        /// goes over as the plain inverse.
        /// </summary>
        public void SetPlacement(in Matrix4x4 world, in Matrix4x4 viewProjection)
        {
            if (world == _lastWorld && viewProjection == _lastViewProjection)
            {
                return;
            }

            Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * viewProjection));
            if (world != _lastWorld)
            {
                Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
                Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
            }

            _lastWorld = world;
            _lastViewProjection = viewProjection;
        }

        /// <summary>Another drawer bound its own texture: the next surface binds its texture again.</summary>
        public void ForgetTexture() => _lastTexture = 0;

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
