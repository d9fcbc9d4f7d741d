/*
 * Lists the achievements on a popup card and fills in their state each time it is shown. Show is
 * the way in: it reuses the screen in Current or has AchievementsScreenBuilder make one, then
 * refreshes the rows and runs the inherited opening animation. The builder makes one row per id in
 * AchievementIds.All but leaves the title, names and states empty, so Refresh has to run before
 * they can be read. Refresh paints each row as locked first, and the service's answer then
 * repaints the rows whose ids it contains.
 */
using System.Globalization;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Services;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Progress;

/// <summary>
/// The games service's achievements screen, drawn by the game: every achievement with its icon, its
/// name in the player's language, and whether and when it was unlocked. It opens over whatever scene is
/// showing, on a canvas of its own that survives scene loads, and reads the service's answer afresh
/// each time it opens.
/// </summary>
public sealed class AchievementsScreen : Popup
{
    public const int SortingOrder = 29000;

    public Text? titleText;
    public Button? closeButton;
    /// <summary>
    /// Filled once by the builder; Refresh matches answers to rows by Id, so their order affects
    /// only the layout.
    /// </summary>
    public readonly List<AchievementRow> rows = [];

    /// <summary>One line of the list: the icon, the name and the state.</summary>
    public sealed record AchievementRow(string Id, Image Icon, Text Name, Text State);

    /// <summary>The screen of this run, made on first use.</summary>
    public static AchievementsScreen? Current { get; private set; }

    /// <summary>Opens the screen over the current scene.</summary>
    public static AchievementsScreen Show()
    {
        // Close only deactivates the popup, so a later call can reuse it. A screen that was
        // destroyed, or that belongs to another Runtime, is replaced by a new one.
        var screen = Current is { IsDestroyed: false } current && current.Runtime == Runtime.Current ? current : AchievementsScreenBuilder.Build();
        Current = screen;
        screen.Refresh();
        screen.Open();
        return screen;
    }

    public void CloseButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed && IsShown) CloseButton();
    }

    /// <summary>
    /// Popup turns updates off; without this override the back button would not be polled.
    /// </summary>
    protected override bool WantsUpdate => true;

    private void Refresh()
    {
        if (titleText != null) titleText.Content = GameText.Get("achievements.title");
        foreach (var row in rows)
        {
            row.Name.Content = DisplayName(row.Id, GameText.Language);
            ShowState(row, null);
        }
        // The answer comes through a callback, so nothing after this call may count on it. Rows
        // missing from the answer keep the locked look set above, and ids without a row are
        // ignored.
        SocialManager.Instance.Service.LoadAchievements(AchievementIds.All, states =>
        {
            // The screen may be gone by the time the answer arrives, and its rows must then be
            // left alone.
            if (IsDestroyed) return;
            foreach (var state in states)
                foreach (var row in rows)
                    if (row.Id == state.Id) ShowState(row, state);
        });
    }

    /// <summary>
    /// A null state gives the locked look, which Refresh uses as the starting point.
    /// </summary>
    private static void ShowState(AchievementRow row, AchievementState? state)
    {
        bool unlocked = state is { Unlocked: true };
        row.Icon.Color = unlocked ? Color.White : new Color(0.5f, 0.5f, 0.55f, 0.35f);
        row.Name.Color = unlocked ? Theme.Ink : Theme.InkSoft;
        // The unlock time is UTC and is shown as the player's local date: 23:30 UTC reads as the
        // next day at UTC+2. The invariant culture keeps the yyyy-MM-dd form the same in every
        // language.
        row.State.Content = unlocked && state!.UnlockedUtc is { } at
            ? GameText.FormatIn(GameText.Language, "achievements.unlocked", at.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
            : GameText.Get("achievements.locked");
    }

    /// <summary>An achievement's name in <paramref name="language"/>, made from the table's patterns.</summary>
    public static string DisplayName(string id, int language)
    {
        // Ids are rebuilt and compared rather than parsed: "achievement_15x15_start" matches on
        // the second pass with the label "15 × 15".
        foreach (string size in new[] { "10", "15", "20" })
        {
            string label = size + " × " + size;
            if (id == $"achievement_{size}x{size}_start") return GameText.FormatIn(language, "achievements.size_start", label);
            if (id == $"achievement_{size}x{size}_complete") return GameText.FormatIn(language, "achievements.size_complete", label);
        }
        // Seven covers the longer part; part 2 has six chapters, so its seventh candidate matches
        // no listed id.
        for (int part = 1; part <= 2; part++)
            for (int chapter = 1; chapter <= 7; chapter++)
                if (id == AchievementIds.ChapterComplete(part, chapter))
                    return GameText.FormatIn(language, "achievements.chapter", part, chapter);
        // An unknown id is shown as it stands, so a new kind of achievement needs a pattern here
        // to get a translated name.
        return id;
    }
}

/// <summary>Scene data of the achievements screen: a canvas above the scenes with one card listing every achievement.</summary>
public static class AchievementsScreenBuilder
{
    private const float RowHeight = 50f;

    public static AchievementsScreen Build()
    {
        var canvas = UiFactory.MakeCanvas("Achievements Screen", AchievementsScreen.SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var screen = PopupFactory.Make<AchievementsScreen>("Achievements", canvas.RectTransform, new Vector2(660f, 1180f), out var card);
        var title = UiFactory.MakeRect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 70f));
        screen.titleText = UiFactory.MakeText(title, "", 44f, Theme.AccentDark, bold: true);

        var assets = Runtime.Current.Assets;
        var ids = AchievementIds.All;
        for (int i = 0; i < ids.Count; i++)
        {
            // The 19 ids run from -130 to -130 - 18 × 50 = -1030 on a card 1180 high. The close
            // button sits at -1120 by the same measure, so more rows need a taller card or a
            // smaller RowHeight.
            float y = -130f - i * RowHeight;
            var row = UiFactory.MakeRect("Row " + ids[i], card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, RowHeight - 4f));
            var iconRect = UiFactory.MakeRect("Icon", row, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(46f, 46f));
            var icon = iconRect.GameObject.AddComponent<Image>();
            // The id doubles as the sprite's asset name, so changing an id also means renaming its
            // icon.
            icon.Sprite = assets.LoadSprite("Play/" + ids[i]);
            icon.RaycastTarget = false;
            var nameRect = UiFactory.MakeRect("Name", row, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(390f, RowHeight - 6f));
            var name = UiFactory.MakeText(nameRect, "", 24f, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
            name.BestFit = true;
            name.MinFontSize = 14f;
            name.Wrap = false;
            var stateRect = UiFactory.MakeRect("State", row, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(160f, RowHeight - 6f));
            var state = UiFactory.MakeText(stateRect, "", 20f, Theme.InkSoft, TextAnchor.MiddleRight);
            state.BestFit = true;
            state.MinFontSize = 12f;
            state.Wrap = false;
            screen.rows.Add(new AchievementsScreen.AchievementRow(ids[i], icon, name, state));
        }

        var close = UiFactory.MakeButton("Close Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(260f, 80f), "", Theme.Paper, Theme.Ink);
        // Make has already deactivated the popup, so the search for the label must include
        // inactive objects.
        close.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Content = GameText.Get("achievements.close");
        close.OnClick.AddListener(screen.CloseButton);
        screen.closeButton = close;
        return screen;
    }
}
