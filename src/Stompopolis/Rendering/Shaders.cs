namespace Stompopolis.Rendering;

/// <summary>
/// GLSL of the world: instanced and merged lit primitives and their ground shadows. Light is worked out per vertex
/// (the toy town's faces are flat, and a software rasteriser pays for every pixel of shader work); fog per pixel.
/// </summary>
internal static class Shaders
{
    private const string Lighting = """
        uniform mat4 uViewProj;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        out vec4 vColor;
        out vec3 vShade;
        out vec3 vWorld;
        out vec2 vUv;
        void shade(vec3 wp, vec3 n, vec4 color, bool unlit, vec2 uv) {
            vColor = color;
            vUv = uv;
            if (unlit) vShade = vec3(1.0);
            else {
                n = normalize(n);
                float d = max(dot(n, -uLightDir), 0.0);
                vShade = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5) + uLightColor * d;
            }
            vWorld = wp;
            gl_Position = uViewProj * vec4(wp, 1.0);
        }
        """;

    // Instance data: three rows of the object's 4×3 world matrix (translation in w) and the colour.
    // Colour alpha above 1.5 marks an unlit object (alpha + 2), so lit and unlit share one batch.
    public const string WorldVertex = "#version 330\n" + Lighting + """
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 iRow0;
        layout(location = 4) in vec4 iRow1;
        layout(location = 5) in vec4 iRow2;
        layout(location = 6) in vec4 iColor;
        void main() {
            vec3 r0 = iRow0.xyz; vec3 r1 = iRow1.xyz; vec3 r2 = iRow2.xyz;
            vec3 wp = aPos.x * r0 + aPos.y * r1 + aPos.z * r2 + vec3(iRow0.w, iRow1.w, iRow2.w);
            // Inverse-transpose of a rotation-and-scale matrix: divide by each axis' squared length.
            vec3 n = aNormal.x * r0 / max(dot(r0, r0), 1e-8) + aNormal.y * r1 / max(dot(r1, r1), 1e-8) + aNormal.z * r2 / max(dot(r2, r2), 1e-8);
            bool unlit = iColor.a > 1.5;
            shade(wp, n, unlit ? vec4(iColor.rgb, iColor.a - 2.0) : iColor, unlit, aUv);
        }
        """;

    // Merged still geometry: already in world space; a zero normal marks an unlit vertex.
    public const string MergedVertex = "#version 330\n" + Lighting + """
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        void main() {
            shade(aPos, aNormal, aColor, dot(aNormal, aNormal) < 0.01, aUv);
        }
        """;

    public const string WorldFragment = """
        #version 330
        in vec4 vColor;
        in vec3 vShade;
        in vec3 vWorld;
        in vec2 vUv;
        uniform sampler2D uTex;
        uniform int uUseTex;
        uniform vec3 uFogColor;
        uniform vec3 uCamPos;
        uniform vec2 uFog;
        out vec4 fragColor;
        void main() {
            // Most of the town is plain colour: skip the texture fetch, which a software rasteriser pays per pixel.
            vec4 base = uUseTex != 0 ? texture(uTex, vUv) * vColor : vColor;
            // Fog per pixel: a ground plane of two triangles spans from under the camera to the horizon.
            float f = clamp((length(vWorld - uCamPos) - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(base.rgb * vShade, uFogColor, f * f * (3.0 - 2.0 * f)), base.a);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec4 vColor;
        in vec2 vUv;
        out vec4 fragColor;
        void main() {
            float r2 = dot(vUv, vUv);
            if (r2 > 1.0) discard;
            fragColor = vec4(0.04, 0.05, 0.12, vColor.a * smoothstep(1.0, 0.25, r2));
        }
        """;
}
