/*
 * Holds the GLSL sources for drawing instanced objects and their ground shadows. WorldVertex
 * places each vertex from the instance rows and passes normal, colour, texture coordinates and
 * world position on. Both fragment shaders declare those same inputs, so either can be linked with
 * it. Attribute locations and uniform names are a contract with the drawing code and must change
 * on both sides together.
 */
namespace Stompopolis.Desktop;

/// <summary>GLSL of the world: instanced lit primitives, their ground shadows.</summary>
internal static class Shaders
{
    // Instance data: three rows of the object's 4×3 world matrix (translation in w) and the colour.
    // Colour alpha above 1.5 marks an unlit object (alpha + 2), so lit and unlit share one batch.
    public const string WorldVertex = """
        #version 330
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 iRow0;
        layout(location = 4) in vec4 iRow1;
        layout(location = 5) in vec4 iRow2;
        layout(location = 6) in vec4 iColor;
        uniform mat4 uViewProj;
        out vec3 vNormal;
        out vec4 vColor;
        out vec2 vUv;
        out vec3 vWorld;
        void main() {
            vec3 r0 = iRow0.xyz; vec3 r1 = iRow1.xyz; vec3 r2 = iRow2.xyz;
            vec3 wp = aPos.x * r0 + aPos.y * r1 + aPos.z * r2 + vec3(iRow0.w, iRow1.w, iRow2.w);
            // Inverse-transpose of a rotation-and-scale matrix: divide by each axis' squared length.
            vNormal = aNormal.x * r0 / max(dot(r0, r0), 1e-8) + aNormal.y * r1 / max(dot(r1, r1), 1e-8) + aNormal.z * r2 / max(dot(r2, r2), 1e-8);
            vColor = iColor;
            vUv = aUv;
            vWorld = wp;
            gl_Position = uViewProj * vec4(wp, 1.0);
        }
        """;

    /// <summary>
    /// An alpha of 2.4 means unlit with opacity 0.4. The light direction points from the light
    /// towards the scene, hence the minus sign. Ambient light blends from ground to sky as the
    /// normal turns upwards. Fog runs from distance uFog.x to uFog.y and is eased, so a quarter of
    /// the way gives about 0.16; unlit objects are fogged too.
    /// </summary>
    public const string WorldFragment = """
        #version 330
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUv;
        in vec3 vWorld;
        uniform sampler2D uTex;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform vec3 uCamPos;
        uniform vec3 uFogColor;
        uniform vec2 uFog;
        out vec4 fragColor;
        void main() {
            bool unlit = vColor.a > 1.5;
            vec4 base = texture(uTex, vUv) * vec4(vColor.rgb, unlit ? vColor.a - 2.0 : vColor.a);
            vec3 c = base.rgb;
            if (!unlit) {
                vec3 n = normalize(vNormal);
                float d = max(dot(n, -uLightDir), 0.0);
                vec3 ambient = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5);
                c = base.rgb * (ambient + uLightColor * d);
            }
            float dist = length(vWorld - uCamPos);
            float f = clamp((dist - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(c, uFogColor, f * f * (3.0 - 2.0 * f)), base.a);
        }
        """;

    /// <summary>
    /// Texture coordinates must have their origin at the shadow's centre: (0.8, 0.8) has squared
    /// length 1.28 and is discarded, which leaves a disc. Only the instance's alpha counts, as the
    /// shadow's strength; its colour is ignored.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUv;
        in vec3 vWorld;
        out vec4 fragColor;
        void main() {
            float r2 = dot(vUv, vUv);
            if (r2 > 1.0) discard;
            float a = smoothstep(1.0, 0.25, r2);
            fragColor = vec4(0.04, 0.05, 0.12, vColor.a * a);
        }
        """;
}
