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
    }

    public void SetSurface(bool textured, bool fogged, Vector2 offset, Vector2 scale, bool unlit) =>
        _variants[Index(textured, fogged)].SetSurface(offset, scale, unlit);

    public void Dispose()
    {
        foreach (var variant in _variants)
        {
            variant.Dispose();
        }
    }

    private static int Index(bool textured, bool fogged) => (textured ? 1 : 0) + (fogged ? 2 : 0);

    /// <summary>One compiled program and its uniform locations; remembers the surface last set so unchanged uniforms are not sent again.</summary>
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
        private Vector4 _lastTransform = new(float.NaN);
        private float _lastUnlit = float.NaN;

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

        public void SetSurface(Vector2 offset, Vector2 scale, bool unlit)
        {
            var transform = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
            if (_texTransform >= 0 && transform != _lastTransform)
            {
                Raylib.SetShaderValue(Shader, _texTransform, transform, ShaderUniformDataType.Vec4);
                _lastTransform = transform;
            }

            var flag = unlit ? 1f : 0f;
            if (flag != _lastUnlit)
            {
                Raylib.SetShaderValue(Shader, _unlit, flag, ShaderUniformDataType.Float);
                _lastUnlit = flag;
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
