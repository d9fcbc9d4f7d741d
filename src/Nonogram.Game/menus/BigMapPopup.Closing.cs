using System.Globalization;
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Menus;

/// <summary>The map's section taps, the swap between sections and illustration, and where closing it leads.</summary>
public sealed partial class BigMapPopup
{
    private const float PostCloseDelay = 0.3f;

    /// <summary>Opens section <paramref name="index"/> of the picture on the board.</summary>
    public void TileButton(int index, int imageSize)
    {
        if (closing) return;
        SoundManager.Instance.PlaySFX("Button", false);
        var gm = Session;
        gm.GridIndex = index;
        gm.PrevSceneName = Runtime.Scenes.ActiveSceneName;
        gm.Category = imageSize.ToString(CultureInfo.InvariantCulture);
        Runtime.Scenes.LoadScene(SceneNames.Ingame);
    }

    /// <summary>Switches between the sections and the illustration; the sections fade one after another, 0.01 s apart.</summary>
    public void SwapButton()
    {
        _swapButton?.GameObject.SetActive(false);
        SoundManager.Instance.PlaySFX("Button", false);
        if (_tiles is null) return;
        bool toIllustration = _tiles.GameObject.ActiveSelf;
        if (!toIllustration)
        {
            _tiles.GameObject.SetActive(true);
            Illustration.SetStart(mIllust, false);
            _tileBackImage?.GameObject.SetActive(true);
        }
        else
        {
            _tileBackImage?.GameObject.SetActive(false);
        }

        Tween? last = null;
        for (int k = 0; k < SectionCount; k++)
        {
            if (Section(k) is not { } button || button.GameObject.GetComponent<Platform.UI.Image>() is not { } image) continue;
            button.Interactable = !toIllustration;
            image.KillTweens();
            last = image.TweenFade(toIllustration ? 0f : 1f, 0.5f).SetDelay(k * 0.01f);
        }
        Action done = toIllustration
            ? () =>
            {
                _tiles.GameObject.SetActive(false);
                _swapButton?.GameObject.SetActive(true);
                Illustration.SetStart(mIllust, true);
            }
            : () => _swapButton?.GameObject.SetActive(true);
        if (last != null) last.OnComplete(done);
        else done();
    }

    /// <summary>The close button and the back key: the map closes, and what follows is decided once it is down.</summary>
    public void CloseButton()
    {
        if (closing) return;
        closing = true;
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
        // A free tween, not a routine: the popup is inactive by the time it fires.
        float t = 0f;
        Runtime.Tweens.To(() => t, v => t = v, 1f, PostCloseDelay, _chapter).OnComplete(PostProcessOnClose);
    }

    /// <summary>A part's ending when the map found it due, else a finished chapter's clear animation, else the stage list.</summary>
    public void PostProcessOnClose()
    {
        var data = UserDatabase.userData;
        int key = Session.ImageKey;
        switch (MapExits.Decide(data, bEnding, bEnding2, key))
        {
            case MapExit.Ending:
                ToEnding(() => data.bEnding = true, SceneNames.Ending);
                break;
            case MapExit.Ending2:
                ToEnding(() => data.bEnding2 = true, SceneNames.Ending2);
                break;
            case MapExit.ChapterClear:
                data.chapterClearAnimList[StoryChapters.FinishedBy(key)!.Index] = false;
                UserDatabase.SaveUserData();
                _chapter?.ExitAnim();
                break;
            default:
                _chapter?.PopupUI();
                break;
        }
    }

    /// <summary>The story fades to white; the ending is recorded and saved before it starts, so it plays once.</summary>
    private void ToEnding(Action record, string scene)
    {
        void Go()
        {
            record();
            UserDatabase.SaveUserData();
            Runtime.Scenes.LoadScene(scene);
        }
        if (_fadeImage is null)
        {
            Go();
            return;
        }
        _fadeImage.Color = Color.White.WithAlpha(0f);
        _fadeImage.GameObject.SetActive(true);
        _fadeImage.TweenFade(1f, 0.5f).OnComplete(Go);
    }

    protected override bool WantsUpdate => true;
}
