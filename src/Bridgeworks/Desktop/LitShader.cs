/*
 * Compiles one vertex and fragment program and sets the uniforms that Raylib does not fill by
 * itself. The constructor looks up their locations once, and the setters then write through them.
 * SetScene supplies light, viewer and fog for a whole view, while SetSurface supplies what differs
 * between surfaces. Values stay in the program until overwritten, so both must have run before the
 * first mesh is drawn, and SetSurface again whenever the next surface differs. All of it needs the
 * window's graphics context.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The one shader every mesh draws with: a directional light with a soft sky fill, ambient
/// light and linear distance fog. GLSL 330, which Mesa's software renderer runs under Xvfb.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the ones Raylib binds by name, so
    /// renaming them would cut the mesh data off. The position is also passed on in world space,
    /// for the fog distance. Texture coordinates are scaled before the offset is added: 0.5 with
    /// scale 2 and offset 0.25 gives 1.25.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky factor runs from 1.0 for a normal facing up, through 0.55 sideways, to 0.1 facing
    /// down. Fog grows linearly over the range: from 20 to 100, a distance of 60 gives 0.5, then
    /// multiplied by the fog colour's alpha. The 0.001 floor avoids dividing by zero when both ends
    /// are equal. Unlit surfaces skip the light but still take fog.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            float sky = 0.55 + 0.45 * n.y;
            vec3 light = ambientColor * sky + lightColor * sun;
            vec3 color = albedo.rgb * mix(light, vec3(1.0), unlit);
            float distance = length(fragPosition - viewPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(color, fogColor.rgb, fog), albedo.a);
        }
        """;

    private readonly int _texTransform;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _unlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// The light direction is the way the light travels, since the shader negates it, and must have
    /// unit length because the shader does not normalize it. The viewer and positions are compared
    /// in world space.
    /// </summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Offset and scale share one vector, offset first, matching the shader's xy and zw. An
    /// untransformed texture needs scale (1, 1); a zero scale would sample a single point.
    /// </summary>
    public void SetSurface(Vector2 offset, Vector2 scale, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _texTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Drops alpha, which the light and ambient uniforms have no place for.
    /// </summary>
    public static Vector3 ToVector3(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
