/*
 * Boots a headless game from empty progress with a Japanese system language, jumps to the main
 * scene and compares its Details text with the image catalog.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Shell;

public class MainPlaceholderTests
{
    [Fact]
    public void The_hub_shows_the_real_catalog_its_clears_and_the_language()
    {
        UserDatabase.Reset();
        var game = new HeadlessGame();
        // Set before Start, so the launch can pick language 22 from it.
        game.Application.SystemLanguage = "ja";
        game.Start();
        game.StepUntilScene(SceneNames.Intro1);
        game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        game.Step();

        var text = game.Get("Details").GetComponent<Text>()!.Content;
        var catalog = ImageInfoManager.Instance;
        // Without this, an empty catalog would still match the interpolated count below.
        Assert.True(catalog.normalImageInfoContainer.Count > 0);
        Assert.Equal(33, catalog.bigImageInfoContainer.Count);
        Assert.Contains($"Journey pictures: {catalog.normalImageInfoContainer.Count}", text);
        Assert.Contains("Story pictures: 33", text);
        Assert.Contains("10×10: 0/150", text);
        Assert.Contains("Language: 日本語 (22)", text);
    }
}
