using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Menus;

/// <summary>
/// The world behind the main menu: a long landscape from the story's edge to past home, the menu
/// character and the award shelf at home, a signpost at the journey stop and a castle at the story's
/// edge. Its pieces stand at places measured from the camera stops and the view, so a window of
/// another shape moves them to fit.
/// </summary>
public sealed class MenuWorld : Component
{
    /// <summary>Pieces and where they stand: a stop (0 home, 1 journey, 2 story edge), a share of the view's half width from it, and a height.</summary>
    public readonly List<(Transform Piece, int Stop, float Across, float Y, float WideAcross, float WideY)> pieces = [];
    public MenuStops? stops;

    /// <summary>Views wider than this many world units lay home out side by side instead of stacked.</summary>
    public const float WideHalfWidth = 6f;

    protected override void Start()
    {
        if (stops != null) stops.Changed += Layout;
        Layout();
    }

    protected override void OnDestroy()
    {
        if (stops != null) stops.Changed -= Layout;
    }

    public void Layout()
    {
        if (stops is null) return;
        float hw = stops.HalfWidth;
        bool wide = hw > WideHalfWidth;
        foreach (var (piece, stop, across, y, wideAcross, wideY) in pieces)
        {
            float origin = stop switch { 1 => stops.JourneyX, 2 => stops.StoryCameraX, _ => 0f };
            var p = piece.LocalPosition;
            piece.LocalPosition = new Vector3(origin + (wide ? wideAcross : across) * hw, wide ? wideY : y, p.Z);
        }
    }

    protected override bool WantsUpdate => false;
}
