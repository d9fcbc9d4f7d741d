/*
 * Builds the journey panel and returns its Journy component with the buttons and progress texts
 * filled in. Build lays out one button for each of three sets, working out sizes from the panel's
 * size and the wide flag, then decorates each with a stripe, a picture, a title and a counter.
 * SetPicture chooses the picture from the player's saved records, which therefore have to be
 * loaded before Build runs. The index s ties everything together: it selects the category, the
 * stripe colour, the picture and finally the Journy field.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>Scene data of the journey panel: a button per set with its title, a picture of the set and its progress; stacked on a phone, side by side on a wide screen.</summary>
public static class JournyBuilder
{
    public static Journy Build(RectTransform parent, Vector2 centre, Vector2 size, bool wide)
    {
        // Journy goes on the same object as the popup, which is how MainUIBuilder can later fetch
        // the Popup from it.
        var (popup, card) = MenuWidgets.Panel("Journy", parent, centre, size, "journey.title");
        var journy = popup.GameObject.AddComponent<Journy>();
        var buttons = new Button[3];
        var texts = new Text[3];
        var catalog = ImageInfoManager.Instance.normalImageInfoContainer;
        for (int s = 0; s < 3; s++)
        {
            Vector2 buttonSize, at;
            if (wide)
            {
                // Three columns share the width left after 100 units of margin, with a 20 unit
                // gap. A width of 1100 gives w = 333.3, buttons 313.3 wide and centres at -333.3,
                // 0 and 333.3.
                float w = (size.X - 100f) / 3f;
                buttonSize = new Vector2(w - 20f, size.Y - 200f);
                at = new Vector2((s - 1) * w, -40f);
            }
            else
            {
                // Here the sets stack downwards, so the sign is reversed: (1 - s) puts set 0 on
                // top. A height of 820 gives h = 216.7 and centres at 176.7, -40 and -256.7; the
                // shift of -40 leaves more room above for the panel's title.
                float h = (size.Y - 170f) / 3f;
                buttonSize = new Vector2(size.X - 60f, h - 20f);
                at = new Vector2(0f, (1 - s) * h - 40f);
            }
            var rect = UiFactory.MakeRect("Set " + JourneySets.Categories[s], card, MenuWidgets.Centre, at, buttonSize);
            var face = rect.GameObject.AddComponent<Image>();
            face.Sprite = UiFactory.RoundedSprite();
            face.Type = ImageType.Sliced;
            face.Color = MenuTheme.Paper;
            var stripe = UiFactory.MakeRect("Colour", rect, wide ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f),
                                            wide ? new Vector2(0f, -14f) : new Vector2(14f, 0f), wide ? new Vector2(buttonSize.X - 60f, 12f) : new Vector2(12f, buttonSize.Y - 40f));
            UiFactory.MakePanel(stripe, MenuTheme.SetColors[s]).RaycastTarget = false;
            float pictureSide = wide ? MathF.Min(buttonSize.X - 80f, buttonSize.Y * 0.45f) : buttonSize.Y - 50f;
            MenuWidgets.Icon("Picture", rect, wide ? new Vector2(0f, buttonSize.Y * 0.14f) : new Vector2(-buttonSize.X / 2f + 40f + pictureSide / 2f, 0f), pictureSide,
                             SetPicture(catalog, s));
            var title = UiFactory.MakeRect("Title", rect, MenuWidgets.Centre, wide ? new Vector2(0f, -buttonSize.Y * 0.2f) : new Vector2(70f, 26f), new Vector2(260f, 65f));
            var titleImage = title.GameObject.AddComponent<Image>();
            titleImage.Sprite = MenuArt.UiSprite("SetTitle" + JourneySets.Categories[s]);
            titleImage.PreserveAspect = true;
            titleImage.RaycastTarget = false;
            if (titleImage.Sprite is null)
            {
                // Without title art the image turns transparent and the category is written out
                // instead, so a missing sprite still leaves a readable button.
                titleImage.Color = Color.Clear;
                UiFactory.MakeText(title, JourneySets.Categories[s] + "×" + JourneySets.Categories[s], 44f, MenuTheme.Ink, bold: true);
            }
            texts[s] = MenuWidgets.Counter("Progress", rect, MenuWidgets.Centre, wide ? new Vector2(0f, -buttonSize.Y * 0.36f) : new Vector2(70f, -36f), new Vector2(200f, 44f), 32f, MenuTheme.InkSoft);
            buttons[s] = rect.GameObject.AddComponent<Button>();
        }
        // The fields are filled by position, so this order has to match JourneySets.Categories.
        journy.normal10Button = buttons[0];
        journy.normal15Button = buttons[1];
        journy.normal20Button = buttons[2];
        journy.progress10Text = texts[0];
        journy.progress15Text = texts[1];
        journy.progress20Text = texts[2];
        return journy;
    }

    /// <summary>
    /// The set's picture: the furthest cleared one, so the button never shows the answer to a puzzle
    /// the player has yet to solve; before any clear, the covered card of the lists.
    /// </summary>
    public static Sprite? SetPicture(OrderedDictionary<int, ImageInfo> catalog, int set)
    {
        var progress = UserDatabase.userData.mapData;
        // The last match in catalogue order wins, even if earlier pictures are open: with keys 3,
        // 7 and 9 in the set and 3 and 9 cleared, it is 9. No match gives 0, which the next line
        // reads as nothing cleared, so 0 cannot serve as a picture's key.
        int cleared = catalog.Keys.LastOrDefault(k => JourneySets.SetOf(k) == set && progress.TryGetValue(k, out var record) && record.bClear);
        return cleared != 0 && catalog.TryGetValue(cleared, out var info) ? Sprite.Whole(info.texture) : MenuArt.CardSprite("Cover");
    }
}
