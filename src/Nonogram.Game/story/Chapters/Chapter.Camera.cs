using System.Numerics;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>The chapter's camera: where it stands, the stops its animation moves it to, and dragging the backdrop.</summary>
public abstract partial class Chapter
{
    protected Camera? SceneCamera => Camera.Main;

    /// <summary>Half the visible width in world units.</summary>
    protected float HalfViewWidth
    {
        get
        {
            var camera = SceneCamera;
            return camera is null ? 0f : camera.OrthographicSize * camera.Aspect;
        }
    }

    /// <summary>
    /// A window at least as wide as the backdrop sees all of it from the middle: there is nothing to
    /// scroll, and any other stand would show past one end while hiding nothing.
    /// </summary>
    protected bool SeesWholeBackdrop => HalfViewWidth * 2f >= backgroundWidth;

    /// <summary>The centre stop of the chapter's animation.</summary>
    protected abstract float CentreStop { get; }

    /// <summary>The left stop; null for a chapter whose animation never goes there.</summary>
    protected abstract float? LeftStop { get; }

    /// <summary>Part 1's camera moves keep the default easing; part 2's run at an even pace.</summary>
    private Ease StopEase => Info.Part == 1 ? Ease.Default : Ease.Linear;

    /// <summary>The left end of a 16.8-unit backdrop seen with the view's width: part 1's left stop.</summary>
    protected float Part1LeftEnd
    {
        get
        {
            var screen = Runtime.Screen;
            return (float)screen.Width / screen.Height * 1460f * 0.005f - 8.4f;
        }
    }

    /// <summary>The left end of this backdrop seen with the live camera: part 2's left stop.</summary>
    protected float LeftEnd => HalfViewWidth - backgroundWidth * 0.5f;

    protected float RightEnd => backgroundWidth * 0.5f - HalfViewWidth;

    protected void PlaceCameraAtRightEnd() => SetCameraX(RightEnd);

    /// <summary>Puts the camera's local x at <paramref name="x"/>, keeping y and z; a window that sees the whole backdrop stays in the middle.</summary>
    protected void SetCameraX(float x)
    {
        var camera = SceneCamera;
        if (camera is null) return;
        var p = camera.Transform.LocalPosition;
        camera.Transform.LocalPosition = new Vector3(SeesWholeBackdrop ? 0f : x, p.Y, p.Z);
    }

    protected void SetCameraPosition(Vector3 position)
    {
        var camera = SceneCamera;
        if (camera is null) return;
        camera.Transform.Position = SeesWholeBackdrop ? position with { X = 0f } : position;
    }

    public void MoveCameraPosToCenter(float duration) => MoveCameraX(CentreStop, duration);

    public void MoveCameraPosToLeft(float duration)
    {
        if (LeftStop is { } left) MoveCameraX(left, duration);
    }

    private void MoveCameraX(float x, float duration)
    {
        var camera = SceneCamera;
        if (camera is null) return;
        camera.Transform.KillTweens();
        camera.Transform.TweenLocalMoveX(SeesWholeBackdrop ? 0f : x, duration).SetEase(StopEase);
    }

    /// <summary>
    /// Dragging the backdrop, once the stage list is up: one finger or the left mouse button, started
    /// off the UI, moves the view against the pointer and keeps it within the backdrop. Two fingers do nothing.
    /// </summary>
    private void DragCamera()
    {
        if (!bCameraMove) return;
        var camera = SceneCamera;
        if (camera is null) return;
        var input = Runtime.Input;
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (!Runtime.Events.IsPointerOverGameObject(touch.FingerId)) BeginDrag(camera, touch.Position);
                    break;
                case TouchPhase.Ended:
                    touchPos = Vector2.Zero;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    DragTo(camera, touch.Position.X);
                    break;
            }
        }
        else if (input.TouchCount == 0)
        {
            if (input.GetMouseButtonDown(MouseButton.Left))
            {
                if (!Runtime.Events.IsPointerOverGameObject(EventSystem.MousePointerId)) BeginDrag(camera, input.MousePosition);
            }
            else if (input.GetMouseButton(MouseButton.Left))
            {
                DragTo(camera, input.MousePosition.X);
            }
            if (input.GetMouseButtonUp(MouseButton.Left)) touchPos = Vector2.Zero;
        }
    }

    private void BeginDrag(Camera camera, Vector2 at)
    {
        // A press exactly at the screen's corner would read as "no drag"; it is one pixel off instead.
        touchPos = at == Vector2.Zero ? new Vector2(0f, 1f) : at;
        cameraPos = camera.Transform.LocalPosition;
        if (_optionToggle != null) _optionToggle.IsOn = false;
    }

    private void DragTo(Camera camera, float pointerX)
    {
        if (touchPos == Vector2.Zero) return;
        // The backdrop stays under the pointer: one screen pixel is the camera's units per pixel.
        float dx = (touchPos.X - pointerX) * camera.UnitsPerPixel;
        camera.Transform.LocalPosition = cameraPos + new Vector3(dx, 0f, 0f);
        ClampCamera(camera);
    }

    private void ClampCamera(Camera camera)
    {
        var p = camera.Transform.Position;
        float min = LeftEnd, max = RightEnd;
        float x = SeesWholeBackdrop ? 0f : p.X < min ? min : p.X > max ? max : p.X;
        if (x != p.X) camera.Transform.Position = p with { X = x };
    }
}
