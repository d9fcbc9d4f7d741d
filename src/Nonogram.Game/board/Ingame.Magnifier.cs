using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// The magnifier: a glass with a handle floating over the board, showing the tiles under it enlarged
// through a second camera that draws into the glass. Dragging the glass draws a stroke, dragging the
// handle moves the lens, and a tap on a tile jumps the lens there.
public sealed partial class Ingame
{
    private const float MagnifyGrowSeconds = 0.5f;

    /// <summary>The camera whose view shows inside the glass; it stands where the magnifier is.</summary>
    public Camera? magnifyCamera;
    /// <summary>The lens: the glass and the handle, the camera object's first child.</summary>
    public Transform? magnifyLens;
    public SpriteRenderer? magnifyGlass;
    public SpriteRenderer? magnifyHandle;
    public Toggle? magnifyToggle;
    /// <summary>The clear opening of the glass as a share of its width: the view is clipped to it.</summary>
    public float magnifyOpening = 0.84f;
    /// <summary>Tiles seen across the glass's opening: the tile under its centre and a neighbour on each side.</summary>
    public float magnifyTilesAcross = 3f;
    /// <summary>The least enlargement, and the screen size in pixels that an enlarged tile reaches at least.</summary>
    public float magnifyMinPower = 1.6f, magnifiedTilePixels = 48f;
    /// <summary>The opening's largest share of the screen's shorter side, so that large tiles do not make a glass that hides the board.</summary>
    public float magnifyScreenShare = 0.26f;
    /// <summary>A glass at its largest still shows this many tiles across, enlarged at least this much.</summary>
    private const float MagnifyFewestTiles = 2.5f, MagnifyLeastPower = 1.25f;

    public bool bTouchMagnifyGlass;
    public bool bTouchMagnifyHandle;

    private GameObject? MagnifierObject => magnifyCamera?.GameObject;

    /// <summary>
    /// Sizes the magnifier for the tiles on this screen and puts it on the board's centre. The glass shows
    /// about three tiles, each enlarged to a comfortable size (at least 1.6 times, and to 48 pixels when
    /// the tiles are smaller), so it helps on a phone, on a small window and on a large monitor alike;
    /// its opening never passes a quarter of the screen's shorter side.
    /// </summary>
    public void SetMagnify()
    {
        if (magnifyCamera is null || board is null || MainCamera is not { } main) return;
        var screen = Runtime.Screen;
        float upp = main.UnitsPerPixel;
        float tilePixels = upp > 0 ? delTileSize / upp : 0f;
        if (!(tilePixels > 0)) return;
        float power = Math.Max(magnifyMinPower, magnifiedTilePixels / tilePixels);
        float opening = tilePixels * magnifyTilesAcross * power;
        float largest = magnifyScreenShare * Math.Min(screen.Width, screen.Height);
        if (opening > largest)
        {
            // Tiles already large: a glass held to its largest size enlarges them less rather than show fewer.
            opening = largest;
            power = Math.Clamp(largest / (tilePixels * MagnifyFewestTiles), MagnifyLeastPower, power);
        }
        // The opening (in pixels) shows the world at the chosen power: half its height is the camera's half-height.
        magnifyCamera.OrthographicSize = opening * upp / (2f * power);
        if (magnifyLens != null)
        {
            float scale = opening / magnifyOpening * upp;
            magnifyLens.LocalScale = new Vector3(scale, scale, 1);
        }
        SetMagnifyPosition(BoardXY());
        if (magnifyGlass != null) magnifyGlass.SortingOrder = pixelLayerOrder + 10;
        if (magnifyHandle != null) magnifyHandle.SortingOrder = pixelLayerOrder + 10;
    }

    /// <summary>Moves the magnifier to a world point (x and y only).</summary>
    public void SetMagnifyPosition(Vector2 pos)
    {
        if (magnifyCamera is null) return;
        var t = magnifyCamera.Transform;
        t.Position = new Vector3(pos.X, pos.Y, t.Position.Z);
        UpdateMagnifyView();
    }

    private Vector2 MagnifyPosition => magnifyCamera is null ? Vector2.Zero : new Vector2(magnifyCamera.Transform.Position.X, magnifyCamera.Transform.Position.Y);

    /// <summary>The camera draws into the glass's opening, wherever the glass is on screen and however large it has grown.</summary>
    private void UpdateMagnifyView()
    {
        if (magnifyCamera is null || magnifyGlass?.Sprite is null || MainCamera is not { } main) return;
        var bounds = magnifyGlass.Bounds;
        var centre = main.WorldToScreenPoint(new Vector3(bounds.Center, 0));
        float upp = main.UnitsPerPixel;
        float side = upp > 0 ? bounds.Width * magnifyOpening / upp : 0f;
        magnifyCamera.Viewport = new Rect(centre.X - side / 2f, centre.Y - side / 2f, side, side);
        // A viewport too small to show anything is switched off rather than drawn degenerate.
        magnifyCamera.Enabled = side >= 1f;
    }

    public void MagnifyToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        bTouchMagnifyGlass = bTouchMagnifyHandle = false;
        var prefs = Runtime.Preferences;
        if (value)
        {
            prefs.SetInt(PreferenceKeys.Magnifying, 1);
            if (prefs.GetInt(PreferenceKeys.ControlPad) == 1)
            {
                if (controlPadToggle != null) controlPadToggle.IsOn = false;
                else ControlPadToggle(false);
            }
            ReturnBoardHome();
            GrowMagnifier();
            SetFocusLineTransform(GlassTile());
            return;
        }
        prefs.SetInt(PreferenceKeys.Magnifying, 0);
        ReleaseTouchProc();
        if (MagnifierObject is { } obj)
        {
            obj.Transform.KillTweens();
            obj.Transform.TweenScale(new Vector3(0, 0, 1), MagnifyGrowSeconds).SetEase(Ease.InBack).OnComplete(() => obj.SetActive(false));
        }
    }

    private void GrowMagnifier()
    {
        if (MagnifierObject is not { } obj) return;
        obj.SetActive(true);
        obj.Transform.KillTweens();
        obj.Transform.LocalScale = new Vector3(0, 0, 1);
        obj.Transform.TweenScale(Vector3.One, MagnifyGrowSeconds).SetEase(Ease.OutBack);
        UpdateMagnifyView();
    }

    /// <summary>Part of bringing up the controls: size the magnifier, and bring it in when it is on.</summary>
    partial void SetUpMagnifier()
    {
        SetMagnify();
        if (Runtime.Preferences.GetInt(PreferenceKeys.Magnifying) != 1)
        {
            MagnifierObject?.SetActive(false);
            return;
        }
        GrowMagnifier();
        SetFocusLineTransform(GlassTile());
    }

    /// <summary>A new window size: the magnifier sized for the new tiles, over the tile it was over.</summary>
    private void SettleMagnifier(BoardIndex lensTile)
    {
        if (magnifyCamera is null) return;
        MagnifierObject?.Transform.KillTweens(complete: true);
        SetMagnify();
        if (lensTile.IsTile) SetMagnifyPosition(TileCentreWorld(lensTile));
        if (Runtime.Preferences.GetInt(PreferenceKeys.Magnifying) == 1) SetFocusLineTransform(GlassTile());
    }

    /// <summary>
    /// A glass stroke ends under the glass, and so would its counter: while the magnifier shows, the
    /// counter stands just outside the rim, up and to the left, away from the handle.
    /// </summary>
    private Vector2 CounterClearOfGlass(Vector2 at)
    {
        if (MagnifierObject is not { ActiveInHierarchy: true } || magnifyGlass?.Sprite is null) return at;
        var glass = magnifyGlass.Bounds;
        float radius = glass.Width / 2f;
        if (Vector2.Distance(at, glass.Center) > radius + CounterReach) return at;
        return glass.Center + new Vector2(-1f, 1f) * ((radius + CounterReach) / MathF.Sqrt(2f));
    }

    /// <summary>Half the stroke counter's bubble, in world units, and a little air.</summary>
    private const float CounterReach = 0.45f;

    /// <summary>The tile under the glass's centre.</summary>
    private BoardIndex GlassTile() => GetIndexOnBoard(MagnifyPosition);

    /// <summary>Pointer handling while the magnifier is on: the first touch, or the left mouse button.</summary>
    private void MagnifyTouchProc()
    {
        UpdateMagnifyView();
        var input = Runtime.Input;
        bool touch = input.TouchCount > 0;
        Vector2 screen;
        bool overUi;
        PointerPhase phase;
        if (touch)
        {
            var t = input.GetTouch(0);
            screen = t.Position;
            overUi = Runtime.Events.IsPointerOverGameObject(t.FingerId);
            phase = t.Phase switch
            {
                TouchPhase.Began => PointerPhase.Down,
                TouchPhase.Moved or TouchPhase.Stationary => PointerPhase.Held,
                _ => PointerPhase.Up,
            };
        }
        else
        {
            screen = input.MousePosition;
            overUi = Runtime.Events.IsPointerOverGameObject(EventSystem.MousePointerId);
            if (input.GetMouseButtonDown(MouseButton.Left)) phase = PointerPhase.Down;
            else if (input.GetMouseButton(MouseButton.Left)) phase = PointerPhase.Held;
            else if (input.GetMouseButtonUp(MouseButton.Left)) phase = PointerPhase.Up;
            else return;
        }
        var world = ScreenToWorld(screen);
        switch (phase)
        {
            case PointerPhase.Down:
                MagnifyDown(world, overUi);
                break;
            case PointerPhase.Held:
                MagnifyHeld(world, touch);
                break;
            case PointerPhase.Up:
                MagnifyUp(touch);
                break;
        }
    }

    private void MagnifyDown(Vector2 world, bool overUi)
    {
        if (overUi) return;
        initialTouchPos = world;
        currentTouchPos = world;
        initialTouchIndexOnBoard = GetIndexOnBoard(world);
        currentTouchIndexOnBoard = initialTouchIndexOnBoard;
        if (OnGlass(world)) bTouchMagnifyGlass = true;
        else if (magnifyHandle != null && magnifyHandle.Bounds.Contains(world)) bTouchMagnifyHandle = true;
        else if (currentTouchIndexOnBoard.IsTile)
        {
            PlayTick();
            prevTouchIndexOnBoard = currentTouchIndexOnBoard;
            SetFocusLineTransform(currentTouchIndexOnBoard);
            SetMagnifyPosition(world);
        }
    }

    private void MagnifyHeld(Vector2 world, bool touch)
    {
        if (bTouchMagnifyGlass)
        {
            if (!initialTouchIndexOnBoard.IsTile) return;
            if (!touch) ShowPenCancel();
            currentTouchPos = world;
            currentTouchIndexOnBoard = GetIndexOnBoard(world);
            SetMagnifyPosition(ClampToFrame(world));
            if (dragMode == DragMode.None)
            {
                // A press that has not moved is not a stroke yet, so a still tap on the glass applies nothing.
                if (world == initialTouchPos) return;
                dragMode = DragMode.FillTile;
                prevTouchIndexOnBoard = currentTouchIndexOnBoard;
                SetSelectedAreaTransformOnKeyDown();
            }
            else if (dragMode == DragMode.FillTile) FollowDirection(axisTick: true);
        }
        else if (bTouchMagnifyHandle)
        {
            currentTouchPos = world;
            var handle = magnifyHandle!.Transform.LocalPosition;
            float lensScale = magnifyLens?.LossyScale.X ?? 1f;
            SetMagnifyPosition(ClampToFrame(currentTouchPos - new Vector2(handle.X, handle.Y) * lensScale));
            SetFocusLineTransform(GlassTile());
        }
    }

    private void MagnifyUp(bool touch)
    {
        if (bTouchMagnifyGlass && (touch || penCancel == null || Runtime.Events.CurrentSelectedGameObject != penCancel))
        {
            if (initialTouchIndexOnBoard.IsTile && dragMode == DragMode.FillTile) FillTileOnKeyUp(bFillCheck);
            ReleaseTouchProc();
            SetFocusLineTransform(GlassTile());
            if (!touch) HidePenCancel();
        }
        SnapMagnifier();
    }

    /// <summary>
    /// The glass is round: its rectangle's corners lie outside it, and the handle starts in one of them,
    /// so a press there belongs to the handle.
    /// </summary>
    private bool OnGlass(Vector2 world)
    {
        if (magnifyGlass?.Sprite is null) return false;
        var b = magnifyGlass.Bounds;
        return Vector2.Distance(world, b.Center) <= b.Width / 2f;
    }

    /// <summary>The lens settles on the tile under its centre.</summary>
    private void SnapMagnifier()
    {
        currentTouchIndexOnBoard = GlassTile();
        if (currentTouchIndexOnBoard.IsTile) SetMagnifyPosition(TileCentreWorld(currentTouchIndexOnBoard));
        bTouchMagnifyHandle = bTouchMagnifyGlass = false;
    }

    private Vector2 ClampToFrame(Vector2 p) =>
        new(Math.Clamp(p.X, cornerMin.X, cornerMax.X), Math.Clamp(p.Y, cornerMin.Y, cornerMax.Y));

    /// <summary>A pen cancel during a glass stroke also ends the press on the glass.</summary>
    private void CancelMagnifyGlassPress()
    {
        bTouchMagnifyGlass = false;
        SetFocusLineTransform(GlassTile());
    }
}
