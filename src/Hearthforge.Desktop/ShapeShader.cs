using System.Numerics;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// Circles, rings and rounded rectangles as quads whose edge the GPU works out per pixel, so no frame cuts a
/// curve into triangles. The canvas keeps this shader on for the whole frame; rlgl's batch passes on only
/// position, texture coordinate, normal and colour, so a shape says what it is in its depth, which 2-D drawing does
/// not use (rlgl keeps it between -1 and 0): a depth of 2 or more is a shape, anything else (pictures, glyphs, plain
/// triangles) is drawn as the default shader would. A shape is one quad: the texture coordinate carries p, the
/// point from its centre, and the normal the half-size of the rectangle the corners are rounded from (rlgl makes
/// a normal unit length, so it goes in as (x, y, 1) and comes out as x / z, y / z), both in units of s, the larger
/// of the corner radius and half the stroke. Then one of those two is 1 and the depth carries the other: 2 + half
/// stroke / s when the radius is the larger (2 exactly for a fill), 4 + radius / s when the stroke is; 6 is a quad
/// drawn flat in its colour. The edge fades over one pixel, from half a pixel inside to half a pixel outside, as
/// the soft-edged triangles before it did.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    private const int RlQuads = 0x0007;

    /// <summary>
    /// The depth of a quad drawn in its vertices' colour alone, whatever texture is bound: a quad all inside its shape,
    /// and the canvas's plain rectangles and edge-faded polygons, which so share any draw call.
    /// </summary>
    public const float FlatDepth = 6f;

    /// <summary>The window pixels a fill's middle must cover before it is drawn as its own flat quad.</summary>
    private const float SolidPixels = 256 * 256;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragShape;
        out vec2 fragInner;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexPosition.z;
            fragInner = vertexNormal.z > 0.0 ? vertexNormal.xy / vertexNormal.z : vec2(0.0);
            float depth = vertexPosition.z > 1.5 ? -0.5 : vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, depth, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragShape;
        in vec2 fragInner;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragShape < 1.5)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }

            if (fragShape > 5.5)
            {
                finalColor = fragColor;
                return;
            }

            bool strokeLarger = fragShape > 3.5;
            float other = fragShape - (strokeLarger ? 4.0 : 2.0);
            float radius = strokeLarger ? other : 1.0;
            float halfStroke = strokeLarger ? 1.0 : other;
            vec2 q = abs(fragTexCoord) - fragInner;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            if (halfStroke > 0.0)
            {
                d = abs(d) - halfStroke;
            }

            // One pixel in the shape's own units, whatever the transform's scale and turn: from p, which is linear
            // over the quad (|p| folds at the axes, where neighbouring pixels would measure it shorter).
            vec2 dx = dFdx(fragTexCoord);
            vec2 dy = dFdy(fragTexCoord);
            float pixel = max(sqrt(abs(dx.x * dy.y - dx.y * dy.x)), 1e-6);
            finalColor = fragColor * clamp(0.5 - d / pixel, 0.0, 1.0);
        }
        """;

    private readonly Shader _shader;

    public ShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False when the GL driver would not build it; the canvas then cuts its curves into triangles.</summary>
    public bool IsValid { get; }

    public void Begin() => Raylib.BeginShaderMode(_shader);

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    /// <summary>
    /// Emits a rounded rectangle (a circle when its half-size equals its radius) centred on <paramref name="center"/>
    /// with half-size <paramref name="half"/> and corner <paramref name="radius"/>, in drawing units mapped to window
    /// pixels by <paramref name="m"/>; a <paramref name="halfStroke"/> above zero draws only a band that wide either
    /// side of the edge. <paramref name="pad"/> is how far past the edge the quads reach (a pixel or more).
    /// The caller has loaded the identity into rlgl, so positions go in as window pixels and the normal unchanged.
    /// </summary>
    public static void Emit(Matrix3x2 m, Vector2 center, Vector2 half, float radius, float halfStroke, float pad, Raylib_cs.Color c)
    {
        var unit = MathF.Max(radius, halfStroke);
        if (unit <= 0)
        {
            return;
        }

        var code = radius >= halfStroke ? 2f + (halfStroke / unit) : 4f + (radius / unit);
        var inner = half - new Vector2(radius);
        var reach = half + new Vector2(halfStroke + pad);
        var shape = new Shape(m, center, inner, reach, 1f / unit, code);

        // A big fill's middle, where the corners are rounded from, is solid: one flat quad the shader does no edge work
        // for, and the quarters keep only their rims. That is nine quads more, and vertices are what software GL spends
        // the drawing thread on: a small shape is cheaper as one, its middle worked out (to full colour) per pixel.
        var solid = halfStroke <= 0 && radius >= pad / 2 && inner.X > 0 && inner.Y > 0 && inner.X * inner.Y * 4 >= SolidPixels * pad * pad;
        Rlgl.CheckRenderBatchLimit(solid ? 52 : 4);
        Rlgl.SetTexture(0);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(MathF.Max(0, inner.X) / unit, MathF.Max(0, inner.Y) / unit, 1f);
        if (!solid)
        {
            shape.Area(Vector2.One, -reach, reach);
            Rlgl.End();
            return;
        }

        shape.Solid();
        ReadOnlySpan<Vector2> quarters = [new(1, -1), new(-1, -1), new(-1, 1), new(1, 1)];
        foreach (var q in quarters)
        {
            shape.Area(q, new Vector2(inner.X, 0), new Vector2(reach.X, inner.Y));
            shape.Area(q, new Vector2(0, inner.Y), new Vector2(inner.X, reach.Y));
            shape.Area(q, inner, reach);
        }

        Rlgl.End();
    }

    private readonly record struct Shape(Matrix3x2 M, Vector2 Center, Vector2 Inner, Vector2 Reach, float PerUnit, float Code)
    {
        /// <summary>The solid middle, all four quarters' inner blocks at once.</summary>
        public void Solid()
        {
            Flat(-Inner.X, -Inner.Y);
            Flat(-Inner.X, Inner.Y);
            Flat(Inner.X, Inner.Y);
            Flat(Inner.X, -Inner.Y);
        }

        /// <summary>
        /// The part <paramref name="from"/> to <paramref name="to"/> (in the quarter's own terms, |p|; the whole shape is
        /// the quarter toward (1, 1) from -reach to reach) of the quarter toward <paramref name="s"/> (the canvas draws
        /// with culling off, so winding does not matter).
        /// </summary>
        public void Area(Vector2 s, Vector2 from, Vector2 to)
        {
            Corner(s, from.X, from.Y);
            Corner(s, from.X, to.Y);
            Corner(s, to.X, to.Y);
            Corner(s, to.X, from.Y);
        }

        private void Corner(Vector2 s, float x, float y)
        {
            Rlgl.TexCoord2f(s.X * x * PerUnit, s.Y * y * PerUnit);
            var p = Vector2.Transform(Center + (new Vector2(x, y) * s), M);
            Rlgl.Vertex3f(p.X, p.Y, Code);
        }

        private void Flat(float x, float y)
        {
            var p = Vector2.Transform(Center + new Vector2(x, y), M);
            Rlgl.Vertex3f(p.X, p.Y, FlatDepth);
        }
    }
}
