using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>What is left of the stand-in screens: the board still makes its cover through here.</summary>
public static class PlaceholderSceneBuilder
{
    public static SceneFader AddFader(RectTransform root) => SceneFader.AddTo(root);
}
