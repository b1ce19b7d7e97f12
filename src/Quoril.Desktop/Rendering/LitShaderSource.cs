/*
 * Holds the two shader stages that LitShader compiles into one program. Uniforms are found by name
 * at run time, so renaming one here without the matching lookup string there leaves that setting
 * without effect.
 */
namespace Quoril.Desktop;

/// <summary>GLSL 330 source of the one material shader.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The normal takes w = 0, so a translation in matNormal cannot shift it, unlike the position
    /// with w = 1.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the second normalize. Grey is taken after light and
    /// brightness: a final red of (1, 0, 0) at full _Grayscale becomes 0.299 in each channel.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 _Color;
        uniform float _Brightness;
        uniform float _Grayscale;
        uniform float _Visibility;
        uniform float _CutOff;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        uniform int fill;
        out vec4 finalColor;
        void main()
        {
            if (fill == 1 && fragTexCoord.x > _CutOff) discard;
            vec3 rgb = _Color.rgb;
            if (lit == 1)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                rgb *= ambientColor + lightColor * diffuse;
            }
            rgb *= _Brightness;
            float luma = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(rgb, vec3(luma), clamp(_Grayscale, 0.0, 1.0));
            finalColor = vec4(rgb, _Color.a * clamp(_Visibility, 0.0, 1.0));
        }
        """;
}
