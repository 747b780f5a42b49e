using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// The interface's share of the input: which collider the pointer is over (the hover query), clicks
/// (press and release on the same collider), drags of scroll views and typing into input fields.
/// Hit tests use the colliders as they were drawn in the last frame, top-most first.
/// </summary>
public static class UiInput
{
    /// <summary>
    /// Screen distance from the press point, in any direction, that a touch must exceed before it
    /// scrolls; at 24 or less it can still be a click.
    /// </summary>
    private const float DragThreshold = 24f;
    private static readonly List<UiCollider> Colliders = new();
    private static readonly List<Camera> Cameras = new();
    /// <summary>
    /// The collider that may still be clicked; null once the touch has become a drag.
    /// </summary>
    private static UiCollider? pressed;
    private static ScrollView? dragView;
    private static Vector2 pressPosition;
    private static Vector2 lastPosition;
    private static bool dragging;
    private static InputField? focused;

    /// <summary>The catch-all background object: hovering it counts as hovering no widget.</summary>
    public static SceneObject? FallThrough { get; set; }

    /// <summary>The object of the top-most collider under the pointer, else <see cref="FallThrough"/>.</summary>
    public static SceneObject? HoveredObject { get; private set; }

    /// <summary>True when the pointer is over a widget other than the catch-all background.</summary>
    public static bool IsOverWidget => HoveredObject is not null && HoveredObject != FallThrough;

    /// <summary>True when <paramref name="screen"/> is over a widget other than the catch-all background; each finger asks at its own position.</summary>
    public static bool IsOverWidgetAt(Vector2 screen) => HitTest(screen) is { } hit && hit != FallThrough;

    /// <summary>
    /// Forgets the scene and the touch in progress. The two positions may keep old values, because
    /// Press writes both before a drag can read them. FallThrough has to be assigned again
    /// afterwards.
    /// </summary>
    internal static void Reset()
    {
        Colliders.Clear();
        Cameras.Clear();
        pressed = null;
        dragView = null;
        dragging = false;
        focused = null;
        FallThrough = null;
        HoveredObject = null;
    }

    /// <summary>Colliders in drawing order of the last frame, with the cameras that drew them.</summary>
    internal static void SetScene(List<UiCollider> colliders, List<Camera> cameras)
    {
        Cameras.Clear();
        Cameras.AddRange(cameras);
        Colliders.Clear();
        Colliders.AddRange(colliders);
        // The sort buffers are kept between calls and grow to twice the need, so a slowly growing
        // scene does not reallocate each time.
        if (sortKeys.Length < Colliders.Count)
        {
            sortKeys = new long[Colliders.Count * 2];
            sortItems = new UiCollider[Colliders.Count * 2];
        }

        // Drawing order: camera depth, then widget depth, then scene order.
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            // The search starts at the last camera: a layer seen by cameras 0 and 2 gets rank 2,
            // one seen by none gets 0.
            var cameraRank = 0;
            for (var k = Cameras.Count - 1; k >= 0; k--)
            {
                if (Cameras[k].SeesLayer(c.SceneObject.Layer))
                {
                    cameraRank = k;
                    break;
                }
            }

            var depth = c.SceneObject.GetComponent<Widget>()?.Depth ?? 0;
            // Packs the three sort criteria into one number: camera from bit 48, depth from bit
            // 24, index below. Adding 32768 keeps depths down to -32768 non-negative, so they
            // cannot disturb the camera bits. Camera 1, depth -5, index 3 gives 1, 32763 and 3.
            // The index also makes each key distinct, which matters because Array.Sort is not
            // stable.
            sortKeys[i] = ((long)cameraRank << 48) | ((long)(depth + 32768) << 24) | (uint)i;
            sortItems[i] = c;
        }

        Array.Sort(sortKeys, sortItems, 0, Colliders.Count);
        for (var i = 0; i < Colliders.Count; i++)
        {
            Colliders[i] = sortItems[i];
        }
    }

    /// <summary>The colliders drawn last frame, bottom-most first.</summary>
    internal static List<UiCollider> DrawnColliders => Colliders;

    /// <summary>True when the button of the pointer is over a bound click slot: it shows a hand.</summary>
    public static bool IsOverButton => HoveredObject?.GetComponent<ClickHandler>() is { OnClick: not null };

    /// <summary>Whether something drawn above <paramref name="below"/> that is not a button takes touches at <paramref name="screen"/>.</summary>
    internal static bool IsCoveredAt(Vector2 screen, UiCollider below)
    {
        // Stops at the given collider, so only what lies above it counts; if it is not in the
        // list, the whole list is checked.
        for (var i = Colliders.Count - 1; i >= 0 && Colliders[i] != below; i--)
        {
            var c = Colliders[i];
            if (c is not ClickHandler && c.IsActiveAndEnabled && Contains(c, screen))
            {
                return true;
            }
        }

        return false;
    }

    private static long[] sortKeys = new long[128];
    private static UiCollider[] sortItems = new UiCollider[128];

    /// <summary>
    /// Walks from the top-most collider down and returns the first active one under the point. With
    /// no hit the result is FallThrough, which may itself be null.
    /// </summary>
    public static SceneObject? HitTest(Vector2 screen)
    {
        for (var i = Colliders.Count - 1; i >= 0; i--)
        {
            var c = Colliders[i];
            if (c.IsActiveAndEnabled && Contains(c, screen))
            {
                return c.SceneObject;
            }
        }

        return FallThrough;
    }

    internal static void Process(InputFrame frame)
    {
        Vector2? pointer = frame.Touches.Count > 0 ? frame.Touches[0].Position : frame.Pointer;
        HoveredObject = pointer is { } p ? HitTest(p) : null;
        if (focused is not null)
        {
            if (focused.IsActiveAndEnabled && focused.IsFocused)
            {
                focused.Type(frame);
            }
            else
            {
                focused.IsFocused = false;
                focused = null;
            }
        }

        if (frame.ScrollWheel != 0f && pointer is { } wheelAt && ScrollViewAt(wheelAt) is { } wheelView)
        {
            wheelView.Scroll(-frame.ScrollWheel * 120f);
        }

        if (frame.Touches.Count == 0)
        {
            return;
        }

        var touch = frame.Touches[0];
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Move(touch.Position);
                break;
            case TouchPhase.Ended:
                Move(touch.Position);
                Release(touch.Position, cancelled: false);
                break;
            case TouchPhase.Canceled:
                Release(touch.Position, cancelled: true);
                break;
        }
    }

    private static void Press(Vector2 at)
    {
        pressed = null;
        dragging = false;
        pressPosition = at;
        lastPosition = at;
        var hit = HitTest(at);
        if (hit is null || hit == FallThrough)
        {
            // Empty space between a list's entries can still start a scroll, though there is
            // nothing to click.
            dragView = ScrollViewAt(at);
            return;
        }

        pressed = hit.GetComponent<UiCollider>();
        if (pressed is ClickHandler click)
        {
            click.IsPressed = true;
        }

        // A DragScrollView on the hit object names its list explicitly and wins over the list
        // found under the point.
        dragView = hit.GetComponent<DragScrollView>()?.ScrollView ?? ScrollViewAt(at);
    }

    private static void Move(Vector2 at)
    {
        // Measured from the press point, so slow steps add up: steps of 10 start the drag at the
        // third, 30 away. Drag then receives only that last step of 10, so the content does not
        // jump.
        if (dragView is not null && !dragging && Vector2.Distance(at, pressPosition) > DragThreshold)
        {
            dragging = true;
            dragView.BeginDrag();
            if (pressed is ClickHandler click)
            {
                click.IsPressed = false;
            }

            pressed = null;
        }

        if (dragging && dragView is not null)
        {
            dragView.Drag(ScreenToParentDelta(dragView, at.Y - lastPosition.Y));
        }

        lastPosition = at;
    }

    private static void Release(Vector2 at, bool cancelled)
    {
        if (dragging && dragView is not null)
        {
            dragView.EndDrag();
        }

        var target = pressed;
        if (target is ClickHandler click)
        {
            click.IsPressed = false;
        }

        pressed = null;
        dragView = null;
        dragging = false;
        // A button shrinks while held, so near its edge the release may no longer be over it; a
        // pointer let go where it was pressed still clicks what it pressed, unless a panel came over it.
        var stayed = Vector2.Distance(at, pressPosition) <= DragThreshold;
        if (cancelled || target is null || !target.IsActiveAndEnabled
            || (stayed ? IsCoveredAt(at, target) : HitTest(at) != target.SceneObject))
        {
            return;
        }

        switch (target)
        {
            case ClickHandler handler:
                try
                {
                    handler.Click();
                }
                catch (Exception e)
                {
                    HookFailures.Report("a click", $"The click handler of {handler.SceneObject.Name} failed", handler.OnClick?.Method.DeclaringType ?? typeof(ClickHandler), e);
                }

                break;
            case InputField field:
                if (focused is not null)
                {
                    focused.IsFocused = false;
                }

                focused = field;
                field.IsFocused = true;
                break;
        }
    }

    private static bool Contains(UiCollider c, Vector2 screen)
    {
        var camera = CameraFor(c.SceneObject.Layer);
        if (camera is null)
        {
            return false;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        // Testing in the node's local space accounts for its scale and rotation; the point takes
        // the node's Z so that depth does not shift X and Y. A size of 100 by 40 accepts X within
        // 50 and Y within 20 of the node, edges included.
        var local = c.SceneNode.InverseTransformPoint(world with { Z = c.SceneNode.Position.Z });
        var size = c.EffectiveSize;
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f && InsideClip(c.SceneObject, camera, screen);
    }

    /// <summary>A collider scrolled out of its list's window cannot be hit.</summary>
    private static bool InsideClip(SceneObject o, Camera camera, Vector2 screen)
    {
        // Lists may be nested, so the point must lie inside the window of each ScrollView above
        // the object.
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is { } view && !InsideWindow(view, camera, screen))
            {
                return false;
            }
        }

        return true;
    }

    private static bool InsideWindow(ScrollView view, Camera camera, Vector2 screen)
    {
        var parent = view.SceneNode.Parent;
        // The window stays put while the view's node scrolls, so its centre is converted through
        // the parent and not through the moving node.
        var center = parent is null ? view.ClipCenter : parent.TransformPoint(view.ClipCenter);
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var scale = parent?.LossyScale ?? Vector3.One;
        return MathF.Abs(world.X - center.X) <= view.Width * scale.X / 2f && MathF.Abs(world.Y - center.Y) <= view.Height * scale.Y / 2f;
    }

    /// <summary>
    /// Finds lists through the parents of active colliders, nearest parent first. The point must be
    /// in the list's window but need not touch the collider; a list without active colliders below
    /// it is not found.
    /// </summary>
    private static ScrollView? ScrollViewAt(Vector2 screen)
    {
        for (var i = Colliders.Count - 1; i >= 0; i--)
        {
            var c = Colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            for (var p = c.SceneObject.Parent; p is not null; p = p.Parent)
            {
                if (p.GetComponent<ScrollView>() is { } view && view.IsActiveAndEnabled && CameraFor(p.Layer) is { } camera && InsideWindow(view, camera, screen))
                {
                    return view;
                }
            }
        }

        return null;
    }

    private static float ScreenToParentDelta(ScrollView view, float screenDelta)
    {
        var camera = CameraFor(view.SceneObject.Layer);
        var scale = view.SceneNode.Parent?.LossyScale.Y ?? 1f;
        // Pixels become world units, then units of the parent: 50 pixels at 100 per unit under a
        // scale of 0.5 move the list by 1.
        return camera is null ? screenDelta : screenDelta / camera.PixelsPerUnit / scale;
    }

    /// <summary>
    /// The last active camera that sees the layer wins; null makes Contains reject the hit.
    /// </summary>
    internal static Camera? CameraFor(int layer)
    {
        for (var i = Cameras.Count - 1; i >= 0; i--)
        {
            if (Cameras[i].IsActiveAndEnabled && Cameras[i].SeesLayer(layer))
            {
                return Cameras[i];
            }
        }

        return null;
    }
}
