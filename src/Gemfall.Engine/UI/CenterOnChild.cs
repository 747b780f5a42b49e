namespace Gemfall.Engine;

/// <summary>
/// Glides the scroll view on the same object until a chosen child sits in the middle of its window;
/// a drag or a turn of the wheel ends the glide, and the list stays where the player puts it.
/// </summary>
public sealed class CenterOnChild : Component
{
    private const float Strength = 8f;
    private ScrollView? view;
    private SceneNode? target;

    public SceneNode? CenteredObject => target;

    /// <summary>Whether the glide is still under way; it ends where the list's edge stops it, short of the middle.</summary>
    public bool IsMoving => target is not null && MathF.Abs(Goal(target) - View.Offset) >= 0.5f;

    private ScrollView View => view ??= SceneObject.GetComponent<ScrollView>()
        ?? throw new InvalidOperationException("CenterOnChild needs a scroll view on " + SceneObject.Name);

    /// <summary>A list the player has moved stays where it was put.</summary>
    public override void Start() => View.MovedByPlayer += () => target = null;

    public void CenterOn(SceneNode child)
    {
        target = child;
        View.StopMomentum();
    }

    /// <summary>Stops the glide where it is.</summary>
    public void StopMomentum()
    {
        target = null;
        View.StopMomentum();
    }

    public override void Update()
    {
        if (target is null || View.IsDragging)
        {
            return;
        }

        var goal = Goal(target);
        var offset = View.Offset;
        if (MathF.Abs(goal - offset) < 0.5f)
        {
            View.SetOffset(goal);
            return;
        }

        View.MoveBy((goal - offset) * MathF.Min(1f, Strength * Time.RealDeltaTime));
        FramePacing.ReportMotion();
    }

    protected internal override void OnCopied()
    {
        view = null;
        target = null;
    }

    /// <summary>The offset that centres the child, or the nearest one that keeps the list filling its window.</summary>
    private float Goal(SceneNode child)
    {
        var (min, max) = View.OffsetRange();
        return Math.Clamp(TargetOffset(child), min, max);
    }

    private float TargetOffset(SceneNode child) => -child.LocalPosition.Y * View.SceneNode.LocalScale.Y;
}
