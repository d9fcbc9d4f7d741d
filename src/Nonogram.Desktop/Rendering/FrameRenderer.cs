using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nonogram.Platform.Drawing;
using Color = Microsoft.Xna.Framework.Color;
using NVector2 = System.Numerics.Vector2;
using PlatformRect = Nonogram.Platform.Core.Rect;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// Draws one frame's draw list into the current render target. Runs of commands share one sprite batch;
/// a new batch starts when the clip rectangle or the texture filter changes, and masks clip through the
/// scissor test. Radial fills are drawn as triangle fans outside the batch. A round camera viewport (a
/// lens) clips through the stencil buffer: its ellipse is written once and the lensed commands are drawn
/// where it is set; a target without stencil shows the lens's square instead. Nothing here allocates
/// once the textures, layouts and glyphs of a screen exist.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private static readonly DepthStencilState LensWrite = new()
    {
        DepthBufferEnable = false, StencilEnable = true, StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace, ReferenceStencil = 1,
    };
    private static readonly DepthStencilState LensTest = new()
    {
        DepthBufferEnable = false, StencilEnable = true, StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep, ReferenceStencil = 1,
    };
    private static readonly BlendState NoColour = new() { ColorWriteChannels = ColorWriteChannels.None };
    private const int LensSegments = 64;

    private readonly GraphicsDevice device;
    private SpriteBatch? spriteBatch;
    private XnaTexture? white;
    private BasicEffect? fillEffect;
    private readonly VertexPositionColorTexture[] fillVertices = new VertexPositionColorTexture[(RadialFillGeometry.MaxPoints - 2) * 3];
    private readonly NVector2[] fillOutline = new NVector2[RadialFillGeometry.MaxPoints];
    private BasicEffect? lensEffect;
    private readonly VertexPositionColor[] lensVertices = new VertexPositionColor[LensSegments * 3];
    /// <summary>The lens whose ellipse the stencil holds this frame, if any.</summary>
    private PlatformRect? stencilLens;

    private bool batchOpen;
    private SamplerState? batchSampler;
    private bool batchClipped;
    private Rectangle batchClip;
    private bool batchLensed;
    private int screenWidth, screenHeight;

    public FrameRenderer(GraphicsDevice device, FontSet fonts)
    {
        this.device = device;
        Textures = new TextureCache(device);
        Text = new TextRenderer(fonts);
    }

    public TextureCache Textures { get; }

    /// <summary>Made when first drawn with: a frame of plain colour needs none, and making it costs start-up time.</summary>
    private SpriteBatch batch => spriteBatch ??= new SpriteBatch(device);

    /// <summary>The texture of plain quads, made when the first one is drawn.</summary>
    private XnaTexture White
    {
        get
        {
            if (white is null)
            {
                white = new XnaTexture(device, 1, 1);
                white.SetData([Color.White]);
            }
            return white;
        }
    }
    public TextRenderer Text { get; }

    private int warmUpStep;
    private XnaTexture? warmUpTexture;

    /// <summary>
    /// Draws one nearly invisible quad with the next of the few pipeline states the game draws with
    /// (either filter, on textures of power-of-two and other sizes) into the back buffer, which the next
    /// frame clears. A software driver compiles each state's shader on first use, tens of milliseconds;
    /// done while the window waits for the engine, the first frame finds them ready. False once all are.
    /// </summary>
    public bool WarmUpNext()
    {
        if (warmUpStep >= 4)
        {
            warmUpTexture?.Dispose();
            warmUpTexture = null;
            return false;
        }
        if (warmUpTexture is null)
        {
            warmUpTexture = new XnaTexture(device, 3, 3);
            warmUpTexture.SetData(new Color[9]);
        }
        var texture = warmUpStep < 2 ? White : warmUpTexture;
        var sampler = warmUpStep % 2 == 0 ? SamplerState.LinearClamp : SamplerState.PointClamp;
        warmUpStep++;
        device.SetRenderTarget(null);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, Unclipped);
        batch.Draw(texture, new Rectangle(0, 0, 1, 1), new Color(0, 0, 0, 1));
        batch.End();
        return true;
    }

    /// <summary>Draws the commands into the bound target of the given logical size.</summary>
    public void Render(DrawList list, int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
        device.RasterizerState = Unclipped;
        device.Clear(Color.Black);
        stencilLens = null;

        for (int i = 0; i < list.Count; i++)
        {
            var command = list[i];
            switch (command.Kind)
            {
                case DrawKind.Clear:
                    EndBatch();
                    device.RasterizerState = Unclipped;
                    device.Clear(TextRenderer.Premultiplied(command.Color));
                    break;
                case DrawKind.Quad:
                    DrawQuad(command);
                    break;
                case DrawKind.Text:
                    if (!TryClip(command, out var textClip)) break;
                    Begin(SamplerState.LinearClamp, command, textClip);
                    Text.Draw(batch, command, height);
                    break;
                case DrawKind.RadialFill:
                    EndBatch();
                    DrawRadialFill(command);
                    break;
            }
        }
        EndBatch();
        Textures.EndFrame();
    }

    /// <summary>Whether any command is clipped to a round lens, which needs a stencil.</summary>
    public static bool HasLens(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Lensed) return true;
        return false;
    }

    /// <summary>The colour of a frame that holds nothing but clears, or null when something is drawn.</summary>
    public static Color? PlainColour(DrawList list)
    {
        var colour = Color.Black;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind != DrawKind.Clear) return null;
            colour = TextRenderer.Premultiplied(list[i].Color);
        }
        return colour;
    }

    /// <summary>Shows a plain-colour frame in the back buffer without a draw call: the scissor test bounds the clear.</summary>
    public void PresentPlain(Color colour, Rectangle destination)
    {
        device.RasterizerState = Scissored;
        device.ScissorRectangle = destination;
        device.Clear(colour);
        device.RasterizerState = Unclipped;
    }

    /// <summary>Shows the finished logical frame in the window's back buffer, scaled into <paramref name="destination"/>.</summary>
    public void Present(XnaTexture frame, Rectangle destination)
    {
        // Over the cleared black buffer, blending the premultiplied frame is the same as copying it, and the
        // scene's own blend state spares software drivers another shader variant to compile.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Unclipped);
        batch.Draw(frame, destination, Color.White);
        batch.End();
    }

    private void DrawQuad(in DrawCommand command)
    {
        if (command.Color.A <= 0f || !TryClip(command, out var clip)) return;
        XnaTexture texture;
        PlatformRect source;
        int textureHeight;
        SamplerState sampler;
        if (command.Texture is { } t)
        {
            if (!Textures.TryGet(t, out texture)) return; // nothing but clear pixels
            source = command.Source;
            textureHeight = t.Height;
            sampler = SamplerFor(t);
        }
        else
        {
            // A plain quad looks the same under either filter, so it never forces a new batch.
            texture = White;
            source = new PlatformRect(0, 0, 1, 1);
            textureHeight = 1;
            sampler = batchOpen ? batchSampler! : SamplerState.LinearClamp;
        }
        if (!QuadPlacement.TryPlace(command.Origin, command.AxisX, command.AxisY, source, textureHeight, screenHeight, out var place)) return;
        Begin(sampler, command, clip);
        batch.Draw(texture, place.Position, place.Source, TextRenderer.Premultiplied(command.Color), place.Rotation, Vector2.Zero,
                   place.Scale, place.Effects, 0f);
    }

    private void DrawRadialFill(in DrawCommand command)
    {
        var image = command.Image;
        if (image is null || command.Color.A <= 0f || !TryClip(command, out var clip)) return;
        int n = RadialFillGeometry.Build(image.FillAmount, image.FillOrigin, image.FillClockwise, fillOutline);
        if (n < 3) return;

        XnaTexture texture;
        var source = new PlatformRect(0, 0, 1, 1);
        float texW = 1, texH = 1;
        var sampler = SamplerState.LinearClamp;
        if (command.Texture is { } t)
        {
            if (!Textures.TryGet(t, out texture)) return;
            source = command.Source;
            texW = t.Width;
            texH = t.Height;
            sampler = SamplerFor(t);
        }
        else texture = White;

        var color = TextRenderer.Premultiplied(command.Color);
        int v = 0;
        for (int i = 1; i < n - 1; i++)
        {
            fillVertices[v++] = FillVertex(command, fillOutline[0], source, texW, texH, color);
            fillVertices[v++] = FillVertex(command, fillOutline[i], source, texW, texH, color);
            fillVertices[v++] = FillVertex(command, fillOutline[i + 1], source, texW, texH, color);
        }

        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = command.Clipped ? Scissored : Unclipped;
        if (command.Clipped) device.ScissorRectangle = clip;
        device.SamplerStates[0] = sampler;
        // Made on first use: most screens have no radial fill, and start-up should not pay for its shader.
        fillEffect ??= new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        fillEffect.Texture = texture;
        fillEffect.World = Matrix.Identity;
        fillEffect.View = Matrix.Identity;
        fillEffect.Projection = Matrix.CreateOrthographicOffCenter(0, screenWidth, screenHeight, 0, 0, 1);
        fillEffect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleList, fillVertices, 0, v / 3);
    }

    private VertexPositionColorTexture FillVertex(in DrawCommand command, NVector2 unit, PlatformRect source, float texW, float texH, Color color)
    {
        var p = command.Origin + command.AxisX * unit.X + command.AxisY * unit.Y;
        float u = (source.X + source.Width * unit.X) / texW;
        float vFromBottom = source.Y + source.Height * unit.Y;
        return new VertexPositionColorTexture(new Vector3(p.X, screenHeight - p.Y, 0), color, new Vector2(u, (texH - vFromBottom) / texH));
    }

    private static SamplerState SamplerFor(Nonogram.Platform.Drawing.Texture2D texture) =>
        texture.FilterMode == FilterMode.Point ? SamplerState.PointClamp : SamplerState.LinearClamp;

    /// <summary>The command's clip in target pixels (y down); false when the clip leaves nothing visible.</summary>
    private bool TryClip(in DrawCommand command, out Rectangle clip)
    {
        clip = default;
        if (!command.Clipped) return true;
        var c = command.Clip;
        int x0 = Math.Max(0, (int)MathF.Round(c.X));
        int x1 = Math.Min(screenWidth, (int)MathF.Round(c.XMax));
        int y0 = Math.Max(0, (int)MathF.Round(screenHeight - c.YMax));
        int y1 = Math.Min(screenHeight, (int)MathF.Round(screenHeight - c.Y));
        if (x1 <= x0 || y1 <= y0) return false;
        clip = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private void Begin(SamplerState sampler, in DrawCommand command, Rectangle clip)
    {
        bool clipped = command.Clipped, lensed = command.Lensed;
        bool sameLens = !lensed || stencilLens == command.Lens;
        if (batchOpen && sampler == batchSampler && clipped == batchClipped && (!clipped || clip == batchClip) &&
            lensed == batchLensed && sameLens) return;
        EndBatch();
        if (lensed && !sameLens) WriteLens(command.Lens);
        if (clipped) device.ScissorRectangle = clip;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, lensed ? LensTest : DepthStencilState.None,
                    clipped ? Scissored : Unclipped);
        batchOpen = true;
        batchSampler = sampler;
        batchClipped = clipped;
        batchClip = clip;
        batchLensed = lensed;
    }

    /// <summary>Sets the stencil to 1 inside the ellipse of <paramref name="lens"/> and to 0 everywhere else.</summary>
    private void WriteLens(PlatformRect lens)
    {
        stencilLens = lens;
        device.RasterizerState = Unclipped;
        device.Clear(ClearOptions.Stencil, Color.Transparent, 0f, 0);
        var centre = new Vector3(lens.X + lens.Width / 2f, screenHeight - (lens.Y + lens.Height / 2f), 0);
        float rx = lens.Width / 2f, ry = lens.Height / 2f;
        for (int i = 0; i < LensSegments; i++)
        {
            float a0 = i * MathF.Tau / LensSegments, a1 = (i + 1) * MathF.Tau / LensSegments;
            lensVertices[i * 3] = new VertexPositionColor(centre, Color.White);
            lensVertices[i * 3 + 1] = new VertexPositionColor(centre + new Vector3(MathF.Cos(a0) * rx, MathF.Sin(a0) * ry, 0), Color.White);
            lensVertices[i * 3 + 2] = new VertexPositionColor(centre + new Vector3(MathF.Cos(a1) * rx, MathF.Sin(a1) * ry, 0), Color.White);
        }
        device.BlendState = NoColour;
        device.DepthStencilState = LensWrite;
        // Made on first use: only the magnifier has a round view.
        lensEffect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        lensEffect.World = Matrix.Identity;
        lensEffect.View = Matrix.Identity;
        lensEffect.Projection = Matrix.CreateOrthographicOffCenter(0, screenWidth, screenHeight, 0, 0, 1);
        lensEffect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleList, lensVertices, 0, LensSegments);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
    }

    private void EndBatch()
    {
        if (!batchOpen) return;
        batch.End();
        batchOpen = false;
    }

    public void Dispose()
    {
        Textures.Dispose();
        fillEffect?.Dispose();
        lensEffect?.Dispose();
        white?.Dispose();
        spriteBatch?.Dispose();
    }
}
