namespace Ossa.Desktop.Rendering;

/// <summary>
/// GLSL 330 for haze (fog banks), on the surface shaders' vertex stage. A bank is never a solid
/// cut-out: it clears toward its silhouette and its top, is thin near the eye and thickens with
/// distance, and slow wisps drift through it. The material's alpha (faded in and out by the
/// game) scales all of it, and it never covers more than most of what is behind it.
/// </summary>
public static class HazeShaderSource
{
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 localPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 halfSize;
        uniform float time;
        uniform vec3 viewPosition;
        uniform vec3 skyColor;
        uniform vec2 haze;
        out vec4 finalColor;

        void main()
        {
            vec3 toView = viewPosition - fragPosition;
            float dist = length(toView);
            vec3 v = toView / max(dist, 1e-4);
            float facing = abs(dot(normalize(worldNormal), v));
            float soft = 0.4 + 0.6 * smoothstep(0.05, 0.6, facing);
            // The bank's node stands on the ground: thick at the bottom, thinning to nothing at its top.
            float height = 1.0 - smoothstep(0.2, max(halfSize.y * 1.6, 0.5), localPosition.y);
            float depth = 0.2 + 0.8 * smoothstep(1.0, 10.0, dist);
            float wisps = 0.62 + 0.38 * sin(fragPosition.x * 0.9 + time * 0.35) * sin(fragPosition.z * 1.3 - time * 0.25 + fragPosition.y * 1.7);
            float a = min(colDiffuse.a * soft * height * depth * wisps * 1.1, 0.85);
            // The world's distance haze, as the lit shader's.
            float h = clamp((dist - haze.x) * haze.y, 0.0, 1.0);
            finalColor = vec4(mix(colDiffuse.rgb, skyColor, 0.15 + 0.85 * h * h * (3.0 - 2.0 * h)), a);
        }
        """;
}
