/*
 * Holds the GLSL for two programs, which GlLitShaders builds: the lit pair for the scene and the
 * depth pair for the shadow map. The lit vertex shader takes the four data values out of the
 * instance matrix's bottom row, restores that row to 0, 0, 0, 1, and only then places the vertex,
 * since the data would otherwise spoil w. Its mvp therefore holds just the view-projection, and
 * fragPos is in world space. Attribute locations must match the vertex arrays set up in
 * GlMeshLibrary and GlCasters, and uniform names must match the strings GlLitShaders looks up.
 */
namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// GLSL 330 of the scene pass and the shadow pass. Every mesh is drawn instanced; each instance carries its colours
/// in the unused bottom row of its matrix: packed base RGB, alpha, packed emission RGB, flags (1 unlit, 2 ground). Surfaces lying flat at ground level count as ground too.
/// </summary>
internal static class GlLitShaderSource
{
    // The instance matrix comes row by row, as the renderer keeps it.
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec4 instanceRow0;
        layout(location = 3) in vec4 instanceRow1;
        layout(location = 4) in vec4 instanceRow2;
        layout(location = 5) in vec4 instanceRow3;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        // Passed packed and unpacked per pixel: under software GL every value handed from vertex to pixel costs
        // work per triangle on the one thread that sends them, where pixels are shared among all cores.
        flat out vec4 fragExtra;
        void main() {
            mat4 m = transpose(mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3));
            fragExtra = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 wp = m * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            // The cofactor matrix is the inverse transpose up to a scale, which normalising removes; far cheaper per vertex.
            vec3 c0 = m[0].xyz, c1 = m[1].xyz, c2 = m[2].xyz;
            mat3 cof = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            fragNormal = normalize(cof * vertexNormal) * sign(dot(c0, cross(c1, c2)));
            gl_Position = mvp * wp;
        }
        """;

    /// <summary>
    /// Colours arrive as whole numbers below 2^24, which a float holds exactly: 16744448 unpacks to
    /// 255, 128, 0. Ground noise scales the base colour by 0.88 to 1.12. Shadow averages nine depth
    /// tests, and points outside the map count as lit. Shadow dims direct light only: with three of
    /// nine tests blocked and strength 0.6, direct light falls to 1 - 0.6 * 3/9 = 0.8. Unlit
    /// surfaces skip lighting but still get emission and fog. Fog grows with squared distance,
    /// reaching about 63% where distance times density is 1, and leaves alpha alone.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        flat in vec4 fragExtra;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D shadowMap;
        uniform int useShadow;
        uniform float shadowTexel;
        uniform float shadowStrength;
        out vec4 finalColor;
        // Arithmetic only: under software GL a sine per lattice corner cost more than the rest of the ground's shading.
        float hash(vec2 p) {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        float noise(vec2 p) {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        vec3 unpackRgb(float v) {
            uint p = uint(v + 0.5);
            return vec3(float((p >> 16u) & 255u), float((p >> 8u) & 255u), float(p & 255u)) / 255.0;
        }
        float shadowLit(vec3 n, vec3 l) {
            // The sun's projection is orthographic: no division by w.
            vec3 p = (lightVP * vec4(fragPos, 1.0)).xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0015 * (1.0 - dot(n, l)), 0.0004);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            return lit / 9.0;
        }
        void main() {
            vec4 base = vec4(unpackRgb(fragExtra.x), fragExtra.y);
            int flags = int(fragExtra.w + 0.5);
            if ((flags & 2) != 0 || (fragPos.y < 0.08 && fragNormal.y > 0.95)) {
                // Flat ground would look like paper without a little low-frequency variation.
                float v = noise(fragPos.xz * 0.23) * 0.65 + noise(fragPos.xz * 1.3) * 0.35;
                base.rgb *= 0.88 + 0.24 * v;
            }
            vec3 col;
            if ((flags & 1) != 0) {
                col = base.rgb;
            } else {
                vec3 n = normalize(fragNormal);
                vec3 l = -lightDir;
                float ndl = max(dot(n, l), 0.0);
                float sh = 1.0;
                if (useShadow == 1 && ndl > 0.0) sh = shadowLit(n, l);
                float direct = ndl * (1.0 - shadowStrength * (1.0 - sh));
                vec3 amb = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                col = base.rgb * (amb + lightColor * direct);
            }
            col += unpackRgb(fragExtra.z);
            vec3 toEye = viewPos - fragPos;
            col = mix(col, fogColor, 1.0 - exp(-dot(toEye, toEye) * fogDensity * fogDensity));
            finalColor = vec4(col, base.a);
        }
        """;

    /// <summary>The shadow pass over casters already moved into place.</summary>
    public const string PlacedDepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The constant colour carries no shadow information. Rasterising writes the depth that
    /// shadowLit later reads from the shadow map's red channel, after bringing its own position
    /// from -1..1 to the same 0..1 range. Instance colour and alpha never reach this pass, so a
    /// see-through caster would shadow as fully as a solid one.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
