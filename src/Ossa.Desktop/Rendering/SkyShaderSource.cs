namespace Ossa.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the sky: the gradient is worked out per pixel from the view direction's height
/// above the horizon, so it follows the camera's pitch and roll, and a little noise dithers it so
/// eight bits a channel show no bands. The sky lies on the far plane (depth 1), so drawn after
/// the opaque world with the depth test it shades only the pixels the world left empty.
/// </summary>
public static class SkyShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string Fragment = """
        #version 330
        uniform vec4 viewRect;      // x, y (from the bottom of the framebuffer), width, height
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 lens;          // tan(half vertical field of view) * aspect, tan(half vertical field of view)
        uniform vec2 reach;         // sine of the height of the view's top and bottom edges above the horizon
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(443.897, 441.423));
            p += dot(p, p.yx + 19.19);
            return fract((p.x + p.y) * p.x);
        }

        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewRect.xy) / viewRect.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * lens.x) + camUp * (ndc.y * lens.y));
            float h = dir.y;
            vec3 rgb;
            if (h >= 0.0)
            {
                float t = clamp(h / max(reach.x, 1e-3), 0.0, 1.0);
                // Eased so the horizon's pale band is wide and the top colour deepens toward the top.
                rgb = mix(horizonColor, topColor, t * (2.0 - t));
            }
            else
            {
                float t = clamp(h / min(reach.y, -1e-3), 0.0, 1.0);
                rgb = mix(horizonColor, groundColor, t);
            }

            // Half a step of noise either way: no visible bands in a long, slow gradient.
            rgb += (hash(gl_FragCoord.xy) - 0.5) / 255.0;
            finalColor = vec4(rgb, 1.0);
        }
        """;
}
