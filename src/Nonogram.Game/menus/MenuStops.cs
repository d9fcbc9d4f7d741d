using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Where the main scene's camera stands: home at x = 0, the journey list at x = -10.76 and the story
/// chapters' edge at -17.88, on a phone-shaped view 8.2 units wide. A wider view
/// spreads the stops apart by its width over that, so that from home nothing of the list shows and
/// every stop fills the window; the world and the list's canvas follow when the window changes shape.
/// </summary>
public sealed class MenuStops : Component
{
    public const float PhoneJourneyX = -10.76f;
    public const float PhoneStoryLeftEdge = -17.88f;
    /// <summary>The view's width on a 9:16 portrait screen: the shape the stops above are for.</summary>
    public const float PhoneViewWidth = 2f * Camera.DefaultOrthographicSize * 9f / 16f;

    private float aspect = -1f;

    public Camera? camera;
    /// <summary>The journey list's world canvas, kept on the journey stop.</summary>
    public ViewSizedCanvas? journeyCanvas;

    /// <summary>Raised after the stops moved because the window changed shape.</summary>
    public event Action? Changed;

    /// <summary>Half the view's width for the screen shape the stops were last laid out for.</summary>
    public float HalfWidth => (camera?.OrthographicSize ?? Camera.DefaultOrthographicSize) * (aspect > 0f ? aspect : ScreenAspect);

    public float Spread => MathF.Max(1f, 2f * HalfWidth / PhoneViewWidth);

    public float JourneyX => PhoneJourneyX * Spread;

    /// <summary>The camera's x when the view's left edge reaches the story stop: half a view right of it.</summary>
    public float StoryCameraX => HalfWidth + PhoneStoryLeftEdge * Spread;

    private float ScreenAspect => (float)Runtime.Screen.Width / Math.Max(1, Runtime.Screen.Height);

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Follows the screen's shape: the list's canvas moves to its stop, and a camera resting on a stop stays on it.</summary>
    public void Refresh()
    {
        float now = ScreenAspect;
        if (now == aspect) return;
        float oldJourney = aspect < 0 ? float.NaN : JourneyX;
        aspect = now;
        // Every stop below is measured for the new shape from here on.
        if (journeyCanvas != null) journeyCanvas.ViewCentre = new Vector2(JourneyX, 0f);
        if (camera != null && !float.IsNaN(oldJourney) && MathF.Abs(camera.Transform.LocalPosition.X - oldJourney) < 1e-3f)
        {
            var p = camera.Transform.LocalPosition;
            camera.Transform.LocalPosition = new Vector3(JourneyX, p.Y, p.Z);
        }
        Changed?.Invoke();
    }
}
