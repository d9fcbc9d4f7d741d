/*
 * Builds small scenes through a shared OffscreenGame and checks what the renderer makes of them,
 * by exact pixels and by its counters of drawn frames, texture uploads and text layouts. A test
 * passes Render a callback that creates the objects, then samples the returned frame, or changes
 * an object and runs another frame to see what that costs. Frame coordinates start at the bottom
 * left with y going up, and the scene's origin falls on the middle pixel. One game serves the
 * whole class, so counters are compared with a value read earlier in the same test, and changed
 * settings are put back.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Nonogram.Desktop.Tests;

/// <summary>Real frames drawn by the window's renderer, checked by their pixels.</summary>
public class RenderingTests(OffscreenGame game) : IClassFixture<OffscreenGame>
{
    /// <summary>
    /// The literal coordinates in the tests assume a frame of 240 x 400 with its centre at (120,
    /// 200), so another size in OffscreenGame would move the expected positions away from them.
    /// </summary>
    private const int W = OffscreenGame.Width, H = OffscreenGame.Height;
    /// <summary>
    /// Keep this in step with BackdropPixel: 0.2 x 255 = 51 in each channel.
    /// </summary>
    private static readonly Color Backdrop = new(0.2f, 0.2f, 0.2f);
    private static readonly XnaColor BackdropPixel = new(51, 51, 51, 255);

    /// <summary>A 4 × 2 picture, bottom row first, as the platform stores it.</summary>
    private static readonly Color32[] Texels =
    [
        new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 255),
        new(255, 255, 0, 255), new(0, 255, 255, 255), new(255, 0, 255, 255), new(0, 0, 0, 255),
    ];

    /// <summary>The window shows its first frame at once, then holds the frame rate the game asks for.</summary>
    [Fact]
    public void The_frame_rate_the_game_asks_for_is_held_once_a_frame_is_drawn()
    {
        // The cast reaches the desktop service itself, as the test sets the rate from outside the
        // game.
        var application = (Nonogram.Desktop.Services.DesktopApplication)game.Runtime.Services.Application;
        try
        {
            // A frame is drawn between setting the rate and reading the game's timing, because the
            // timing is checked as it stands after a redraw, not straight after the assignment.
            application.TargetFrameRate = 30;
            game.Render(MakeCamera);
            game.Redraw();
            Assert.True(game.Game.IsFixedTimeStep);
            // Compared to four decimals, since a TimeSpan counts in 100 ns ticks and cannot hold
            // 1/30 s exactly.
            Assert.Equal(1.0 / 30, game.Game.TargetElapsedTime.TotalSeconds, 4);
        }
        finally
        {
            // The game is shared with the other tests, so the rate goes back to -1 even when an
            // assertion above fails. The redraw lets the timing follow, which the last assertion
            // relies on.
            application.TargetFrameRate = -1;
            game.Redraw();
        }
        Assert.False(game.Game.IsFixedTimeStep);
    }

    /// <summary>A camera whose world unit is 100 pixels, centred on the screen.</summary>
    private static void MakeCamera()
    {
        var obj = new GameObject("Camera");
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        // The orthographic size is half the view's height in world units: 400 / 200 = 2 units for
        // 200 pixels, hence 100 pixels to a unit.
        camera.OrthographicSize = H / 200f;
        camera.BackgroundColor = Backdrop;
    }

    /// <summary>
    /// Pixels are given row by row from the bottom. Apply is part of the helper because written
    /// pixels reach the screen only after it.
    /// </summary>
    private static Texture2D MakeTexture(int w, int h, ReadOnlySpan<Color32> pixels, FilterMode filter)
    {
        var texture = new Texture2D(w, h) { FilterMode = filter };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// At scale 1 a texel covers one screen pixel, so the scale reads as pixels per texel: the 4 x
    /// 2 picture at scale 10 is 40 x 20 pixels, and a 1 x 1 texture at 60 is a 60-pixel square. The
    /// rotation is in degrees, and the position is relative to the parent when there is one.
    /// </summary>
    private static SpriteRenderer MakeSprite(Texture2D texture, Vector2 world, float scale, float rotation = 0, Transform? parent = null)
    {
        var obj = new GameObject("Sprite", parent);
        obj.Transform.LocalPosition = new Vector3(world, 0);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        obj.Transform.LocalRotation = rotation;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole(texture);
        return renderer;
    }

    private static XnaColor Pixel(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Mirroring and turning are covered apart and together, because a renderer can get each right
    /// alone and still combine them in the wrong order.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool> Placements => new()
    {
        // name, world x, world y, rotation in degrees, mirrored in x, mirrored in y
        { "upright", -0.6f, 1.0f, 0, false, false },
        { "mirrored left to right", 0.6f, 1.0f, 0, true, false },
        { "mirrored top to bottom", 0.6f, -0.2f, 0, false, true },
        { "turned a quarter", -0.5f, -1.0f, 90, false, false },
        { "turned and mirrored", 0.5f, -1.0f, 90, true, false },
        { "turned half way", 0f, 0.3f, 180, false, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PointSampledSpritesShowEachTexelExactlyWhereItBelongs(string name, float wx, float wy, float rotation, bool flipX, bool flipY)
    {
        var frame = game.Render(() =>
        {
            MakeCamera();
            var sprite = MakeSprite(MakeTexture(4, 2, Texels, FilterMode.Point), new Vector2(wx, wy), 10, rotation);
            sprite.FlipX = flipX;
            sprite.FlipY = flipY;
        });

        // The same placement worked out by hand: world units times 100, from the middle of the
        // frame. For "upright" that is (120 - 60, 200 + 100) = (60, 300).
        var centre = new Vector2(W / 2f + wx * 100, H / 2f + wy * 100);
        float angle = rotation * MathF.PI / 180f;
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 4; i++)
        {
            // Each texel is a 10-pixel block; its centre is where the colour must be exact.
            var local = new Vector2((i + 0.5f) * 10 - 20, (j + 0.5f) * 10 - 10);
            // Mirroring comes before turning, so the flip acts along the sprite's own axes. For
            // "turned and mirrored", texel (0, 0) starts at (-15, -5), is mirrored to (15, -5) and
            // turned to (5, 15); from the centre (170, 100) that gives pixel (175, 115).
            if (flipX) local.X = -local.X;
            if (flipY) local.Y = -local.Y;
            var turned = new Vector2(local.X * MathF.Cos(angle) - local.Y * MathF.Sin(angle), local.X * MathF.Sin(angle) + local.Y * MathF.Cos(angle));
            var at = centre + turned;
            Assert.True(Pixel(Texels[j * 4 + i]) == frame.At(at.X, at.Y), $"{name}: texel ({i}, {j}) at {at} is {frame.At(at.X, at.Y)}");
        }
        // A pixel near the corner, clear of every placement, shows that the sprite did not spill
        // over the frame.
        Assert.Equal(BackdropPixel, frame[2, 2]);
    }

    [Fact]
    public void AnUnchangedFrameIsNotDrawnAgainAndAChangedOneIs()
    {
        SpriteRenderer? sprite = null;
        game.Render(() =>
        {
            MakeCamera();
            sprite = MakeSprite(MakeTexture(4, 2, Texels, FilterMode.Point), Vector2.Zero, 10, 0);
        });
        // Read after Render, so the frames spent on building the scene do not count.
        int drawn = game.Game.DrawnFrames;
        game.Game.RunOneFrame();
        Assert.Equal(drawn, game.Game.DrawnFrames); // nothing moved: the window keeps its frame

        sprite!.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        game.Game.RunOneFrame();
        Assert.Equal(drawn + 1, game.Game.DrawnFrames);

        // The transform is left alone here, so only the texture's new contents can cause the extra
        // frame.
        sprite.Sprite!.Texture.SetPixel(0, 0, new Color32(1, 2, 3, 255));
        sprite.Sprite.Texture.Apply(); // new pixels in the same place count as a change too
        game.Game.RunOneFrame();
        Assert.Equal(drawn + 2, game.Game.DrawnFrames);
    }

    [Fact]
    public void AClearTextureIsNeverUploadedUntilItGetsAPixel()
    {
        // No pixel is ever written before the first check, yet Apply is called, so a missing Apply
        // cannot be the reason that nothing is uploaded.
        var clear = new Texture2D(64, 64) { FilterMode = FilterMode.Point };
        clear.Apply();
        // A scene without the texture comes first, so that the upload count is taken before the
        // texture is shown.
        game.Render(MakeCamera);
        var textures = game.Game.Renderer!.Textures;
        int uploads = textures.UploadCount;
        game.Render(() =>
        {
            MakeCamera();
            MakeSprite(clear, Vector2.Zero, 1);
        });
        Assert.Equal(uploads, textures.UploadCount);

        clear.SetPixel(3, 3, new Color32(200, 10, 10, 255));
        clear.Apply();
        // The sprite is still in the scene from the last Render, so one more frame is enough for
        // the texture to be uploaded.
        game.Game.RunOneFrame();
        Assert.Equal(uploads + 1, textures.UploadCount);
    }

    [Fact]
    public void AWorldMaskClipsTheSpritesBelowIt()
    {
        var frame = game.Render(() =>
        {
            MakeCamera();
            var holder = new GameObject("Mask");
            holder.Transform.LocalPosition = new Vector3(0, -1, 0);
            // The mask is 20 pixels square around (120, 100), so it spans x 110..130 and y
            // 90..110. The child sprite spans x 90..150 and y 70..130, and would cover the probes
            // at (135, 100), (120, 80) and (105, 115) if it were not clipped.
            holder.AddComponent<RectMask>().Size = new Vector2(0.2f, 0.2f);
            var white = MakeTexture(1, 1, [Color32.White], FilterMode.Point);
            MakeSprite(white, Vector2.Zero, 60, parent: holder.Transform).Color = new Color(1f, 0.6f, 0f);
        });

        // The white texel is multiplied by the sprite's colour: 0.6 x 255 = 153 in green.
        var orange = new XnaColor(255, 153, 0, 255);
        Assert.Equal(orange, frame[120, 100]);
        Assert.Equal(orange, frame[128, 108]);
        Assert.Equal(orange, frame[111, 91]);
        // Inside the 60-pixel sprite but outside the 20-pixel mask.
        Assert.Equal(BackdropPixel, frame[135, 100]);
        Assert.Equal(BackdropPixel, frame[120, 80]);
        Assert.Equal(BackdropPixel, frame[105, 115]);
    }

    private static Canvas MakeCanvas()
    {
        var obj = new GameObject("Canvas", ui: true);
        return obj.AddComponent<Canvas>();
    }

    /// <summary>
    /// The position is the offset of the rect's centre from the parent's centre, with y going up,
    /// and one unit is one pixel on these canvases.
    /// </summary>
    private static RectTransform MakeRect(Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new GameObject("Rect", parent, ui: true).RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    [Fact]
    public void JapaneseAndKoreanTextIsDrawnInItsRect()
    {
        var navy = new Color(0.2f, 0.2f, 0.6f);
        var frame = game.Render(() =>
        {
            var canvas = MakeCanvas();
            var panel = MakeRect(canvas.Transform, new Vector2(0, 100), new Vector2(200, 60)); // x 20..220, y 270..330
            panel.GameObject.AddComponent<Image>().Color = navy;
            var label = new GameObject("Label", panel, ui: true).RectTransform!;
            // Anchors at opposite corners of the parent with a zero SizeDelta make the label
            // exactly as large as the panel.
            label.SetAnchors(Vector2.Zero, Vector2.One);
            label.SizeDelta = Vector2.Zero;
            var text = label.GameObject.AddComponent<Text>();
            text.Content = "日本語 한국어";
            text.FontSize = 40;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Color = Color.White;
        });

        var navyPixel = new XnaColor(51, 51, 153, 255);
        Assert.Equal(navyPixel, frame[210, 275]);
        // Pixels that are not navy are counted instead of compared with fixed values, so the check
        // does not depend on the exact glyph shapes.
        Assert.True(frame.CountDiffering(22, 275, 100, 325, navyPixel) > 150, "no ink where the Japanese word is");
        Assert.True(frame.CountDiffering(112, 275, 190, 325, navyPixel) > 150, "no ink where the Korean word is");
        // The text is aligned left and ends before this strip, so any ink here means it ran too
        // far or was placed wrongly.
        Assert.Equal(0, frame.CountDiffering(200, 272, 218, 328, navyPixel));
    }

    [Fact]
    public void AUiMaskClipsItsChildren()
    {
        var frame = game.Render(() =>
        {
            var canvas = MakeCanvas();
            var window = MakeRect(canvas.Transform, Vector2.Zero, new Vector2(40, 40)); // x 100..140, y 180..220
            window.GameObject.AddComponent<RectMask>();
            // The child alone would cover x 60..180 and y 140..260, so both black probes below lie
            // inside it and only the mask keeps them dark.
            MakeRect(window, Vector2.Zero, new Vector2(120, 120)).GameObject.AddComponent<Image>().Color = new Color(1, 0, 0);
        });

        var red = new XnaColor(255, 0, 0, 255);
        Assert.Equal(red, frame[101, 181]);
        Assert.Equal(red, frame[138, 218]);
        // This scene has no camera, so what lies around the UI is black and not the backdrop
        // colour.
        Assert.Equal(XnaColor.Black, frame[98, 200]);
        Assert.Equal(XnaColor.Black, frame[120, 223]);
    }

    /// <summary>
    /// The wedge starts at the origin side and sweeps the given share of a full turn. Three
    /// quarters clockwise from the right passes bottom right, bottom left and top left, leaving
    /// only the top right empty: "#.##".
    /// </summary>
    public static TheoryData<string, int, bool, float, string> Fills => new()
    {
        // name, origin (0 bottom, 1 right, 2 top, 3 left), clockwise, amount, filled quadrants of TL TR BL BR
        { "quarter from the top, clockwise", 2, true, 0.25f, ".#.." },
        { "quarter from the top, counter-clockwise", 2, false, 0.25f, "#..." },
        { "half from the bottom, clockwise", 0, true, 0.5f, "#.#." },
        { "three quarters from the right, clockwise", 1, true, 0.75f, "#.##" },
        { "full", 3, true, 1f, "####" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void RadialFillsCoverTheirWedge(string name, int origin, bool clockwise, float amount, string quadrants)
    {
        var frame = game.Render(() =>
        {
            var canvas = MakeCanvas();
            var image = MakeRect(canvas.Transform, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
            image.Color = new Color(0, 1, 0);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            image.FillAmount = amount;
        });

        (int X, int Y)[] probes = [(-25, 25), (25, 25), (-25, -25), (25, -25)];
        // Each probe is the middle of one quadrant of the 100-pixel image, taken in the order TL,
        // TR, BL, BR that the expected strings use. Being 25 pixels from both axes, it stays away
        // from the wedge's edges.
        var seen = string.Concat(probes.Select(p => frame[W / 2 + p.X, H / 2 + p.Y].G > 128 ? '#' : '.'));
        Assert.True(quadrants == seen, $"{name}: {seen}");
    }

    [Fact]
    public void TexturesAreUploadedAgainOnlyWhenTheyChange()
    {
        Texture2D? texture = null;
        var frame = game.Render(() =>
        {
            MakeCamera();
            texture = MakeTexture(1, 1, [new Color32(255, 0, 0, 255)], FilterMode.Point);
            MakeSprite(texture, Vector2.Zero, 40);
        });
        var textures = game.Game.Renderer!.Textures;
        Assert.Equal(new XnaColor(255, 0, 0, 255), frame[W / 2, H / 2]);

        // The first upload has already happened in Render, so later counts show repeats only.
        int uploads = textures.UploadCount;
        frame = game.Redraw();
        Assert.Equal(uploads, textures.UploadCount);

        // A write shows only once applied.
        texture!.SetPixel(0, 0, new Color32(0, 0, 255, 255));
        // Still red: the written pixel waits in the texture until Apply.
        frame = game.Redraw();
        Assert.Equal(new XnaColor(255, 0, 0, 255), frame[W / 2, H / 2]);
        texture.Apply();
        frame = game.Redraw();
        Assert.Equal(new XnaColor(0, 0, 255, 255), frame[W / 2, H / 2]);
        // One upload covers the three redraws since the count was taken, namely the one after
        // Apply.
        Assert.Equal(uploads + 1, textures.UploadCount);
    }

    [Fact]
    public void APackagedPictureLetsGoOfItsPixelsOnceUploadedAndGoesWithItsScene()
    {
        var heart = game.Runtime.Assets.LoadTexture("Board/Heart")!;
        var frame = game.Render(() =>
        {
            MakeCamera();
            // The scale makes the picture 200 pixels wide whatever its own width. The 100 x 100
            // area examined below therefore lies well inside it, and over a tenth of that area
            // must differ from the backdrop.
            MakeSprite(heart, Vector2.Zero, 100f / heart.Width * 2);
        });
        var textures = game.Game.Renderer!.Textures;
        Assert.True(textures.Holds(heart));
        Assert.False(heart.HoldsPixels); // the GPU copy is all that is kept
        Assert.True(frame.CountDiffering(W / 2 - 50, H / 2 - 50, W / 2 + 50, H / 2 + 50, BackdropPixel) > 1000);

        game.Render(MakeCamera);
        // Letting go is not expected at once: the texture only has to be gone after the new scene
        // has run for 60 frames.
        for (int i = 0; i < 60; i++) game.Game.RunOneFrame();
        Assert.False(textures.Holds(heart)); // the next scene drew nothing of it

        // Shown again, it is decoded and uploaded again, the same as before.
        var again = game.Render(() =>
        {
            MakeCamera();
            MakeSprite(heart, Vector2.Zero, 100f / heart.Width * 2);
        });
        Assert.Equal(frame[W / 2, H / 2 + 10], again[W / 2, H / 2 + 10]);
    }

    [Fact]
    public void WarmingUpTheRendererLeavesNothingInTheNextFrame()
    {
        var renderer = game.Game.Renderer!;
        int steps = 0;
        while (renderer.WarmUpNext()) steps++;
        // Warm-up is done in steps, one per call, until a call returns false; this bounds how many
        // steps there may be.
        Assert.True(steps <= 4);
        Assert.False(renderer.WarmUpNext()); // done for good
        var frame = game.Render(MakeCamera);
        // With y going up, (0, H - 1) is the top left corner.
        Assert.Equal(BackdropPixel, frame[0, H - 1]); // the corner it drew into
    }

    [Fact]
    public void AnUnchangedTextIsNotLaidOutAgain()
    {
        Text? text = null;
        game.Render(() =>
        {
            var canvas = MakeCanvas();
            text = MakeRect(canvas.Transform, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Text>();
            text.Content = "ぱずる";
        });
        var renderer = game.Game.Renderer!.Text;
        // The first layout is done by now, so the count moves only for changes made from here on.
        int layouts = renderer.LayoutCount;

        game.Redraw();
        Assert.Equal(layouts, renderer.LayoutCount);

        // The new word has three characters, as the old one does, so a check of the length alone
        // would miss the change.
        text!.Content = "パズル";
        game.Redraw();
        Assert.Equal(layouts + 1, renderer.LayoutCount);

        text.FontSize = 20;
        game.Redraw();
        Assert.Equal(layouts + 2, renderer.LayoutCount);
    }

    [Fact]
    public void SemiTransparentImagesBlendOverWhatIsBehind()
    {
        var frame = game.Render(() =>
        {
            var canvas = MakeCanvas();
            MakeRect(canvas.Transform, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>().Color = new Color(1, 1, 1);
            // Made second, so it is drawn over the white image. Half blue over white gives 0.5 x
            // 255 = 127.5 in red and green, with a little room for rounding, while blue stays at
            // 255.
            MakeRect(canvas.Transform, Vector2.Zero, new Vector2(50, 50)).GameObject.AddComponent<Image>().Color = new Color(0, 0, 1, 0.5f);
        });

        var mixed = frame[W / 2, H / 2];
        Assert.InRange(mixed.R, 126, 130);
        Assert.InRange(mixed.G, 126, 130);
        Assert.Equal(255, mixed.B);
    }

    public static TheoryData<string, int, int, int, int> Letterboxes => new()
    {
        // name, letterbox x, y, width, height inside a 100 x 40 window
        { "bars left and right", 38, 0, 24, 40 },
        { "bars above and below", 0, 10, 100, 20 },
    };

    [Theory]
    [MemberData(nameof(Letterboxes))]
    public void APlainFrameIsClearedInsideItsLetterboxOnly(string name, int x, int y, int w, int h)
    {
        _ = name;
        game.Render(MakeCamera); // the window and its device exist from the first frame
        // Drawn into a stand-in for the window: the bars must stay black around the logical frame.
        var device = game.Game.GraphicsDevice;
        using var window = new Microsoft.Xna.Framework.Graphics.RenderTarget2D(device, 100, 40);
        device.SetRenderTarget(window);
        // Black is put everywhere first, so a bar pixel of any other colour must have been painted
        // by PresentPlain.
        device.Clear(XnaColor.Black);
        game.Game.Renderer!.PresentPlain(XnaColor.Red, new Microsoft.Xna.Framework.Rectangle(x, y, w, h));
        // The target has to be released before its pixels can be read, and the device goes back to
        // the back buffer for the tests that follow.
        device.SetRenderTarget(null);
        var pixels = new XnaColor[100 * 40];
        window.GetData(pixels);

        for (int py = 0; py < 40; py++)
        for (int px = 0; px < 100; px++)
        {
            // The right and lower edges are exclusive: with x = 38 and w = 24, columns 38 to 61
            // are red and column 62 is black again.
            bool inside = px >= x && px < x + w && py >= y && py < y + h;
            Assert.True(pixels[py * 100 + px] == (inside ? XnaColor.Red : XnaColor.Black), $"pixel ({px}, {py})");
        }
    }

    [Fact]
    public void AFrameOfOnlyACameraClearIsStillReadBackWhole()
    {
        var frame = game.Render(MakeCamera);
        // Two opposite corners and the centre stand for the whole frame, so a clear or a read-back
        // that covers only part of it is noticed.
        Assert.Equal(BackdropPixel, frame[0, 0]);
        Assert.Equal(BackdropPixel, frame[W / 2, H / 2]);
        Assert.Equal(BackdropPixel, frame[W - 1, H - 1]);
    }

    [Fact]
    public void ARoundViewportCameraShowsItsMagnifiedViewOnlyInsideItsCircle()
    {
        var frame = game.Render(() =>
        {
            MakeCamera();
            var white = MakeTexture(1, 1, [Color32.White], FilterMode.Point);
            // A red square one world unit wide at the origin; the lens looks at its left half, 4 times larger.
            MakeSprite(white, Vector2.Zero, 100).Color = new Color(1f, 0f, 0f);
            var lensObj = new GameObject("Lens Camera");
            lensObj.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
            var lens = lensObj.AddComponent<Camera>();
            lens.Depth = 1;
            // Half the view's height is 0.25 units over 100 pixels, so a unit takes 400 pixels
            // instead of 100. The lens centre (120, 120) shows world x = -0.5, the square's left
            // edge: pixel 170 is at -0.375, inside the square, and pixel 60 at -0.65, outside it.
            lens.OrthographicSize = 0.25f;
            // The circle in this viewport has its centre at (120, 120) and a radius of 100 pixels.
            // The corner probe (25, 25) is about 134 pixels from the centre, so it is outside.
            lens.Viewport = new Rect(20, 20, 200, 200);
            lens.RoundViewport = true;
            lens.BackgroundColor = new Color(0f, 0f, 1f);
        });

        var red = new XnaColor(255, 0, 0, 255);
        var blue = new XnaColor(0, 0, 255, 255);
        // Inside the circle: the right half shows the red square, the left half the lens's own background.
        Assert.Equal(red, frame[170, 120]);
        Assert.Equal(blue, frame[60, 120]);
        // The corners of the viewport lie outside its circle: the main view shows through.
        Assert.Equal(BackdropPixel, frame[25, 25]);
        Assert.Equal(BackdropPixel, frame[214, 214]);
        // The unmagnified square still shows above the lens.
        Assert.Equal(red, frame[120, 248]);
    }
}
