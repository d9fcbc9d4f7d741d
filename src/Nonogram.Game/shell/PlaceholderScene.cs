using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>A screen that is not built yet: it names itself, offers the ways on, and Escape goes to "Main".</summary>
public sealed class PlaceholderScene : Component
{
    public string sceneName = "";

    protected override void Update()
    {
        if (Runtime.Input.BackPressed && sceneName != SceneNames.Main)
            SceneNavigation.Home(clearPrevious: false);
    }
}
