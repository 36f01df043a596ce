using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads in canvas space, transformed on the CPU by each node's world matrix
/// and drawn in as few calls as the texture and scissor changes allow. Triangles go in as
/// quads whose last two corners coincide. Nothing here allocates after construction.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _quads;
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
        _quads = 0;
        _texture = null;
        DrawCalls = 0;
    }

    public Rectangle Scissor
    {
        get => _scissor;
        set
        {
            if (value == _scissor)
                return;
            Flush();
            _scissor = value;
            _device.ScissorRectangle = value;
        }
    }

    /// <summary>Corners in node space (a, b on top, c, d below), transformed by <paramref name="world"/>.</summary>
    public void Quad(Texture2D texture, in Matrix3x2 world, Color color,
        Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        if (texture != _texture || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var v = _quads * 4;
        Put(ref _vertices[v], world, a, uvA, color);
        Put(ref _vertices[v + 1], world, b, uvB, color);
        Put(ref _vertices[v + 2], world, c, uvC, color);
        Put(ref _vertices[v + 3], world, d, uvD, color);
        _quads++;
    }

    /// <summary>An axis-aligned rectangle of node space with its texture coordinates.</summary>
    public void Rect(Texture2D texture, in Matrix3x2 world, Color color, float x0, float y0, float x1, float y1,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Quad(texture, world, color,
            new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x0, y1), new Vector2(x1, y1),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u0, v1), new Vector2(u1, v1));
    }

    public void Triangle(Texture2D texture, in Matrix3x2 world, Color color, Vector2 a, Vector2 b, Vector2 c,
        Vector2 uvA, Vector2 uvB, Vector2 uvC) =>
        Quad(texture, world, color, a, b, c, c, uvA, uvB, uvC, uvC);

    public void Flush()
    {
        if (_quads == 0 || _texture is null)
        {
            _quads = 0;
            return;
        }
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        _quads = 0;
        DrawCalls++;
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
