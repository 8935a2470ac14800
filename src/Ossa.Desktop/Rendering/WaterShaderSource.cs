/*
 * Holds GLSL text that WorldRenderer compiles in pairs: Vertex with the water Fragment in one
 * SurfaceRenderer, and the same Vertex with the haze fragment in another, so a change to its
 * outputs concerns both. The vertex stage passes the position on twice. The world position drives
 * waves, view angle and haze, so the wave pattern runs on unbroken from one box to the next; the
 * local position only serves to measure how far a point is from the box's sides. World space here
 * is Raylib's mirrored space, so the light direction and eye must be mirrored before they are set.
 */
namespace Ossa.Desktop.Rendering;

/// <summary>
/// GLSL 330 for water boxes. The top face moves: three crossing wave trains bend its normal, the
/// sun's highlight runs over them and the view at a grazing angle takes the sky's colour. Within
/// a short reach of the box's edges (the shore, the ends of a pool) a wobbling band of foam
/// shows and the water thins out, so no straight-cut rectangle shows.
/// </summary>
public static class WaterShaderSource
{
    /// <summary>The vertex stage of every surface shader: world and local position and normal.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec3 localPosition;
        out vec3 localNormal;
        out vec3 worldNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            localPosition = vertexPosition;
            localNormal = vertexNormal;
            // Props of this kind are not sheared: the model's own turn carries the normal.
            worldNormal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Faces whose local normal does not point up leave early with a flat colour, so only the top
    /// gets waves and foam. Each train's slope is the derivative of a sine, hence the factor k
    /// beside its height. Without wobble, foam is whole up to 0.08 from a side and gone at 0.38;
    /// wobble shifts that by at most 0.11. At edge 0.08 the water's own alpha is halved, but foam
    /// holds it at 0.6 or more, and step() drops that floor outside the box. halfSize must be in
    /// the mesh's local units. A haze of (0, 0) leaves colours unchanged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 localPosition;
        in vec3 localNormal;
        uniform vec4 colDiffuse;
        uniform vec3 halfSize;
        uniform float time;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec3 skyColor;
        uniform vec2 haze;
        out vec4 finalColor;

        // The lit shader's distance haze: whole at the draw distance.
        vec3 hazed(vec3 rgb)
        {
            float h = clamp((distance(fragPosition, viewPosition) - haze.x) * haze.y, 0.0, 1.0);
            return mix(rgb, skyColor, h * h * (3.0 - 2.0 * h));
        }

        // Slopes of three wave trains crossing at different angles and speeds.
        vec2 slope(vec2 p)
        {
            vec2 d1 = normalize(vec2(1.0, 0.35));
            vec2 d2 = normalize(vec2(-0.45, 1.0));
            vec2 d3 = normalize(vec2(0.8, -0.9));
            float k1 = 2.1, k2 = 3.3, k3 = 5.7;
            vec2 s = d1 * k1 * 0.05 * cos(dot(d1, p) * k1 - time * 1.6)
                   + d2 * k2 * 0.035 * cos(dot(d2, p) * k2 - time * 2.1)
                   + d3 * k3 * 0.02 * cos(dot(d3, p) * k3 - time * 2.9);
            return s;
        }

        void main()
        {
            vec3 toView = normalize(viewPosition - fragPosition);
            vec3 base = colDiffuse.rgb;
            if (localNormal.y < 0.5)
            {
                // The sides of the box: the deep colour, a little darker.
                finalColor = vec4(hazed(base * 0.72), colDiffuse.a);
                return;
            }

            vec2 p = fragPosition.xz;
            vec2 s = slope(p);
            vec3 n = normalize(vec3(-s.x, 1.0, -s.y));
            float facing = clamp(dot(n, toView), 0.0, 1.0);
            float fresnel = pow(1.0 - facing, 3.0);
            float lit = clamp(dot(n, -lightDirection) * 0.5 + 0.6, 0.0, 1.0);
            vec3 rgb = base * (0.72 + 0.35 * lit);
            rgb = mix(rgb, skyColor, fresnel * 0.55);
            // The sun's glint runs over the crests.
            vec3 h = normalize(-lightDirection + toView);
            float glint = pow(clamp(dot(n, h), 0.0, 1.0), 90.0);
            rgb += vec3(1.0) * glint * 0.9;
            // Lighter crests, darker troughs.
            rgb *= 1.0 + (s.x + s.y) * 0.6;

            // Foam and soft edges: how far in from the nearest side of the box's top face.
            float edge = min(halfSize.x - abs(localPosition.x), halfSize.z - abs(localPosition.z));
            float wobble = 0.07 * sin(p.x * 3.1 + time * 1.7) * sin(p.y * 2.6 - time * 1.3) + 0.04 * sin(p.x * 7.3 - time * 2.3);
            float d = edge + wobble;
            float foam = 1.0 - smoothstep(0.08, 0.38, d);
            float lace = smoothstep(0.55, 0.9, sin(d * 22.0 - time * 2.5) * 0.5 + 0.5) * (1.0 - smoothstep(0.3, 0.7, d));
            rgb = mix(rgb, vec3(0.97, 0.99, 1.0), clamp(foam * 0.9 + lace * 0.45, 0.0, 1.0));
            float alpha = colDiffuse.a * smoothstep(0.0, 0.16, edge);
            finalColor = vec4(hazed(clamp(rgb, 0.0, 1.0)), max(alpha, foam * 0.6 * step(0.0, edge)));
        }
        """;
}
