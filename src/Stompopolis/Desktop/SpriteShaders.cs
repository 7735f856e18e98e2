/*
 * Two GLSL 3.30 sources that together draw an object as one camera-facing point. The vertex stage
 * projects the position, works out the sprite's pixel size and computes lighting and fog once per
 * sprite; the fragment stage only cuts the shape and picks between the two shades. The vertex
 * outputs and fragment inputs must keep the same names and types, or the program will not link.
 */
namespace Stompopolis.Desktop;

/// <summary>
/// Far objects as single point sprites: the vertex stage sizes the sprite from the object's width and height on
/// screen; the fragment stage cuts out its silhouette (box, round or pointed) with a lit top and a shaded side.
/// </summary>
internal static class SpriteShaders
{
    /// <summary>
    /// The pixel height is the side foreshortened by the pitch's cosine plus the top's depth times
    /// its sine. With width 2, height 3, k 10 and pitch (0.8, 0.6): w = 20, top = 12, h = 36, s =
    /// 37, so vTop is a third. The tiny offset in toCam keeps normalize from a zero vector when the
    /// camera is straight above. OpenGL honours gl_PointSize only while program point size is
    /// enabled.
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
        out vec4 vColor;
        out vec2 vHalf;             // half width and height of the silhouette, in sprite units (-1..1)
        out float vTop;             // how much of the silhouette is the object's top
        out float vShape;
        out vec3 vTopShade;
        out vec3 vSideShade;
        out float vFog;
        void main() {
            vec4 clip = uViewProj * vec4(aPos, 1.0);
            gl_Position = clip;
            float k = uOrtho > 0.5 ? uFocal : uFocal / max(clip.w, 0.01);
            float w = aSize.x * k;
            float top = aSize.x * uPitch.y * k;
            float h = aSize.y * uPitch.x * k + top;
            float s = max(max(w, h), 1.0) + 1.0;
            gl_PointSize = s;
            vHalf = vec2(w, h) / s;
            vTop = clamp(top / max(h, 0.001), 0.0, 1.0);
            vShape = aSize.z;
            vColor = aColor;
            vec3 toCam = normalize(vec3(uCamPos.x - aPos.x, 0.0, uCamPos.z - aPos.z) + vec3(1e-4, 0.0, 0.0));
            vTopShade = uSkyAmbient + uLightColor * max(-uLightDir.y, 0.0);
            vSideShade = mix(uGroundAmbient, uSkyAmbient, 0.5) + uLightColor * max(dot(toCam, -uLightDir), 0.0);
            float f = clamp((length(aPos - uCamPos) - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
            vFog = f * f * (3.0 - 2.0 * f);
        }
        """;

    /// <summary>
    /// Dividing by vHalf stretches the silhouette to -1..1, so one test per shape fits every
    /// proportion. A pointed shape has half width (u.y + 1) / 2: 0 at the top edge, 0.5 in the
    /// middle, 1 at the bottom. Round shapes replace the hard top and side split with a gradient.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 vColor;
        in vec2 vHalf;
        in float vTop;
        in float vShape;
        in vec3 vTopShade;
        in vec3 vSideShade;
        in float vFog;
        uniform vec3 uFogColor;
        out vec4 fragColor;
        void main() {
            vec2 q = (gl_PointCoord - 0.5) * 2.0;   // y grows downward
            vec2 u = q / max(vHalf, vec2(0.001));    // -1..1 across the silhouette
            if (abs(u.x) > 1.0 || abs(u.y) > 1.0) discard;
            if (vShape > 1.5) { if (abs(u.x) > (u.y + 1.0) * 0.5) discard; }
            else if (vShape > 0.5) { if (dot(u, u) > 1.0) discard; }
            float y01 = (u.y + 1.0) * 0.5;           // 0 at the top edge
            vec3 shade = y01 < vTop ? vTopShade : vSideShade;
            if (vShape > 0.5 && vShape < 1.5) shade = mix(vTopShade, vSideShade, clamp(y01 + u.x * 0.3, 0.0, 1.0));
            fragColor = vec4(mix(vColor.rgb * shade, uFogColor, vFog), vColor.a);
        }
        """;
}
