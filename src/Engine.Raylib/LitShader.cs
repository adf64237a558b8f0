/*
 * Holds the GLSL source of a vertex and fragment pair that must be compiled together. The vertex
 * stage hands on world position, world normal and colour; the fragment stage lights and fogs them
 * in world space. The out names of the first must match the in names of the second.
 */
namespace Shoal.Engine.Raylib;

/// <summary>
/// The scene's one shader: vertex colour times tint, lit by one sun and a sky-to-ground
/// ambient (or flat), faded into the horizon colour with distance.
/// </summary>
public static class LitShader
{
    /// <summary>
    /// The attribute names, mvp, matModel, matNormal and colDiffuse are the ones raylib binds by
    /// itself; renaming one cuts that link.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points towards the sun and must have unit length, as it is not normalised here. lit
    /// and fogColor.a act as switches at 0.5. Fog grows with the square of the way through
    /// fogRange: for a range of 20 to 100, a point 60 away is halfway and takes a quarter of the
    /// fog colour. Alpha is left out of both steps.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 c = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toEye = viewPos - fragWorld;
                // Thin parts (fins) are one-sided: light the side that is seen.
                if (dot(n, toEye) < 0.0) n = -n;
                float sun = max(dot(n, lightDir), 0.0);
                vec3 ambient = mix(vec3(0.40, 0.40, 0.46), vec3(0.66, 0.70, 0.76), n.y * 0.5 + 0.5);
                float rim = pow(1.0 - max(dot(n, normalize(toEye)), 0.0), 3.0) * 0.18;
                c = base.rgb * (ambient + sun * vec3(0.58, 0.55, 0.50)) + vec3(rim);
            }
            if (fogColor.a > 0.5)
            {
                float d = length(fragWorld - viewPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c = mix(c, fogColor.rgb, f * f);
            }
            finalColor = vec4(c, base.a);
        }
        """;
}
