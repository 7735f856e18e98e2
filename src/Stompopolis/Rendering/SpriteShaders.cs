/*
 * Draws each SpriteBuffer point as a small upright shape facing the camera. The vertex stage does
 * the costly work once per object: it projects the centre, sizes the square point, and computes
 * one lit, fogged colour for the top and one for the side. These reach the fragment stage as flat
 * values, so each pixel only tests the silhouette and picks or mixes the two colours.
 */
namespace Stompopolis.Rendering;

/// <summary>
/// Far objects as single point sprites: the vertex stage sizes the sprite from the object's width and height on
/// screen; the fragment stage cuts out its silhouette (box, round or pointed) with a lit top and a shaded side.
/// </summary>
internal static class SpriteShaders
{
    /// <summary>
    /// With uFocal 800 and clip.w 40, k is 20 pixels per unit. An object 2 wide and 3 high under
    /// uPitch (0.8, 0.6) gets w = 40, top = 24 and h = 48 + 24 = 72, so the point is 73 pixels and
    /// the top's share is a third. The tiny offset in toCam keeps normalize from a zero vector when
    /// the camera is straight above.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec3 aSize;   // width, height, shape (0 box, 1 round, 2 pointed)
        layout(location = 2) in vec4 aColor;
        uniform mat4 uViewProj;
        uniform vec3 uCamPos;
        uniform float uFocal;       // pixels per world unit at distance 1 (perspective) or at any distance (ortho)
        uniform float uOrtho;
        uniform vec2 uPitch;        // cos and sin of the camera's downward look
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform vec2 uFog;
        uniform vec3 uFogColor;
        // Few varyings: a software rasteriser sets each one up per sprite.
        flat out vec4 vForm;        // half width and height in sprite units (-1..1), share of the top, shape
        flat out vec3 vTopColor;    // lit and fogged colour of the top and of the side facing the camera
        flat out vec3 vSideColor;
        void main() {
            vec4 clip = uViewProj * vec4(aPos, 1.0);
            gl_Position = clip;
            float k = uOrtho > 0.5 ? uFocal : uFocal / max(clip.w, 0.01);
            float w = aSize.x * k;
            float top = aSize.x * uPitch.y * k;
            float h = aSize.y * uPitch.x * k + top;
            float s = max(max(w, h), 1.0) + 1.0;
            gl_PointSize = s;
            vForm = vec4(vec2(w, h) / s, clamp(top / max(h, 0.001), 0.0, 1.0), aSize.z);
            vec3 toCam = normalize(vec3(uCamPos.x - aPos.x, 0.0, uCamPos.z - aPos.z) + vec3(1e-4, 0.0, 0.0));
            vec3 topShade = uSkyAmbient + uLightColor * max(-uLightDir.y, 0.0);
            vec3 sideShade = mix(uGroundAmbient, uSkyAmbient, 0.5) + uLightColor * max(dot(toCam, -uLightDir), 0.0);
            float f = clamp((length(aPos - uCamPos) - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
            float fog = f * f * (3.0 - 2.0 * f);
            vTopColor = mix(aColor.rgb * topShade, uFogColor, fog);
            vSideColor = mix(aColor.rgb * sideShade, uFogColor, fog);
        }
        """;

    /// <summary>
    /// Dividing q by vForm.xy stretches the silhouette to -1..1, so pixels of the square outside it
    /// are discarded. A pointed shape keeps abs(u.x) up to (u.y + 1) / 2: nothing wide at the top,
    /// half width in the middle, full at the base.
    /// </summary>
    public const string Fragment = """
        #version 330
        flat in vec4 vForm;
        flat in vec3 vTopColor;
        flat in vec3 vSideColor;
        out vec4 fragColor;
        void main() {
            vec2 q = (gl_PointCoord - 0.5) * 2.0;   // y grows downward
            vec2 u = q / max(vForm.xy, vec2(0.001)); // -1..1 across the silhouette
            if (abs(u.x) > 1.0 || abs(u.y) > 1.0) discard;
            float shape = vForm.w;
            if (shape > 1.5) { if (abs(u.x) > (u.y + 1.0) * 0.5) discard; }
            else if (shape > 0.5) { if (dot(u, u) > 1.0) discard; }
            float y01 = (u.y + 1.0) * 0.5;           // 0 at the top edge
            vec3 c = y01 < vForm.z ? vTopColor : vSideColor;
            if (shape > 0.5 && shape < 1.5) c = mix(vTopColor, vSideColor, clamp(y01 + u.x * 0.3, 0.0, 1.0));
            fragColor = vec4(c, 1.0);
        }
        """;
}
