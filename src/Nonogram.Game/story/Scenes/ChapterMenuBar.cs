using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// How a chapter scene presents its menu bar and stage list around its animation: the bar's controls
/// stand at full size while the player may browse (the stage list is up and the backdrop can be
/// dragged) and fold away while the story plays, so the back key, which waits for a full-size option
/// toggle, never cuts into an animation. While the clear animation plays the stage list steps aside.
/// A tab brings the stage list back after it was closed.
/// </summary>
public sealed class ChapterMenuBar : Component
{
    private const float BarSeconds = 0.25f;
    private const string ClearState = "Exit";

    public Chapter? chapter;
    public Button? stageTab;
    /// <summary>The menu bar's controls, the option toggle among them, which fold away together.</summary>
    public List<Transform> barControls = [];

    private float shownScale = -1f;

    protected override void Start()
    {
        stageTab?.OnClick.AddListener(ShowStageList);
        foreach (var control in barControls) control.LocalScale = new Vector3(0f, 0f, 1f);
        shownScale = 0f;
    }

    protected override void Update()
    {
        if (chapter is null) return;
        bool clearing = chapter.ChapterAnimator?.CurrentStateName == ClearState;
        var list = chapter._chapterUI;
        if (clearing && list is { IsShown: true } && list.boardList.Count > 0 && list.boardList[0].LocalScale.X > 0f && !Runtime.Tweens.IsTweening(list.boardList[0]))
            chapter.CloseUI();

        float wanted = chapter.bCameraMove && !clearing ? 1f : 0f;
        if (wanted != shownScale)
        {
            shownScale = wanted;
            if (wanted == 0f && chapter._optionToggle is { } toggle) toggle.IsOn = false;
            foreach (var control in barControls)
            {
                control.KillTweens();
                control.TweenScale(new Vector3(wanted, wanted, 1f), BarSeconds).SetEase(wanted > 0f ? Ease.OutBack : Ease.InBack);
            }
        }

        if (stageTab != null)
        {
            bool tab = list != null && !list.IsShown && !clearing;
            if (stageTab.GameObject.ActiveSelf != tab) stageTab.GameObject.SetActive(tab);
        }
    }

    private void ShowStageList()
    {
        if (chapter?._chapterUI is not { } list) return;
        Audio.SoundManager.Instance.PlaySFX("Button", false);
        list.GameObject.SetActive(true);
        chapter.PopupUI();
    }
}
