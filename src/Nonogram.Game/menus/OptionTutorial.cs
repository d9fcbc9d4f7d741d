using Nonogram.Game.Audio;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Explains a row of option controls one page at a time: the item of the current page shows its three
/// children and opens its explanation (the third child's popup); past the last item the closing panel
/// opens and the page buttons hide.
/// </summary>
public sealed class OptionTutorial : Component
{
    public Popup? options;
    public List<Transform> toggles = [];
    public Button? prevButton;
    public Button? nextButton;
    public Popup? cancelTuto;
    public int curPage;
    private bool wired;

    protected override void OnEnable()
    {
        curPage = 0;
        if (!wired)
        {
            wired = true;
            prevButton?.OnClick.AddListener(PrevButton);
            nextButton?.OnClick.AddListener(NextButton);
        }
        options?.GameObject.SetActive(true);
        options?.Open();
        Invoke(SetPage, 0.5f);
    }

    public void SetPage()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var item = toggles[i];
            bool current = i == curPage;
            for (int c = 0; c < item.ChildCount && c < 3; c++) item.GetChild(c).GameObject.SetActive(current);
            if (item.ChildCount > 2 && item.GetChild(2).GameObject.GetComponent<Popup>() is { } explanation)
            {
                if (current) explanation.Open();
                else explanation.Off();
            }
        }
        int n = toggles.Count;
        bool done = curPage >= n;
        prevButton?.GameObject.SetActive(!done && curPage > 0);
        nextButton?.GameObject.SetActive(!done);
        if (done && cancelTuto != null)
        {
            cancelTuto.GameObject.SetActive(true);
            cancelTuto.Open();
        }
    }

    public void PrevButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (curPage <= 0) return;
        curPage--;
        SetPage();
    }

    public void NextButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (curPage >= toggles.Count) return;
        curPage++;
        SetPage();
    }

    public void CloseButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        GameObject.SetActive(false);
    }

    protected override bool WantsUpdate => false;
}
