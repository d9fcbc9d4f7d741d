using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// What a result board shows of the play when it opens: the solved section and the picture's name
/// in the player's language. The board's own buttons and counters come with its controller.
/// </summary>
public sealed class ResultBoardView : Component
{
    public Image? resultImage;
    public Text? resultText;

    public void Show(Ingame ingame)
    {
        if (resultImage != null && ingame.pixelTileTexture2D is { } section)
        {
            resultImage.Sprite = Sprite.Whole(section);
            resultImage.PreserveAspect = true;
        }
        if (resultText != null && ingame.imageInfo is { } info)
            LocalizedText.Bind(resultText, language =>
                info.name.TryGetValue(language, out var name) || info.name.TryGetValue(ImageInfoManager.English, out name) ? name : null);
    }

    protected override bool WantsUpdate => false;
}
