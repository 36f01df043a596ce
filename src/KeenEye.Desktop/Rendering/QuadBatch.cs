using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads in canvas space, transformed on the CPU by each node's world matrix.
/// The quads of a frame are kept until <see cref="Flush"/>, then drawn in as few calls as
/// <see cref="BatchPlan"/> can group them into without changing what any pixel shows. Triangles
/// go in as quads whose last two corners coincide. Nothing here allocates after construction.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly VertexPositionColorTexture[] _given = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly BatchPlan _plan = new(MaxQuads);
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle _scissor;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 2);
            _indices[i + 4] = (short)(v + 1);
            _indices[i + 5] = (short)(v + 3);
        }
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Color.White });
    }

    public Texture2D White { get; }

    public int DrawCalls { get; private set; }

    /// <summary>Quads given since <see cref="Begin"/>.</summary>
    public int QuadsGiven { get; private set; }

    /// <summary>Stopwatch ticks spent drawing the planned calls since <see cref="Begin"/>.</summary>
    public long FlushTicks { get; private set; }

    /// <summary>Starts a frame: canvas units to window pixels by scale and offset.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale, float offsetX, float offsetY, Rectangle scissor)
    {
        _effect.World = Matrix.CreateScale(scale, scale, 1f) * Matrix.CreateTranslation(offsetX, offsetY, 0f);
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, windowWidth, windowHeight, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _rasterizer;
        _scissor = scissor;
        _device.ScissorRectangle = scissor;
        _plan.Clear();
        DrawCalls = 0;
        QuadsGiven = 0;
        FlushTicks = 0;
    }

    /// <summary>The window pixels that the quads added from now on may touch.</summary>
    public Rectangle Scissor { get => _scissor; set => _scissor = value; }

    /// <summary>Corners in node space (a, b on top, c, d below), transformed by <paramref name="world"/>.</summary>
    public void Quad(Texture2D texture, in Matrix3x2 world, Color color,
        Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        if (_plan.Quads == MaxQuads)
            Flush();
        QuadsGiven++;
        var v = _plan.Quads * 4;
        Put(ref _given[v], world, a, uvA, color);
        Put(ref _given[v + 1], world, b, uvB, color);
        Put(ref _given[v + 2], world, c, uvC, color);
        Put(ref _given[v + 3], world, d, uvD, color);
        var pa = _given[v].Position;
        var pb = _given[v + 1].Position;
        var pc = _given[v + 2].Position;
        var pd = _given[v + 3].Position;
        _plan.Add(texture, _scissor,
            MathF.Min(MathF.Min(pa.X, pb.X), MathF.Min(pc.X, pd.X)), MathF.Min(MathF.Min(pa.Y, pb.Y), MathF.Min(pc.Y, pd.Y)),
            MathF.Max(MathF.Max(pa.X, pb.X), MathF.Max(pc.X, pd.X)), MathF.Max(MathF.Max(pa.Y, pb.Y), MathF.Max(pc.Y, pd.Y)));
    }

    /// <summary>An axis-aligned rectangle of node space with its texture coordinates.</summary>
    public void Rect(Texture2D texture, in Matrix3x2 world, Color color, float x0, float y0, float x1, float y1,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Quad(texture, world, color,
            new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x0, y1), new Vector2(x1, y1),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u0, v1), new Vector2(u1, v1));
    }

    /// <summary>A rectangle drawn from a picture's region; the texture coordinates are the picture's own (0..1).</summary>
    public void Rect(in AtlasRegion region, in Matrix3x2 world, Color color, float x0, float y0, float x1, float y1,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f) =>
        Rect(region.Texture, world, color, x0, y0, x1, y1, region.U(u0), region.V(v0), region.U(u1), region.V(v1));

    public void Triangle(in AtlasRegion region, in Matrix3x2 world, Color color, Vector2 a, Vector2 b, Vector2 c,
        Vector2 uvA, Vector2 uvB, Vector2 uvC) =>
        Triangle(region.Texture, world, color, a, b, c,
            new Vector2(region.U(uvA.X), region.V(uvA.Y)), new Vector2(region.U(uvB.X), region.V(uvB.Y)), new Vector2(region.U(uvC.X), region.V(uvC.Y)));

    public void Triangle(Texture2D texture, in Matrix3x2 world, Color color, Vector2 a, Vector2 b, Vector2 c,
        Vector2 uvA, Vector2 uvB, Vector2 uvC) =>
        Quad(texture, world, color, a, b, c, c, uvA, uvB, uvC, uvC);

    /// <summary>Draws the quads added so far.</summary>
    public void Flush()
    {
        var quads = _plan.Quads;
        if (quads == 0)
            return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _plan.Finish();
        for (var q = 0; q < quads; q++)
            _given.AsSpan(q * 4, 4).CopyTo(_vertices.AsSpan(_plan.SlotOf(q) * 4, 4));
        for (var k = 0; k < _plan.BatchCount; k++)
        {
            ref readonly var batch = ref _plan[k];
            _device.ScissorRectangle = batch.Scissor;
            _effect.Texture = (Texture2D)batch.Texture;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, batch.Start * 4, batch.Count * 4, _indices, 0, batch.Count * 2);
            DrawCalls++;
        }
        _plan.Clear();
        FlushTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
        White.Dispose();
    }

    private static void Put(ref VertexPositionColorTexture vertex, in Matrix3x2 m, Vector2 p, Vector2 uv, Color color)
    {
        vertex.Position = new Vector3(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32, 0f);
        vertex.Color = color;
        vertex.TextureCoordinate = new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y);
    }
}
