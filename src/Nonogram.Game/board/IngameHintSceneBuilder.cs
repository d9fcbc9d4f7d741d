/*
 * Creates the hint controls once, while the board scene is being put together, and leaves what it
 * makes in fields of the Ingame it is given. Build makes the button and the flying icon on the
 * canvas, then calls Finger for the pointer in the world and BuildShortage for the popup.
 * Ingame.boardContent must be set before Build runs, because Finger hangs its object there. The
 * flying icon and the finger both start inactive.
 */
using System.Numerics;
using Nonogram.Game.Ads;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Particles;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// Scene data of the board's hints: the hint button with its count, the icon that flies to the hint,
/// the finger with its trail of sparks, and the hint-shortage popup.
/// </summary>
public static class IngameHintSceneBuilder
{
    private const string Art = "Play/";
    /// <summary>Between the tools (and between the pad and the tools when the pad is on), level with them.</summary>
    public static readonly Vector2 HintButtonAt = new(0f, 96f);
    public const float HintButtonSize = 96f;
    /// <summary>
    /// The finger lives in the world, not on the canvas: at this scale a picture 128 pixels wide is
    /// one unit wide.
    /// </summary>
    private const float FingerPixelsPerUnit = 128f;

    public static void Build(Ingame g, RectTransform root)
    {
        var assets = Runtime.Current.Assets;
        g.hintNumberSize = BoardTheme.TagFontSize * 1.3f;

        var rect = UiFactory.MakeRect("Hint Button", root, new Vector2(0.5f, 0f), HintButtonAt, new Vector2(HintButtonSize, HintButtonSize));
        // Taken from the position just used, so the resting height follows HintButtonAt. The Tools
        // group in IngameSceneBuilder has its own literal 96 for the same height; change both to
        // keep them level.
        g.hintRestY = HintButtonAt.Y;
        UiFactory.MakePanel(rect, BoardTheme.Button);
        var iconRect = UiFactory.MakeRect("Icon", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.Sprite = assets.LoadSprite(Art + "HintIcon");
        // Left out of hit testing, so a tap on the picture meets the button's panel beneath it.
        icon.RaycastTarget = false;
        g.hintButton = rect.GameObject.AddComponent<Button>();
        var badge = UiFactory.MakeRect("Count Badge", rect, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(84f, 36f));
        UiFactory.MakePanel(badge, Theme.Warm).RaycastTarget = false;
        var count = UiFactory.MakeStretched("Count", badge);
        g.hintCountText = UiFactory.MakeText(count, "", 24f, Theme.Card, bold: true);
        // The count may shrink from 24 to 12 to stay inside the 84 by 36 badge, since it is not
        // allowed to wrap.
        g.hintCountText.BestFit = true;
        g.hintCountText.MinFontSize = 12f;
        g.hintCountText.Wrap = false;
        g.bottomUserInterfaseList.Add(rect);

        var flying = UiFactory.MakeRect("Hint Icon", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        g.hintIcon = flying.GameObject.AddComponent<Image>();
        g.hintIcon.Sprite = icon.Sprite;
        g.hintIcon.RaycastTarget = false;
        flying.GameObject.SetActive(false);

        var fill = assets.LoadSprite(Art + "HintFinger0", FingerPixelsPerUnit);
        var cross = assets.LoadSprite(Art + "HintFinger1", FingerPixelsPerUnit);
        // Both pictures or none: a non-empty array has index 0 for fill and index 1 for cross, so
        // checking its length is enough before indexing.
        g.hintFingerSprites = fill != null && cross != null ? [fill, cross] : [];
        g.hintFinger = Finger(g, fill);

        g.notEnoughHint = BuildShortage(g, root);
    }

    private static GameObject Finger(Ingame g, Sprite? sprite)
    {
        var finger = new GameObject("Hint Finger", g.boardContent);
        finger.AddComponent<SpriteRenderer>().Sprite = sprite;
        var trail = new GameObject("Sparks", finger.Transform);
        var sparks = trail.AddComponent<ParticleSystem>();
        sparks.Sprite = Runtime.Current.Assets.LoadSprite(Art + "Spark", 64f);
        // World space leaves each spark where it was born while the finger moves on, which is what
        // makes the trail.
        sparks.Space = SimulationSpace.World;
        // At 45 sparks a second living at most 0.7 seconds, about 32 are alive at once, so the cap
        // of 48 is not reached. Raising the rate or the lifetime needs a higher cap.
        sparks.MaxParticles = 48;
        sparks.Rate = 45f;
        sparks.MinLifetime = 0.35f;
        sparks.MaxLifetime = 0.7f;
        sparks.MinSpeed = 0.2f;
        sparks.MaxSpeed = 0.7f;
        sparks.Spread = 360f;
        sparks.Radius = 0.06f;
        sparks.Gravity = new Vector2(0f, -0.6f);
        sparks.StartSize = 0.22f;
        sparks.EndSize = 0.04f;
        sparks.StartColor = Theme.Hex("#FFDD93");
        sparks.EndColor = Theme.Hex("#F2A65A").WithAlpha(0f);
        finger.SetActive(false);
        return finger;
    }

    private static NotEnoughHint BuildShortage(Ingame g, RectTransform root)
    {
        var popup = PopupFactory.Make<NotEnoughHint>("Not Enough Hint", root, new Vector2(600f, 560f), out var card);
        popup.ingame = g;
        var art = UiFactory.MakeRect("Picture", card, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(130f, 130f));
        var bulb = art.GameObject.AddComponent<Image>();
        bulb.Sprite = Runtime.Current.Assets.LoadSprite(Art + "HintIcon");
        bulb.RaycastTarget = false;
        var desc = UiFactory.MakeRect("Message", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(520f, 110f));
        // The message has no language key here; its text is set through descText.
        popup.descText = UiFactory.MakeText(desc, "", 34f, Theme.Ink);

        var ad = UiFactory.MakeRect("Ad Button", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -95f), new Vector2(440f, 120f));
        UiFactory.MakePanel(ad, Theme.Accent);
        popup.adButton = ad.GameObject.AddComponent<Button>();
        var look = UiFactory.MakeRect("Look", ad, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(96f, 96f));
        popup.adButtonImage = look.GameObject.AddComponent<Image>();
        popup.adButtonImage.RaycastTarget = false;
        // The order matters to whoever indexes it: 0 is the ready picture, 1 the waiting one.
        popup.adButtonSprite = [Runtime.Current.Assets.LoadSprite(Art + "VideoReady"), Runtime.Current.Assets.LoadSprite(Art + "VideoWaiting")];
        var label = UiFactory.MakeRect("Label", ad, new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(320f, 110f));
        LocalizedText.Bind(UiFactory.MakeText(label, "", 30f, Theme.Card, bold: true), "hint.shortage.watch");

        var close = UiFactory.MakeButton("Close Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 80f), "", Theme.Paper, Theme.Ink);
        // The button is made with an empty caption and its text is bound afterwards. Inactive
        // objects are included so that the label is found even while the popup is hidden.
        LocalizedText.Bind(close.GameObject.GetComponentInChildren<Text>(includeInactive: true)!, "hint.shortage.close");
        popup.closeButton = close;
        return popup;
    }
}
