namespace Ossa.Desktop.Rendering;

/// <summary>GLSL 330 for lit meshes: one directional light, ambient fill and a soft rim.</summary>
public static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib binds the per-instance matrix attribute through the model-matrix location and
    // passes view * projection as mvp.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix turns normals like the inverse transpose, up to a scale that
            // normalising removes, without a per-vertex inverse.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactor * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The fragment stage for things that may stand near the eye or in its line to the character,
    /// which thin out there. The batcher tells them apart on the CPU: the rest skip the test.
    /// </summary>
    public static readonly string ThinningFragment = WithDefine("THINNING");

    /// <summary>
    /// The fragment stage for lit materials with no outline, shine, glow or flash (the ground,
    /// the track, trees and most props): those terms would add nothing, and software GL works
    /// out every one of them for every pixel.
    /// </summary>
    public static readonly string PlainFragment = WithDefine("PLAIN");

    /// <summary>As <see cref="PlainFragment"/>, with the outline's ink (the bones).</summary>
    public static readonly string InkedFragment = WithDefine("INKED");

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float outline;
        uniform vec4 flash;
        uniform vec2 surface;
        uniform vec4 focus;
        uniform vec2 haze;
        uniform vec3 hazeColor;
        out vec4 finalColor;

        // How much of a lit fragment to keep: props right at the eye, or standing in the line from
        // the eye to the character (focus.xyz, when focus.w is 1), thin out so a post, a beam or a
        // tree never fills the view.
        float keepShare()
        {
            float keep = smoothstep(2.0, 3.6, distance(fragPosition, viewPosition));
            if (focus.w > 0.5)
            {
                vec3 line = focus.xyz - viewPosition;
                float len2 = max(dot(line, line), 1e-4);
                float t = dot(fragPosition - viewPosition, line) / len2;
                // Stop short of what lies right round the character.
                float reach = 1.0 - 1.4 / sqrt(len2);
                if (t > 0.0 && t < reach)
                {
                    float off = distance(fragPosition, viewPosition + line * t);
                    keep = min(keep, mix(0.3, 1.0, smoothstep(0.45, 0.95, off)));
                }
            }

            return keep;
        }

        // An ordered 4 x 4 threshold: a share of the pixels, spread evenly, for a see-through dissolve.
        float dither(vec2 p)
        {
            ivec2 i = ivec2(mod(p, 4.0));
            const float m[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
            return (m[i.x + i.y * 4] + 0.5) / 16.0;
        }

        void main()
        {
        #ifdef THINNING
            // Inked materials are the bones the eye follows (the runner's and the ones to collect):
            // never thinned, nor are unlit panels.
            if (unlit < 0.5 && outline <= 0.0)
            {
                float keep = keepShare();
                if (keep < 0.999 && dither(gl_FragCoord.xy) >= keep) discard;
            }
        #endif

            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toView = normalize(viewPosition - fragPosition);
            // Half-wrapped diffuse keeps the shadow side soft, as the cartoon look wants.
            float facing = dot(n, -lightDirection);
            float diffuse = clamp(facing * 0.75 + 0.25, 0.0, 1.0);
            // Powers by multiplying: software GL makes pow() an exp and a log for every pixel.
            float away = 1.0 - clamp(dot(n, toView), 0.0, 1.0);
            float rim = away * away * away * 0.22;
            float sky = n.y * 0.5 + 0.5;
            // Weights keep a fully lit face near the material's own colour instead of burning to white.
            vec3 lit = colDiffuse.rgb * (ambientColor * (0.45 + 0.2 * sky) + lightColor * diffuse * 0.6) + vec3(rim);
        #if defined(PLAIN) || defined(INKED)
            // Nothing unlit, polished, glowing or flashing: only the outline's ink, if any, is left.
            vec3 rgb = lit;
        #ifdef INKED
            rgb = mix(rgb, vec3(0.22, 0.19, 0.25), smoothstep(0.4, 0.78, 1.0 - abs(dot(n, toView))) * outline);
        #endif
        #else
            // A polished material (surface.x) glints where the sun's reflection meets the eye.
            if (surface.x > 0.0)
            {
                float g4 = max(dot(n, normalize(toView - lightDirection)), 0.0);
                g4 *= g4;
                g4 *= g4;
                float g32 = g4 * g4;
                g32 *= g32;
                g32 *= g32;
                lit += lightColor * (g32 * g4) * surface.x;
            }

            vec3 rgb = mix(lit, colDiffuse.rgb, unlit);
            // Faces turning away from the eye shade to ink: an outline that follows the shape. A
            // glowing material (surface.y) keeps its colour and its edges brighten instead.
            float edge = smoothstep(0.4, 0.78, 1.0 - abs(dot(n, toView)));
            rgb = mix(rgb, colDiffuse.rgb, surface.y * (1.0 - edge));
            rgb = mix(rgb, vec3(0.22, 0.19, 0.25), edge * outline * (1.0 - surface.y));
            rgb = mix(rgb, min(colDiffuse.rgb * 1.4 + vec3(0.3), vec3(1.0)), edge * surface.y);
            rgb = mix(rgb, flash.rgb, flash.a);
        #endif
            // Far off everything melts into the sky's horizon: from haze.x on, whole at the draw distance.
            float h = clamp((distance(fragPosition, viewPosition) - haze.x) * haze.y, 0.0, 1.0);
            rgb = mix(rgb, hazeColor, h * h * (3.0 - 2.0 * h));
            finalColor = vec4(rgb, colDiffuse.a);
        }
        """;

    private static string WithDefine(string name) => Fragment.Replace("#version 330", $"#version 330\n#define {name}", StringComparison.Ordinal);
}
