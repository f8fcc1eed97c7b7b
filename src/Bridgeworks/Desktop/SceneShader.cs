using System.Numerics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The renderer's shaders: the same directional light, sky fill, ambient light and distance fog
/// as <see cref="LitShader"/>, with the light worked out per vertex and a variant that fetches no
/// texture for untextured materials. Under a software driver nearly all of a frame is the
/// fragment stage, so the fragment keeps only the texture and the fog's clamp and mix. The
/// surfaces are flat-faced or finely divided, so lighting per vertex gives the same picture; the
/// fog's distance is taken per vertex too, unclamped, which holds because the renderer draws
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
        out vec4 fragColor;
        out float fragFog;
        """;

    private const string VertexBody = """
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -lightDirection), 0.0);
            float sky = 0.55 + 0.45 * n.y;
            vec3 light = mix(ambientColor * sky + lightColor * sun, vec3(1.0), unlit);
            vec4 albedo = colDiffuse * vertexColor;
            fragColor = vec4(albedo.rgb * light, albedo.a);
            fragFog = length(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition) * fogLine.x + fogLine.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        """;

    private const string PlainVertex = VertexHead + "\n" + VertexBody + "\n}\n";

    private const string TexturedVertex = VertexHead + """

        in vec2 vertexTexCoord;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;

        """ + VertexBody + """

            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
        }

        """;

    private const string FragmentHead = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec4 fogColor;
        out vec4 finalColor;
        """;

    private const string ClearTail = """
            finalColor = color;
        }
        """;

    private const string FogTail = """
            float fog = clamp(fragFog, 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(color.rgb, fogColor.rgb, fog), color.a);
        }
        """;

    private const string PlainBody = """

        void main()
        {
            vec4 color = fragColor;

        """;

    private const string TexturedBody = """

        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;

        """;

    // Fogged and clear programs, untextured and textured: a mesh wholly nearer than where the fog
    // begins skips the per-pixel distance.
    private readonly Variant[] _variants =
    [
        new(PlainVertex, FragmentHead + PlainBody + ClearTail),
        new(TexturedVertex, FragmentHead + TexturedBody + ClearTail),
        new(PlainVertex, FragmentHead + PlainBody + FogTail),
        new(TexturedVertex, FragmentHead + TexturedBody + FogTail),
    ];

    private uint _current;

    /// <summary>The program for a surface with or without a texture, in or out of the fog.</summary>
    public Shader For(bool textured, bool fogged) => _variants[Index(textured, fogged)].Shader;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        // The fog factor as a line in the distance: (d - start) / (end - start).
        var scale = 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f);
        var line = new Vector2(scale, -fogRange.X * scale);
        foreach (var variant in _variants)
        {
            variant.SetScene(lightDirection, lightColor, ambient, viewPosition, fog, line);
        }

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
        var variant = _variants[Index(surface.Texture != 0, surface.Fogged)];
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
    }

    public void Dispose()
    {
        foreach (var variant in _variants)
        {
            variant.Dispose();
        }
    }

    private static int Index(bool textured, bool fogged) => (textured ? 1 : 0) + (fogged ? 2 : 0);

    /// <summary>What a draw's surface asks of the shader: its colour, texture (0 for none), texture placement, light and fog.</summary>
    public readonly record struct Surface(Vector4 Color, uint Texture, Vector4 TexTransform, bool Unlit, bool Fogged);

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

        public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogLine)
        {
            Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _fogLine, fogLine, ShaderUniformDataType.Vec2);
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
