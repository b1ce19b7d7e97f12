/*
 * Holds the GLSL text of the two stages that UiShapeShader compiles into one program. The vertex
 * stage places the quad's corners and hands on their texture coordinates and colour. The fragment
 * stage scales the interpolated coordinate by uSize to get a position in the shape's own box,
 * picks a distance function by uKind, turns the distance into coverage, lets the fill reduce it,
 * and multiplies the colour's alpha by the result. Distances are in the units of uSize, so uRadius
 * and uThickness must be in those units too.
 */
namespace Quoril.Desktop;

/// <summary>
/// GLSL 330 of the UI shape shader: every shape is a distance field over the quad's local box,
/// so edges are anti-aliased at any scale and rotation, and fills cut it exactly.
/// </summary>
internal static class UiShapeShaderSource
{
    /// <summary>
    /// The attribute names and mvp are raylib's default names, which it binds by itself; renaming
    /// one here would cut it off from its data. UiDrawer has already applied the command's
    /// transform to the corners, so mvp only has to project them. The texture coordinates run from
    /// (0, 0) at the shape's top-left to (1, 1) at its bottom-right whatever the rotation, which
    /// lets the next stage work in the unrotated box.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Distance is negative inside, and fwidth gives its change per pixel: coverage is 0.5 on the
    /// edge and 1 half a pixel inside. The radius is capped at half the shorter side, so a 100 by
    /// 40 box with radius 30 uses 20. Method 1 fills from the left for origin 0, else from the
    /// right: width 200 at 0.25 stops 50 units in. Method 2 fills from the bottom or top likewise.
    /// Method 3 sweeps from bottom, right, top or left for origins 0, 1, 2 and others; clockwise
    /// from the top, 0.25 ends at the right.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 uSize;
        uniform float uRadius;
        uniform float uThickness;
        uniform int uKind;
        uniform int uFillMethod;
        uniform float uFillAmount;
        uniform int uFillOrigin;
        uniform int uClockwise;
        out vec4 finalColor;

        const float PI = 3.14159265;

        float box(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float segment(vec2 p, vec2 a, vec2 b)
        {
            vec2 pa = p - a, ba = b - a;
            float h = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
            return length(pa - ba * h);
        }

        float star(vec2 p, float r, float rf)
        {
            const vec2 k1 = vec2(0.809016994375, -0.587785252292);
            const vec2 k2 = vec2(-k1.x, k1.y);
            p.x = abs(p.x);
            p -= 2.0 * max(dot(k1, p), 0.0) * k1;
            p -= 2.0 * max(dot(k2, p), 0.0) * k2;
            p.x = abs(p.x);
            p.y -= r;
            vec2 ba = rf * vec2(-k1.y, k1.x) - vec2(0.0, 1.0);
            float h = clamp(dot(p, ba) / dot(ba, ba), 0.0, r);
            return length(p - ba * h) * sign(p.y * ba.x - p.x * ba.y);
        }

        float triangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
            vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
            vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }

        // Icons in a unit box, y up.
        float icon(vec2 n, int id)
        {
            if (id == 0) return max(length(n) - 0.95, -(abs(length(n) - 0.68) - 0.07));
            if (id == 1) return star(n, 0.95, 0.45);
            if (id == 2) return min(segment(n, vec2(-0.6, 0.0), vec2(-0.15, -0.45)), segment(n, vec2(-0.15, -0.45), vec2(0.65, 0.5))) - 0.13;
            if (id == 3) return min(segment(n, vec2(-0.6, -0.6), vec2(0.6, 0.6)), segment(n, vec2(-0.6, 0.6), vec2(0.6, -0.6))) - 0.14;
            if (id == 4) return triangle(n, vec2(-0.45, -0.7), vec2(0.7, 0.0), vec2(-0.45, 0.7));
            if (id == 5) return min(segment(n, vec2(0.3, 0.65), vec2(-0.35, 0.0)), segment(n, vec2(-0.35, 0.0), vec2(0.3, -0.65))) - 0.14;
            if (id == 6)
            {
                float body = box(n - vec2(0.0, -0.3), vec2(0.65, 0.5), 0.12);
                float shackle = max(abs(length(n - vec2(0.0, 0.2)) - 0.38) - 0.1, -(n.y - 0.2));
                return min(body, shackle);
            }
            if (id == 7) return min(box(n, vec2(0.7, 0.14), 0.05), box(n, vec2(0.14, 0.7), 0.05));
            return box(n, vec2(0.8), 0.2);
        }

        void main()
        {
            vec2 p = fragTexCoord * uSize;
            vec2 c = uSize * 0.5;
            vec2 q = p - c;
            float m = min(uSize.x, uSize.y) * 0.5;
            float d;
            if (uKind == 0) d = box(q, c, 0.0);
            else if (uKind == 1) d = box(q, c, min(uRadius, m));
            else if (uKind == 2) d = length(q) - m;
            else if (uKind == 3) d = abs(length(q) - (m - uThickness * 0.5)) - uThickness * 0.5;
            else d = icon(vec2(q.x, -q.y) / max(m, 0.0001), uKind - 4) * m;
            float a = clamp(0.5 - d / max(fwidth(d), 0.0001), 0.0, 1.0);
            if (uFillMethod == 1)
            {
                float x = uFillOrigin == 0 ? p.x : uSize.x - p.x;
                a *= clamp((uFillAmount * uSize.x - x) / max(fwidth(x), 0.0001) + 0.5, 0.0, 1.0);
            }
            else if (uFillMethod == 2)
            {
                float y = uFillOrigin == 0 ? uSize.y - p.y : p.y;
                a *= clamp((uFillAmount * uSize.y - y) / max(fwidth(y), 0.0001) + 0.5, 0.0, 1.0);
            }
            else if (uFillMethod == 3)
            {
                float angle = atan(-q.y, q.x);
                float start = uFillOrigin == 0 ? -0.5 * PI : uFillOrigin == 1 ? 0.0 : uFillOrigin == 2 ? 0.5 * PI : PI;
                float t = mod(uClockwise != 0 ? start - angle : angle - start, 2.0 * PI) / (2.0 * PI);
                if (t > uFillAmount) a = 0.0;
            }
            if (a <= 0.0) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;
}
