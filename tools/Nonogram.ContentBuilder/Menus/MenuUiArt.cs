using Nonogram.ContentBuilder.Drawing;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>
/// The menus' UI pictures at twice the 720 × 1280 reference: the panel and round buttons with their
/// soft shadows, ink line icons like the board's, colourful icons from the emoji artwork, marks and
/// dots, the set titles, the card frames of the eight shapes and the effects' pieces.
/// </summary>
public static class MenuUiArt
{
    public const int Scale = 2;

    /// <summary>(name, emoji) of the colourful icons, drawn smooth at 160 pixels.</summary>
    public static readonly IReadOnlyList<(string Name, string Emoji)> EmojiIcons =
    [
        ("ModeOptions", "gear"), ("ModeJourney", "world-map"), ("ModeStory", "open-book"),
        ("SoundOn", "speaker-high-volume"), ("SoundOff", "muted-speaker"), ("MusicOn", "musical-notes"),
        ("SignedOut", "bust-in-silhouette"), ("SigningIn", "hourglass-not-done"), ("Trophy", "trophy"),
        ("HowTo", "red-question-mark"), ("Language", "globe-with-meridians"), ("Reset", "counterclockwise-arrows-button"),
        ("Lock", "locked"), ("Gift", "wrapped-gift"), ("Star", "glowing-star"), ("Book", "books"),
        ("Guest", "bust-in-silhouette"), ("Account", "key"), ("Finger", "backhand-index-pointing-down"),
        ("Help", "light-bulb"),
    ];

    /// <summary>The panel: a white rounded card with a soft shadow, nine-sliced (borders 56, 72, 56, 56).</summary>
    public static SKBitmap Panel() => Paint.Draw(192, 200, canvas =>
    {
        var face = new SKRect(12, 10, 180, 178);
        using var shadow = MenuPaint.Shadow(8);
        canvas.DrawRoundRect(new SKRect(face.Left + 2, face.Top + 14, face.Right - 2, face.Bottom + 10), 48, 48, shadow);
        using var fill = Paint.Fill(SKColors.White);
        canvas.DrawRoundRect(face, 48, 48, fill);
    });

    /// <summary>A round white button with its shadow below it.</summary>
    public static SKBitmap RoundButton() => Paint.Draw(192, 192, canvas =>
    {
        using var shadow = MenuPaint.Shadow(7);
        canvas.DrawCircle(96, 104, 80, shadow);
        using var fill = Paint.Fill(SKColors.White);
        canvas.DrawCircle(96, 92, 82, fill);
    });

    /// <summary>The main toggle: a sunny round button with a white rim.</summary>
    public static SKBitmap MainToggle() => Paint.Draw(320, 320, canvas =>
    {
        using var shadow = MenuPaint.Shadow(10);
        canvas.DrawCircle(160, 172, 138, shadow);
        using var rim = Paint.Fill(SKColors.White);
        canvas.DrawCircle(160, 154, 140, rim);
        using var fill = Paint.Fill(MenuPaint.Sun);
        canvas.DrawCircle(160, 154, 118, fill);
        using var shine = Paint.Fill(SKColors.White.WithAlpha(90));
        canvas.DrawOval(new SKRect(90, 62, 170, 104), shine);
    });

    /// <summary>The symbol in the main toggle: a plus, turned to a cross while the ring is open.</summary>
    public static SKBitmap MainSymbol() => Paint.Draw(160, 160, canvas =>
    {
        using var paint = Paint.Stroke(MenuPaint.Ink, 22);
        canvas.DrawLine(80, 28, 80, 132, paint);
        canvas.DrawLine(28, 80, 132, 80, paint);
    });

    /// <summary>Ink line icons in the board icons' weight.</summary>
    public static SKBitmap LineIcon(string name) => Paint.Draw(144, 144, canvas =>
    {
        using var paint = Paint.Stroke(MenuPaint.Ink, 14);
        switch (name)
        {
            case "Home":
            {
                using var path = new SKPathBuilder();
                path.MoveTo(30, 70); path.LineTo(72, 32); path.LineTo(114, 70);
                path.MoveTo(44, 62); path.LineTo(44, 112); path.LineTo(100, 112); path.LineTo(100, 62);
                using var p = path.Detach();
                canvas.DrawPath(p, paint);
                canvas.DrawLine(66, 112, 66, 86, paint);
                canvas.DrawLine(66, 86, 78, 86, paint);
                canvas.DrawLine(78, 86, 78, 112, paint);
                break;
            }
            case "Prev":
            case "Back":
                Chevron(canvas, paint, left: true);
                break;
            case "Next":
                Chevron(canvas, paint, left: false);
                break;
            case "Close":
                canvas.DrawLine(42, 42, 102, 102, paint);
                canvas.DrawLine(42, 102, 102, 42, paint);
                break;
        }
    });

    private static void Chevron(SKCanvas canvas, SKPaint paint, bool left)
    {
        using var path = new SKPathBuilder();
        if (left) { path.MoveTo(86, 32); path.LineTo(48, 72); path.LineTo(86, 112); }
        else { path.MoveTo(58, 32); path.LineTo(96, 72); path.LineTo(58, 112); }
        using var p = path.Detach();
        canvas.DrawPath(p, paint);
    }

    /// <summary>A colourful icon from the emoji artwork; music off and signed in add their own mark.</summary>
    /// <summary>Icons shown at their native size on the option rows: 56 units, where the others are 80.</summary>
    public static readonly IReadOnlySet<string> RowIcons = new HashSet<string>(StringComparer.Ordinal)
    {
        "SoundOn", "SoundOff", "MusicOn", "MusicOff", "SignedOut", "SignedIn", "SigningIn",
    };

    public static SKBitmap EmojiIcon(EmojiArt emoji, string name, string icon)
    {
        var bitmap = FullIcon(emoji, name, icon);
        if (!RowIcons.Contains(name)) return bitmap;
        using (bitmap) return Shrink(bitmap, 112);
    }

    private static SKBitmap FullIcon(EmojiArt emoji, string name, string icon)
    {
        var bitmap = emoji.Smooth(icon, 160, 160, margin: 6);
        if (name is not ("MusicOff" or "SignedIn")) return bitmap;
        using var canvas = new SKCanvas(bitmap);
        if (name == "MusicOff")
        {
            using var white = Paint.Stroke(SKColors.White, 26);
            canvas.DrawLine(24, 24, 136, 136, white);
            using var red = Paint.Stroke(MenuPaint.Berry, 14);
            canvas.DrawLine(24, 24, 136, 136, red);
        }
        else
        {
            using var disc = Paint.Fill(MenuPaint.Sets[0]);
            canvas.DrawCircle(118, 118, 34, disc);
            using var tick = Paint.Stroke(SKColors.White, 10);
            using var path = new SKPathBuilder();
            path.MoveTo(102, 118); path.LineTo(114, 130); path.LineTo(134, 106);
            using var p = path.Detach();
            canvas.DrawPath(p, tick);
        }
        return bitmap;
    }

    /// <summary>A mode toggle's mark: a filled dot when on, a ring when off.</summary>
    public static SKBitmap Mark(bool on) => Paint.Draw(48, 48, canvas =>
    {
        if (on)
        {
            using var fill = Paint.Fill(SKColors.White);
            canvas.DrawCircle(24, 24, 18, fill);
        }
        else
        {
            using var ring = Paint.Stroke(SKColors.White, 6);
            canvas.DrawCircle(24, 24, 14, ring);
        }
    });

    public static SKBitmap Dot(bool on) => Paint.Draw(40, 40, canvas =>
    {
        using var fill = Paint.Fill(SKColors.White);
        canvas.DrawCircle(20, 20, on ? 18 : 14, fill);
    });

    /// <summary>An award mark: a diamond outline, and its fill drawn white (the list tints it).</summary>
    public static SKBitmap AwardMark(bool fill) => Paint.Draw(60, 60, canvas =>
    {
        using var path = new SKPathBuilder();
        path.MoveTo(30, 4); path.LineTo(56, 30); path.LineTo(30, 56); path.LineTo(4, 30); path.Close();
        using var p = path.Detach();
        if (fill)
        {
            // A filled mark is a sunny jewel, so it reads on the pale mark under it.
            using var paint = Paint.Fill(new SKColor(0xFF, 0xC8, 0x4A));
            canvas.DrawPath(p, paint);
            using var shine = Paint.Fill(SKColors.White.WithAlpha(170));
            using var spark = new SKPathBuilder();
            spark.MoveTo(30, 12); spark.LineTo(42, 24); spark.LineTo(30, 30); spark.LineTo(18, 24); spark.Close();
            using var sp = spark.Detach();
            canvas.DrawPath(sp, shine);
            using var edge = Paint.Stroke(new SKColor(0xD6, 0x8E, 0x1E), 4);
            canvas.DrawPath(p, edge);
        }
        else
        {
            using var back = Paint.Fill(MenuPaint.Tag);
            canvas.DrawPath(p, back);
            using var line = Paint.Stroke(MenuPaint.InkSoft, 5);
            canvas.DrawPath(p, line);
        }
    });

    /// <summary>
    /// The award panel's frame: a white rounded card with a round window the world's award backdrop
    /// shows through, a thin tag-coloured ring around the window.
    /// </summary>
    public static SKBitmap AwardFrame() => Paint.Draw(580, 580, canvas =>
    {
        using var shadow = MenuPaint.Shadow(10);
        using var cardBuilder = new SKPathBuilder();
        cardBuilder.AddRoundRect(new SKRoundRect(new SKRect(24, 20, 556, 552), 64, 64));
        using var card = cardBuilder.Detach();
        using var windowBuilder = new SKPathBuilder();
        windowBuilder.AddCircle(290, 286, 214);
        using var window = windowBuilder.Detach();
        using var frame = card.Op(window, SKPathOp.Difference);
        canvas.Save();
        canvas.Translate(0, 12);
        canvas.DrawPath(frame, shadow);
        canvas.Restore();
        using var white = Paint.Fill(SKColors.White);
        canvas.DrawPath(frame, white);
        using var inner = Paint.Stroke(MenuPaint.Tag, 8);
        canvas.DrawCircle(290, 286, 218, inner);
    });

    /// <summary>A set's title: a ribbon in the set's colour with "10×10" on it.</summary>
    public static SKBitmap SetTitle(int set, SKTypeface bold) => Paint.Draw(560, 140, canvas =>
    {
        var colour = MenuPaint.Sets[set];
        using var shadow = MenuPaint.Shadow(6);
        canvas.DrawRoundRect(new SKRect(40, 26, 520, 126), 40, 40, shadow);
        using var tails = Paint.Fill(Darker(colour, 0.82f));
        foreach (float x in new[] { 10f, 470f })
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, 40); path.LineTo(x + 80, 40); path.LineTo(x + 80, 112); path.LineTo(x, 112);
            path.LineTo(x + (x < 100 ? 22 : 58), 76); path.Close();
            using var p = path.Detach();
            canvas.DrawPath(p, tails);
        }
        using var fill = Paint.Fill(colour);
        canvas.DrawRoundRect(new SKRect(50, 16, 510, 116), 40, 40, fill);
        string size = set switch { 0 => "10", 1 => "15", _ => "20" };
        MenuPaint.Text(canvas, $"{size}×{size}", 280, 66, 64, SKColors.White, bold);
    });

    /// <summary>A ribbon badge (white; the story menu tints it) and the chapter's progress badge.</summary>
    public static SKBitmap Ribbon() => Paint.Draw(96, 96, canvas =>
    {
        using var fill = Paint.Fill(SKColors.White);
        using var path = new SKPathBuilder();
        path.MoveTo(24, 8); path.LineTo(72, 8); path.LineTo(72, 88); path.LineTo(48, 68); path.LineTo(24, 88); path.Close();
        using var p = path.Detach();
        canvas.DrawPath(p, fill);
    });

    public static SKBitmap ChapterBadge() => Paint.Draw(64, 64, canvas =>
    {
        using var fill = Paint.Fill(SKColors.White);
        Star(canvas, 32, 32, 28, 12, fill);
    });

    /// <summary>
    /// A card frame of <paramref name="across"/> × <paramref name="down"/> cells: unsolved, a quiet tag-coloured
    /// card with a soft grid; solved, a white card; both with the set-neutral ink edge at the bottom.
    /// </summary>
    public static SKBitmap CardFrame(int across, int down, bool on, float cellW, float cellH, float gap)
    {
        int w = (int)((across * cellW + (across - 1) * gap) * Scale), h = (int)((down * cellH + (down - 1) * gap) * Scale);
        return Paint.Draw(w, h, canvas =>
        {
            var face = new SKRect(6, 4, w - 6, h - 12);
            using var shadow = MenuPaint.Shadow(6);
            canvas.DrawRoundRect(new SKRect(face.Left + 2, face.Top + 10, face.Right - 2, face.Bottom + 8), 36, 36, shadow);
            using var fill = Paint.Fill(on ? SKColors.White : MenuPaint.Tag);
            canvas.DrawRoundRect(face, 36, 36, fill);
            if (!on)
            {
                // A faint tile grid: the puzzle still to be solved.
                using var grid = Paint.Stroke(SKColors.White.WithAlpha(120), 3);
                grid.StrokeCap = SKStrokeCap.Butt;
                canvas.Save();
                canvas.ClipRoundRect(new SKRoundRect(new SKRect(face.Left + 14, face.Top + 14, face.Right - 14, face.Bottom - 14), 24, 24));
                for (float x = face.Left + 14 + 40; x < face.Right - 14; x += 40) canvas.DrawLine(x, face.Top, x, face.Bottom, grid);
                for (float y = face.Top + 14 + 40; y < face.Bottom - 14; y += 40) canvas.DrawLine(face.Left, y, face.Right, y, grid);
                canvas.Restore();
            }
            using var edge = Paint.Stroke(on ? MenuPaint.Sun : new SKColor(0xDA, 0xD1, 0xBE), 6);
            canvas.DrawRoundRect(new SKRect(face.Left + 3, face.Top + 3, face.Right - 3, face.Bottom - 3), 33, 33, edge);
        });
    }

    /// <summary>The cover of an unsolved card: a question mark in pixel tiles.</summary>
    public static SKBitmap Cover() => Paint.Draw(192, 192, canvas =>
    {
        string[] rows = ["..####..", ".##..##.", ".....##.", "....##..", "...##...", "...##...", "........", "...##..."];
        using var tile = Paint.Fill(MenuPaint.InkSoft.WithAlpha(170));
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == '#') canvas.DrawRoundRect(new SKRect(28 + x * 17, 28 + y * 17, 28 + x * 17 + 15, 28 + y * 17 + 15), 3, 3, tile);
    });

    /// <summary>The cover of a card whose board was left unfinished: a pencil on a sunny disc.</summary>
    public static SKBitmap SaveState(EmojiArt emoji) => Paint.Draw(192, 192, canvas =>
    {
        using var disc = Paint.Fill(MenuPaint.Sun);
        canvas.DrawCircle(96, 96, 80, disc);
        using var pencil = emoji.Smooth("pencil", 120, 120);
        using var image = SKImage.FromBitmap(pencil);
        canvas.DrawImage(image, new SKRect(36, 36, 156, 156), new SKSamplingOptions(SKFilterMode.Linear));
    });

    /// <summary>A section of a big picture still to play (or, when saved, with a pencil mark).</summary>
    public static SKBitmap SectionTile(bool saved) => Paint.Draw(200, 200, canvas =>
    {
        using var fill = Paint.Fill(MenuPaint.Tag);
        canvas.DrawRoundRect(new SKRect(6, 6, 194, 194), 24, 24, fill);
        using var grid = Paint.Stroke(SKColors.White.WithAlpha(140), 3);
        for (int i = 1; i < 5; i++)
        {
            canvas.DrawLine(6 + i * 37.6f, 16, 6 + i * 37.6f, 184, grid);
            canvas.DrawLine(16, 6 + i * 37.6f, 184, 6 + i * 37.6f, grid);
        }
        if (!saved) return;
        using var disc = Paint.Fill(MenuPaint.Sun);
        canvas.DrawCircle(150, 150, 34, disc);
        using var line = Paint.Stroke(MenuPaint.Ink, 8);
        canvas.DrawLine(134, 166, 166, 134, line);
    });

    public static SKBitmap Sparkle() => Paint.Draw(64, 64, canvas =>
    {
        using var fill = Paint.Fill(SKColors.White);
        Star(canvas, 32, 32, 30, 8, fill, points: 4);
    });

    public static SKBitmap Shard() => Paint.Draw(64, 64, canvas =>
    {
        using var fill = Paint.Fill(SKColors.White);
        using var path = new SKPathBuilder();
        path.MoveTo(32, 4); path.LineTo(58, 44); path.LineTo(20, 60); path.Close();
        using var p = path.Detach();
        canvas.DrawPath(p, fill);
        using var lead = Paint.Stroke(new SKColor(0x2B, 0x22, 0x33, 200), 4);
        canvas.DrawPath(p, lead);
    });

    /// <summary>The glowing frame that turns a newly cleared card over.</summary>
    public static SKBitmap CardGlow() => Paint.Draw(256, 256, canvas =>
    {
        using var glow = new SKPaint { IsAntialias = true, Color = MenuPaint.Sun, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
        canvas.DrawRoundRect(new SKRect(18, 18, 238, 238), 40, 40, glow);
        using var face = Paint.Fill(SKColors.White.WithAlpha(230));
        canvas.DrawRoundRect(new SKRect(30, 30, 226, 226), 32, 32, face);
    });

    private static SKBitmap Shrink(SKBitmap big, int side) => Paint.Draw(side, side, canvas =>
    {
        using var image = SKImage.FromBitmap(big);
        canvas.DrawImage(image, new SKRect(0, 0, side, side), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    });

    private static void Star(SKCanvas canvas, float cx, float cy, float outer, float inner, SKPaint paint, int points = 5)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = -Math.PI / 2 + i * Math.PI / points;
            float x = cx + (float)(r * Math.Cos(a)), y = cy + (float)(r * Math.Sin(a));
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        using var p = path.Detach();
        canvas.DrawPath(p, paint);
    }

    private static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));
}
