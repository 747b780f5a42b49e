/*
 * Build empties the draw list, then walks the whole scene once for each enabled camera. Walk
 * carries the faded alpha and the clip down the tree, and Emit turns a visible renderable into a
 * command in pixels, with y running down. The walk alone gives scene order; Emit also stores a
 * sort key at the command's own index, and Build sorts that camera's range by these keys. The key
 * array and the counter are shared between calls, so one instance can build one list at a time.
 */
using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Turns the scene into a draw list: camera by camera in rising depth, each drawing the renderables on
/// its layers in rising depth, ties in scene order. Inactive objects and disabled renderables are
/// skipped; a widget's alpha fades everything below it; a scroll view clips its content; a stack lays
/// out its children before any of them is drawn. A frozen camera's commands are framed by a start and
/// an end, so that a backend can draw them once.
/// </summary>
internal sealed class SceneRenderer
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private long[] keys = new long[256];
    private int sequence;

    /// <summary>
    /// Cameras are taken in the order given, so the caller has to pass them already sorted by
    /// depth.
    /// </summary>
    public void Build(SceneObject root, IReadOnlyList<Camera> cameras, DrawList list)
    {
        list.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            // The colour is taken only while the list is empty, so this has to come before the
            // frozen marker is added.
            if (camera.ClearColor is { } clear && list.Count == 0)
            {
                list.ClearColor = clear;
            }

            if (camera.Frozen)
            {
                ref var frozen = ref list.Add();
                frozen.Kind = DrawKind.FrozenStart;
                frozen.FrozenKey = camera.FrozenKey;
            }

            // Taken after the start marker, so that sorting cannot move it; the end marker is
            // added after the sort for the same reason.
            var start = list.Count;
            sequence = 0;
            Walk(root, camera, 1f, default, list);
            // Markers join the list without passing through Emit, so a frozen camera that emits
            // nothing can leave the keys shorter than the list.
            if (keys.Length < list.Count)
            {
                Array.Resize(ref keys, Math.Max(list.Count, keys.Length * 2));
            }

            list.SortRange(start, list.Count, keys);
            if (camera.Frozen)
            {
                list.Add().Kind = DrawKind.FrozenEnd;
            }
        }
    }

    private void Walk(SceneObject o, Camera camera, float alpha, Clip clip, DrawList list)
    {
        if (!o.ActiveSelf)
        {
            return;
        }

        var components = o.Components;
        var childAlpha = alpha;
        // The first enabled widget sets the fade for the object's widgets and its children: 0.5
        // inherited times 0.5 gives 0.25. Other renderables on the object keep the inherited
        // alpha.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true } w)
            {
                childAlpha = alpha * w.Alpha;
                break;
            }
        }

        // A layer the camera does not see hides this object alone; its children are still walked.
        if (camera.SeesLayer(o.Layer))
        {
            ArrangeIfStack(o);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Renderable { Enabled: true } r)
                {
                    Emit(r, camera, r is Widget ? childAlpha : alpha, clip, list);
                }
            }
        }

        // The view's own renderables keep the inherited clip; only its children get the new one.
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollView { Enabled: true } view)
            {
                childClip = ClipOf(view, camera);
                break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], camera, childAlpha, childClip, list);
        }
    }

    /// <summary>An outermost stack lays out its rows just before it is drawn, with this frame's texts.</summary>
    private static void ArrangeIfStack(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Stack { Enabled: true } stack)
            {
                if (!stack.IsNested)
                {
                    stack.Arrange();
                }

                return;
            }
        }
    }

    private void Emit(Renderable r, Camera camera, float alpha, Clip clip, DrawList list)
    {
        var node = r.SceneNode;
        var scale = node.LossyScale;
        Vector2 size;
        switch (r)
        {
            case Sprite s:
                size = s.Size * s.Scale;
                break;
            case Widget w:
                size = w.Size;
                break;
            default:
                return;
        }

        var ppu = camera.PixelsPerUnit;
        var width = size.X * scale.X * ppu;
        var height = size.Y * scale.Y * ppu;
        var color = r.Color;
        color = color with { A = color.A * alpha };
        if (color.A <= 0.001f || width == 0f || height == 0f)
        {
            return;
        }

        // The node sits at the widget's pivot, but commands are placed by their centre. With pivot
        // (0, 0.5) and size 100 by 20, the centre is the local point (50, 0).
        var centre = r is Widget { Pivot: var pivot } && pivot != Centre
            ? node.TransformPoint(new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f))
            : node.Position;
        var screen = camera.WorldToScreenPoint(centre);
        if (keys.Length <= list.Count)
        {
            Array.Resize(ref keys, keys.Length * 2);
        }

        // Depth fills the high half and the counter the low half, so equal depths keep scene
        // order: depth 2, sequence 5 gives 8589934597. It must be written before Add, while Count
        // is still the new command's index.
        keys[list.Count] = ((long)r.Depth << 32) | (uint)sequence++;
        ref var c = ref list.Add();
        c.X = screen.X;
        c.Y = Screen.Height - screen.Y;
        c.Width = MathF.Abs(width);
        c.Height = MathF.Abs(height);
        // Turning the y axis over reverses the sense of rotation, hence the minus.
        c.Rotation = -node.WorldAngle;
        c.Color = color;
        c.FillAmount = 1f;
        c.ClipX = clip.X;
        c.ClipY = clip.Y;
        c.ClipWidth = clip.Width;
        c.ClipHeight = clip.Height;
        switch (r)
        {
            case Sprite s:
                c.Kind = DrawKind.Sprite;
                c.Name = s.SpriteName;
                // A negative width mirrors the sprite, so one that is already flipped comes out
                // unflipped.
                c.FlipX = s.FlipX ^ (width < 0f);
                break;
            case UiSprite us:
                c.Kind = DrawKind.Sprite;
                c.Name = us.SpriteName;
                c.FillAmount = Math.Clamp(us.FillAmount, 0f, 1f);
                c.SliceBorder = us.SliceBorder;
                break;
            case UiTexture t:
                c.Kind = DrawKind.Texture;
                c.Name = "";
                c.Image = t.Texture;
                break;
            case Label l:
                c.Kind = DrawKind.Text;
                c.Name = l.Text;
                c.FontSize = l.FontSize * MathF.Abs(scale.Y) * ppu;
                c.Alignment = l.Alignment;
                c.Gradient = l.Gradient;
                // The label's faded alpha multiplies these colours too: 0.8 under a label at 0.25
                // gives 0.2.
                c.GradientTop = l.GradientTop with { A = l.GradientTop.A * color.A };
                c.GradientBottom = l.GradientBottom with { A = l.GradientBottom.A * color.A };
                c.OutlineWidth = l.OutlineWidth * MathF.Abs(scale.Y) * ppu;
                c.OutlineColor = l.OutlineColor with { A = l.OutlineColor.A * color.A };
                break;
        }
    }

    /// <summary>
    /// The clip centre lies in the space of the view's parent, so the view's own position and scale
    /// do not affect the clip; without a parent it is a world point.
    /// </summary>
    private static Clip ClipOf(ScrollView view, Camera camera)
    {
        var parent = view.SceneNode.Parent;
        var center = parent is null ? view.ClipCenter : parent.TransformPoint(view.ClipCenter);
        var scale = parent?.LossyScale ?? Vector3.One;
        var screen = camera.WorldToScreenPoint(center);
        var ppu = camera.PixelsPerUnit;
        var w = view.Width * scale.X * ppu;
        var h = view.Height * scale.Y * ppu;
        // From centre to top left corner, y down: centre (400, 300), size 200 by 100 and screen
        // height 720 give (300, 370).
        return new Clip(screen.X - (w / 2f), Screen.Height - screen.Y - (h / 2f), w, h);
    }

    private readonly record struct Clip(float X, float Y, float Width, float Height);
}
