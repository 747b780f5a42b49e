using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// A vertical list that the finger (or the mouse wheel) drags. The view moves its own node; what shows
/// is clipped to a <see cref="Width"/> × <see cref="Height"/> window fixed where the node started, and
/// the content (the node's children) is kept inside that window with a spring at the ends.
/// </summary>
public sealed class ScrollView : Component
{
    private const float Deceleration = 4f;
    private const float Spring = 12f;
    private Vector3 restPosition;
    private bool hasRest;
    private float velocity;

    public float Width { get; set; } = 800f;

    public float Height { get; set; } = 1200f;

    /// <summary>Empty room kept above the first and below the last child.</summary>
    public float Padding { get; set; } = 80f;

    public bool IsDragging { get; private set; }

    /// <summary>Centre of the clipping window in the parent's space.</summary>
    public Vector3 ClipCenter => hasRest ? restPosition : SceneNode.LocalPosition;

    /// <summary>How far the content has been scrolled up from where it started.</summary>
    public float Offset => SceneNode.LocalPosition.Y - ClipCenter.Y;

    /// <summary>The player took hold of the list, by a drag or the wheel: whatever steered it lets go.</summary>
    public event Action? MovedByPlayer;

    public override void Awake() => Rest();

    /// <summary>Takes the node's current place as the centre of the clipping window.</summary>
    public void Rest()
    {
        restPosition = SceneNode.LocalPosition;
        hasRest = true;
    }

    public void BeginDrag()
    {
        IsDragging = true;
        velocity = 0f;
        MovedByPlayer?.Invoke();
    }

    /// <summary>A turn of the wheel: the content moves by <paramref name="deltaY"/> at once, no further than its ends.</summary>
    public void Scroll(float deltaY)
    {
        velocity = 0f;
        var (min, max) = OffsetRange();
        var offset = Offset;
        var to = Math.Clamp(offset + deltaY, MathF.Min(min, offset), MathF.Max(max, offset));
        MoveBy(to - offset);
        MovedByPlayer?.Invoke();
    }

    /// <summary>Moves the content by <paramref name="deltaY"/> units of the parent's space.</summary>
    public void Drag(float deltaY)
    {
        var dt = MathF.Max(Time.RealDeltaTime, 1e-3f);
        velocity = (velocity * 0.5f) + (deltaY / dt * 0.5f);
        MoveBy(deltaY * (IsOutOfBounds() ? 0.5f : 1f));
    }

    public void EndDrag() => IsDragging = false;

    public void StopMomentum() => velocity = 0f;

    /// <summary>Sets the scroll offset at once, kept within the content.</summary>
    public void SetOffset(float offset)
    {
        var p = SceneNode.LocalPosition;
        SceneNode.LocalPosition = new Vector3(p.X, ClipCenter.Y + offset, p.Z);
        velocity = 0f;
    }

    public void MoveBy(float deltaY)
    {
        var p = SceneNode.LocalPosition;
        SceneNode.LocalPosition = p with { Y = p.Y + deltaY };
    }

    /// <summary>The offsets between which the content fills the window.</summary>
    public (float Min, float Max) OffsetRange()
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            var y = child.Node.LocalPosition.Y * SceneNode.LocalScale.Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }

        if (top == float.MinValue)
        {
            return (0f, 0f);
        }

        // At the smallest offset the top child sits just inside the window's top edge, at the largest
        // the bottom child just inside its bottom edge.
        var min = (Height / 2f) - Padding - top;
        var max = MathF.Max(min, -(Height / 2f) + Padding - bottom);
        return (min, max);
    }

    public override void Update()
    {
        if (IsDragging)
        {
            return;
        }

        var dt = Time.RealDeltaTime;
        var (min, max) = OffsetRange();
        var offset = Offset;
        if (offset < min || offset > max)
        {
            var target = offset < min ? min : max;
            velocity = 0f;

            // The spring closes in for ever: the last half unit is one step, so the list comes to rest.
            if (MathF.Abs(target - offset) < 0.5f)
            {
                MoveBy(target - offset);
                return;
            }

            MoveBy((target - offset) * MathF.Min(1f, Spring * dt));
            FramePacing.ReportMotion();
            return;
        }

        if (MathF.Abs(velocity) > 1f)
        {
            MoveBy(velocity * dt);
            velocity *= MathF.Max(0f, 1f - (Deceleration * dt));
            FramePacing.ReportMotion();
        }
        else
        {
            velocity = 0f;
        }
    }

    private bool IsOutOfBounds()
    {
        var (min, max) = OffsetRange();
        return Offset < min || Offset > max;
    }
}
