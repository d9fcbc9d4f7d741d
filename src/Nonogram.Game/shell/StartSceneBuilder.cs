/*
 * Builds the launch scene, whose Preprocessing component loads the progress and chooses the intro.
 */
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>The start scene: a camera and the start-up object.</summary>
public static class StartSceneBuilder
{
    public static void Build()
    {
        UiFactory.MakeCamera(Theme.Cover);
        var obj = new GameObject(nameof(Preprocessing));
        var preprocessing = obj.AddComponent<Preprocessing>();
        // Preprocessing.Start skips a null loader silently, so both are assigned here, before it
        // runs.
        preprocessing.progressLoader = new ProgressFileLoader();
        preprocessing.videoLoader = new Ads.RewardedVideoLoader();
    }
}
