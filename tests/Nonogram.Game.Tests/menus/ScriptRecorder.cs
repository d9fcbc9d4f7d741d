using System.Globalization;
using System.Numerics;
using System.Text;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Menus;

/// <summary>
/// Drives a headless game by objects ("click the guest button") and writes down what it did as an
/// input script in screenshot coordinates, so that the real window can replay the same run:
/// everything the recorder does goes through the script it is writing.
/// </summary>
internal sealed class ScriptRecorder(HeadlessGame game)
{
    private readonly StringBuilder text = new();

    public HeadlessGame Game { get; } = game;
    public string Script => text.ToString();

    public void Comment(string line) => text.Append("# ").Append(line).Append('\n');

    /// <summary>Adds one script line at the current frame; the game reads it from the script, as the window would.</summary>
    public void Add(string verbAndArgs)
    {
        text.Append(CultureInfo.InvariantCulture, $"{Game.Frame} {verbAndArgs}\n");
        Game.Play(InputScript.Parse(text.ToString()));
    }

    public void Add(string script, int lastFrame)
    {
        text.Append(script);
        Game.Play(InputScript.Parse(text.ToString()));
        while (Game.Frame <= lastFrame) Game.Step();
    }

    public void Click(Vector2 screen)
    {
        float y = Game.Screen.Height - screen.Y;
        Add(string.Create(CultureInfo.InvariantCulture, $"click {screen.X:0.#} {y:0.#}"));
        Game.Step(2);
    }

    /// <summary>Clicks the centre of a UI object, on a screen canvas or a world canvas seen through the camera.</summary>
    public void Click(GameObject obj) => Click(ScreenOf(obj));

    public void Click(string name) => Click(Game.Get(name));

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        int h = Game.Screen.Height;
        Add(string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0.#} {h - from.Y:0.#} {to.X:0.#} {h - to.Y:0.#} {frames}"));
        Game.Step(frames + 2);
    }

    public void Key(string name)
    {
        Add("tap-key " + name);
        Game.Step(2);
    }

    public void Wait(float seconds) => Game.StepSeconds(seconds);

    public Vector2 ScreenOf(GameObject obj)
    {
        var rect = obj.RectTransform ?? throw new ArgumentException($"'{obj.Name}' is not a UI object");
        var point = rect.TransformPoint(rect.Rect.Center);
        if (obj.GetComponentInParent<Canvas>() is { IsWorldSpace: true } canvas && canvas.ViewCamera is { } camera)
            return camera.WorldToScreenPoint(new Vector3(point, 0));
        return point;
    }
}
